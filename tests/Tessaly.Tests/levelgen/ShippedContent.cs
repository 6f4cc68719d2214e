/*
 * Reads the committed level files and the treasure list into memory, keyed by path relative to the
 * Resources folder, for tests that compare or damage them. Files is shared by the whole test run
 * and must not be changed; tests that alter content start from Copy and wrap the result with
 * Source for the validator.
 */
using Tessaly.LevelGen;
using Tessaly.LevelGen.Validation;

namespace Tessaly.Tests.LevelGen;

/// <summary>The committed Resources folder, read once per test run.</summary>
public static class ShippedContent
{
    private static readonly Lazy<SortedDictionary<string, byte[]>> files = new(() =>
    {
        var root = Program.DefaultResources();
        var result = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            // Keys use forward slashes on each platform, so that "Levels/N1.json" is found on
            // Windows too.
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("Levels/", StringComparison.Ordinal) || relative == "treasuries.json")
                result[relative] = File.ReadAllBytes(path);
        }
        return result;
    });

    public static SortedDictionary<string, byte[]> Files => files.Value;

    /// <summary>A mutable copy to break on purpose.</summary>
    public static Dictionary<string, byte[]> Copy() => new(Files, StringComparer.Ordinal);

    public static MemorySource Source(IReadOnlyDictionary<string, byte[]> files) => new(files);
}

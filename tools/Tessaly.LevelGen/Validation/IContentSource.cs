using System.Text;

namespace Tessaly.LevelGen.Validation;

/// <summary>Reads content files by path relative to the Resources folder ("Levels/list.json").</summary>
public interface IContentSource
{
    /// <summary>The file's text, or null when it does not exist.</summary>
    string? ReadText(string relativePath);
}

public sealed class DirectorySource(string root) : IContentSource
{
    public string? ReadText(string relativePath)
    {
        var path = Path.Combine(root, relativePath);
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
    }
}

public sealed class MemorySource(IReadOnlyDictionary<string, byte[]> files) : IContentSource
{
    public string? ReadText(string relativePath) =>
        files.TryGetValue(relativePath, out var bytes) ? Encoding.UTF8.GetString(bytes) : null;
}

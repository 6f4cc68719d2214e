namespace Tessaly.Desktop.Platform;

/// <summary>
/// Finds the file behind a resource path such as "Sprites/icon" or "Fonts/mistral" in the Resources
/// folder that ships next to the program. Paths that would leave that folder resolve to nothing.
/// </summary>
public sealed class ResourceFiles(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The Resources folder next to the running program.</summary>
    public static ResourceFiles NextToProgram() => new(Path.Combine(AppContext.BaseDirectory, "Resources"));

    /// <summary>The first existing file among path + each extension (the path as given when it already has one).</summary>
    public string? Find(string resourcePath, params ReadOnlySpan<string> extensions)
    {
        if (string.IsNullOrEmpty(resourcePath)) return null;
        var baseName = Path.GetFullPath(Path.Combine(Root, resourcePath));
        if (!baseName.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        foreach (var ext in extensions)
        {
            var candidate = baseName + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return Path.HasExtension(baseName) && File.Exists(baseName) ? baseName : null;
    }
}

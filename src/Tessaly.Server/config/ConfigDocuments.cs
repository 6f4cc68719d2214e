using Tessaly.Protocol;

namespace Tessaly.Server.Config;

/// <summary>
/// The documents at the stores' paths. Every store gets the main document unless a file of its own sits
/// beside it: config.gp.json, config.ios.json or config.amzn.json next to config.json.
/// </summary>
public sealed class ConfigDocuments
{
    /// <summary>The path each store's build asks for, and the suffix of its own document.</summary>
    public static readonly IReadOnlyList<(string Path, string Store)> StorePaths =
    [
        ("/services/projects/vellum/configs/prod/game/v2/gp/config.json", "gp"),
        ("/services/projects/vellum/configs/prod/game/v2/ios/config.json", "ios"),
        ("/services/projects/vellum/configs/prod/game/v1/amzn/config.json", "amzn"),
    ];

    private readonly ConfigDocument _main;
    private readonly Dictionary<string, ConfigDocument> _perStore = new(StringComparer.Ordinal);

    public ConfigDocuments(string mainPath, ILogger log)
    {
        WriteDefaultsIfMissing(mainPath, log);
        _main = new ConfigDocument(mainPath, log);
        string folder = Path.GetDirectoryName(Path.GetFullPath(mainPath))!;
        string name = Path.GetFileNameWithoutExtension(mainPath);
        string extension = Path.GetExtension(mainPath);
        foreach (var (_, store) in StorePaths)
            _perStore[store] = new ConfigDocument(Path.Combine(folder, $"{name}.{store}{extension}"), log);
    }

    /// <summary>The text to serve to <paramref name="store"/>; null when no document has parsed.</summary>
    public string? For(string store)
    {
        var own = _perStore[store];
        return (File.Exists(own.FilePath) ? own.Current() : null) ?? _main.Current();
    }

    // A first start leaves the maker a document to edit: the game's own defaults, written out.
    private static void WriteDefaultsIfMissing(string path, ILogger log)
    {
        if (File.Exists(path)) return;
        string temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(temporary, ServerConfigJson.Write(new ServerConfigDO()));
            // Whole or not at all: an instance starting beside this one never reads half a file.
            File.Move(temporary, path, overwrite: false);
            log.LogInformation("config {Path} did not exist; wrote the game's defaults there to edit", Path.GetFullPath(path));
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another instance wrote it first.
            File.Delete(temporary);
        }
        catch (IOException e)
        {
            log.LogWarning("config {Path} is missing and could not be written ({Message})", path, e.Message);
        }
    }
}

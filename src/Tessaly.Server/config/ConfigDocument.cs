using System.Text.Json;
using Tessaly.Protocol;

namespace Tessaly.Server.Config;

/// <summary>
/// One configuration document: a file the maker edits. It is read again whenever it changes on disk, and
/// served only once it parses as the game's configuration record; while a later edit does not parse, the
/// last good text is served and the fault is logged once per edit.
/// </summary>
public sealed class ConfigDocument
{
    private readonly string _path;
    private readonly ILogger _log;
    private readonly object _lock = new();
    // File times tick in steps of a few milliseconds, so two quick saves of the same length can share a
    // stamp: a file changed in the last two seconds is read again until it settles.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(2);

    private (DateTime Written, long Length)? _seen;
    private string? _lastRead;
    private string? _good;

    public ConfigDocument(string path, ILogger log)
    {
        _path = Path.GetFullPath(path);
        _log = log;
    }

    public string FilePath => _path;

    /// <summary>The last text that parsed, after looking at the file again; null while none ever has.</summary>
    public string? Current()
    {
        lock (_lock)
        {
            var stamp = Stamp();
            bool settled = stamp is { } s && DateTime.UtcNow - s.Written > Settle;
            if (stamp != _seen || !settled)
            {
                _seen = stamp;
                if (stamp is not null) Reload();
            }
            return _good;
        }
    }

    private (DateTime Written, long Length)? Stamp()
    {
        var info = new FileInfo(_path);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
    }

    private void Reload()
    {
        string text;
        try { text = File.ReadAllText(_path); }
        catch (IOException e) { _log.LogWarning("config {Path} could not be read ({Message}); serving the last good copy", _path, e.Message); return; }
        catch (UnauthorizedAccessException e) { _log.LogWarning("config {Path} could not be read ({Message}); serving the last good copy", _path, e.Message); return; }

        if (text == _lastRead) return;
        _lastRead = text;
        string? fault = Check(text);
        if (fault is null)
        {
            _good = text;
            _log.LogInformation("config {Path} loaded", _path);
        }
        else
            _log.LogWarning("config {Path} is not a valid configuration ({Fault}); {Serving}", _path, fault,
                _good is null ? "serving nothing from it yet" : "still serving the last good copy");
    }

    /// <summary>Null when <paramref name="text"/> is a configuration document the game can use, else why not.</summary>
    public static string? Check(string text)
    {
        try
        {
            return ServerConfigJson.Parse(text) is null ? "the document is empty" : null;
        }
        catch (JsonException e) { return e.Message; }
        catch (NotSupportedException e) { return e.Message; }
        catch (InvalidOperationException e) { return e.Message; }
    }
}

using System.Text.Json;

namespace Tessaly.Engine.Platform;

/// <summary>
/// The player's preferences as one JSON object of integers and strings in <c>prefs.json</c>.
/// <see cref="Save"/> writes a temporary file beside it, flushes it to the disk and renames it over the
/// old one, so a crash leaves either the old file or the new one, never half of one. A file that cannot
/// be read as such an object is kept aside as <c>prefs.json.corrupt-yyyyMMdd-HHmmss</c> and the store
/// starts empty. An object whose values are mostly fine (one edited by hand to hold a fraction or a list,
/// say) keeps every integer and string: only the odd values are dropped, and a copy of the file as it was
/// is kept beside it under the same corrupt- name. When the folder cannot be written the store says so
/// once and keeps working in memory.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";
    private const string LogPrefix = "Prefs: ";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly Func<DateTime> _now;
    private bool _dirty;
    private bool _writeFailureLogged;

    /// <summary>Opens (or starts) the store in the given folder; the folder is created on the first save.</summary>
    public FilePrefsStore(string folder, ILog log, Func<DateTime>? localNow = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _log = log;
        _now = localNow ?? (() => DateTime.Now);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string s && s == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void Save()
    {
        if (!_dirty) return;
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    var keys = new List<string>(_values.Keys);
                    keys.Sort(StringComparer.Ordinal); // a stable order keeps the file diffable
                    foreach (var key in keys)
                    {
                        if (_values[key] is int i) json.WriteNumber(key, i);
                        else json.WriteString(key, (string)_values[key]);
                    }
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!_writeFailureLogged)
            {
                _writeFailureLogged = true;
                _log.Error($"{LogPrefix}cannot write {FilePath} ({e.Message}); preferences are kept in memory for this run");
            }
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{LogPrefix}cannot read {FilePath} ({e.Message}); starting from defaults");
            return;
        }

        var problem = Parse(text, out var dropped);
        if (problem is not null)
        {
            _values.Clear();
            SetAside(problem);
        }
        else if (dropped is not null)
        {
            KeepCopy(dropped);
        }
    }

    /// <summary>
    /// Fills the values from the file's text. Returns what makes the whole file unreadable, or null; the
    /// keys whose values were neither integers nor strings (and so were left out) come back in dropped.
    /// </summary>
    private string? Parse(string text, out List<string>? dropped)
    {
        dropped = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "it does not hold a JSON object";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String) _values[property.Name] = value.GetString()!;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) _values[property.Name] = i;
                else (dropped ??= new List<string>()).Add(property.Name);
            }
            return null;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON (" + e.Message + ")";
        }
    }

    /// <summary>Keeps the file as it was beside the store, since the next save leaves out the dropped values.</summary>
    private void KeepCopy(List<string> dropped)
    {
        string keys = "\"" + string.Join("\", \"", dropped) + "\"";
        string aside = AsideName();
        try
        {
            File.Copy(FilePath, aside);
            _log.Error($"{LogPrefix}{FilePath}: the values of {keys} are neither 32-bit integers nor strings and were left out; "
                + $"everything else was kept. The file as it was is kept as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{LogPrefix}{FilePath}: the values of {keys} are neither 32-bit integers nor strings and were left out; "
                + $"everything else was kept. The file could not be copied aside ({e.Message})");
        }
    }

    private string AsideName()
    {
        string stamp = _now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = FilePath + ".corrupt-" + stamp + "-" + n;
        return aside;
    }

    private void SetAside(string problem)
    {
        string aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
            _log.Error($"{LogPrefix}{FilePath} could not be read: {problem}. Kept it as {Path.GetFileName(aside)} and starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The broken file stays where it is; the next save replaces it, so say plainly what happens.
            _log.Error($"{LogPrefix}{FilePath} could not be read: {problem}, and could not be set aside ({e.Message}); starting from defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

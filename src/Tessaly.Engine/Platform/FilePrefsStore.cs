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

    // Writes handed to the background run one after another on this chain; the file itself is written under _fileLock.
    private readonly object _backgroundLock = new();
    private readonly object _fileLock = new();
    private Task _background = Task.CompletedTask;
    private volatile bool _backgroundWriteFailed;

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
        // A write handed to the background goes first, so an older picture never lands over this one.
        WaitForBackgroundSave();
        if (_backgroundWriteFailed)
        {
            _backgroundWriteFailed = false;
            _dirty = true;
        }
        if (!_dirty) return;
        if (WriteFile(Snapshot())) _dirty = false;
    }

    /// <summary>
    /// Takes the values as they are now and writes them to the file on a worker, one write after another, so
    /// the frame does not wait for the disk. A failed write leaves the store dirty for the next <see cref="Save"/>.
    /// </summary>
    public void SaveInBackground()
    {
        if (!_dirty) return;
        var bytes = Snapshot();
        _dirty = false;
        lock (_backgroundLock)
        {
            _background = _background.ContinueWith(_ =>
            {
                if (!WriteFile(bytes)) _backgroundWriteFailed = true;
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until the writes handed to the background are on disk.</summary>
    public void WaitForBackgroundSave()
    {
        Task pending;
        lock (_backgroundLock) pending = _background;
        pending.Wait();
    }

    // The file's bytes for the values now: sorted keys keep the file diffable.
    private byte[] Snapshot()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            var keys = new List<string>(_values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                if (_values[key] is int i) json.WriteNumber(key, i);
                else json.WriteString(key, (string)_values[key]);
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Temporary file, flushed to the disk, renamed over the old one: a crash leaves one whole file or the other.
    private bool WriteFile(byte[] bytes)
    {
        string temp = FilePath + ".tmp";
        lock (_fileLock)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, FilePath, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                if (!_writeFailureLogged)
                {
                    _writeFailureLogged = true;
                    _log.Error($"{LogPrefix}cannot write {FilePath} ({e.Message}); preferences are kept in memory for this run");
                }
                return false;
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

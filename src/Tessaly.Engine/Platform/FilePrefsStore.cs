using System.Text.Json;

namespace Tessaly.Engine.Platform;

/// <summary>
/// The player's preferences as one JSON object of integers and strings in <c>prefs.json</c>.
/// <see cref="Save"/> writes a temporary file beside it, flushes it to the disk and renames it over the
/// old one, so a crash leaves either the old file or the new one, never half of one; and it never
/// throws: a failed write leaves the old file as it was and no temporary file behind.
/// A damaged file gives up only what is damaged (<see cref="PrefsFileReader"/>): odd values are left
/// out, a file cut short keeps every complete entry; the file as it was is copied aside as
/// <c>prefs.json.corrupt-yyyyMMdd-HHmmss</c> and the cleaned one written at once. A file with nothing
/// readable, or far larger than the game ever writes, is moved aside unread and the store starts
/// empty. When the folder cannot be written the store says so once and keeps working in memory;
/// <see cref="IPrefsHealth"/> tells the game all of this so it can tell the player.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore, IPrefsHealth
{
    public const string FileName = "prefs.json";
    private const string LogPrefix = "Prefs: ";

    /// <summary>A preference file beyond this is not ours (the game writes a few KB).</summary>
    public const long MaxFileBytes = 16L << 20;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly Func<DateTime> _now;
    private bool _dirty;
    private int _writeFailureLogged;

    // Writes handed to the background run one after another on this chain; the file itself is written under _fileLock.
    private readonly object _backgroundLock = new();
    private readonly object _fileLock = new();
    private Task _background = Task.CompletedTask;
    private volatile bool _backgroundWriteFailed;

    /// <summary>Opens (or starts) the store in the given folder, creating the folder to learn whether it can be written.</summary>
    public FilePrefsStore(string folder, ILog log, Func<DateTime>? localNow = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _log = log;
        _now = localNow ?? (() => DateTime.Now);
        Load();
        if (CanSave) ProbeWritable();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public PrefsLoadOutcome LoadOutcome { get; private set; }
    public string? SetAsidePath { get; private set; }
    public bool CanSave { get => _canSave; private set => _canSave = value; }
    private volatile bool _canSave = true;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Writable(key, null)) return;
        if (_values.TryGetValue(key, out var old) && old is int i && i == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!Writable(key, value)) return;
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

    /// <summary>
    /// Refuses what could not be written back or would make the file too large to read again: a value
    /// refused here keeps the old one, where taking it would cost every value at the next save or start.
    /// </summary>
    private bool Writable(string key, string? value)
    {
        bool keyOk = key.Length <= PrefsFileReader.MaxKeyChars && PrefsFileReader.IsWellFormed(key);
        bool valueOk = value is null || (value.Length <= PrefsFileReader.MaxValueChars && PrefsFileReader.IsWellFormed(value));
        if (keyOk && valueOk) return true;
        string shownKey = key.Length > 40 ? key[..40] + "…" : key;
        _log.Error($"{LogPrefix}refused to store \"{shownKey}\": its {(keyOk ? "value" : "key")} is too long or not well-formed text; the old value stays");
        return false;
    }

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
        if (Snapshot() is { } bytes && WriteFile(bytes)) _dirty = false;
    }

    /// <summary>
    /// Takes the values as they are now and writes them to the file on a worker, one write after another, so
    /// the frame does not wait for the disk. A failed write leaves the store dirty for the next <see cref="Save"/>.
    /// </summary>
    public void SaveInBackground()
    {
        if (!_dirty || Snapshot() is not { } bytes) return;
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

    // The file's bytes for the values now: sorted keys keep the file diffable. Null (logged) in the
    // unlikely case the writer refuses a value, so saving never throws out of the store.
    private byte[]? Snapshot()
    {
        try { return WriteSnapshot(); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            WriteFailed(e);
            return null;
        }
    }

    private byte[] WriteSnapshot()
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
                CanSave = true;
                return true;
            }
            catch (Exception e)
            {
                // Whatever went wrong (a full disk, a folder taken away), the old file was never touched:
                // the rename is the last step.
                TryDelete(temp);
                WriteFailed(e);
                return false;
            }
        }
    }

    /// <summary>Makes the folder and a file in it now, so a folder that cannot be written is known before any progress is made.</summary>
    private void ProbeWritable()
    {
        string probe = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(probe);
            WriteFailed(e);
        }
    }

    // Also called from the background writer: the log is told once, whichever thread fails first.
    private void WriteFailed(Exception e)
    {
        CanSave = false;
        if (Interlocked.Exchange(ref _writeFailureLogged, 1) == 1) return;
        _log.Error($"{LogPrefix}cannot write {FilePath} ({e.Message}); preferences are kept in memory for this run");
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            var file = new FileInfo(FilePath);
            if (!file.Exists) return;
            // A file this size was not written by the game; reading it whole could exhaust memory.
            if (file.Length > MaxFileBytes)
            {
                LoadOutcome = PrefsLoadOutcome.Reset;
                SetAside($"it is {file.Length} bytes long, far more than the game ever writes");
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{LogPrefix}cannot read {FilePath} ({e.Message}); starting from defaults");
            return;
        }

        var read = PrefsFileReader.Read(bytes);
        foreach (var entry in read.Values) _values[entry.Key] = entry.Value;
        if (read.Damage is null && read.Dropped.Count == 0) return;
        if (read.Values.Count == 0 && read.Damage is not null)
        {
            LoadOutcome = PrefsLoadOutcome.Reset;
            SetAside(read.Damage);
            return;
        }
        LoadOutcome = PrefsLoadOutcome.PartlyRecovered;
        KeepCopy(read.Damage, read.Dropped, read.Values.Count);
        // The cleaned file replaces the damaged one at once, so the next start neither copies it aside
        // again nor, after a crash, finds the damage still in place.
        _dirty = true;
        Save();
    }

    /// <summary>Keeps the file as it was beside the store, since the next save leaves out what could not be read.</summary>
    private void KeepCopy(string? damage, List<string> dropped, int kept)
    {
        string what = damage is null ? "" : $"{damage}; ";
        if (dropped.Count > 0)
            what += $"the values of \"{string.Join("\", \"", dropped)}\" are neither 32-bit integers nor sane strings and were left out; ";
        what += $"the {kept} other entries were kept";
        string aside = AsideName();
        try
        {
            File.Copy(FilePath, aside);
            SetAsidePath = aside;
            _log.Error($"{LogPrefix}{FilePath}: {what}. The file as it was is kept as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{LogPrefix}{FilePath}: {what}. The file could not be copied aside ({e.Message})");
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
            SetAsidePath = aside;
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }
}

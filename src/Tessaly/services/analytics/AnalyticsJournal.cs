using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>
/// The analytics events of this installation: one JSON object per line in analytics.jsonl in the data
/// folder (rotated at 5 MB, one old file kept), and the queue of what the server has not confirmed yet.
/// Every event carries a running number ("seq"); analytics-upload.json keeps the highest number the server
/// has confirmed and the batch on its way (its id and range), so a batch whose answer was lost goes again
/// with the same id, at this start or a later one. Without a folder the events live in memory for the run.
/// Appends come from the main thread; the scan and the batch calls may come from a worker. All of it is
/// guarded by one lock that is never held over a long read.
/// </summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.jsonl.1";
    public const string CursorFileName = "analytics-upload.json";
    public const long MaxFileBytes = 5L * 1024 * 1024;

    /// <summary>Batches stay far below the server's 1 MB limit.</summary>
    public const int MaxBatchBytes = 256 * 1024;

    /// <summary>About what two full files hold; older unsent events are given up, as the rotation gives up their lines.</summary>
    public const int MaxUnsent = 40_000;

    private const int RecentCapacity = 1000;
    private const string LogPrefix = "KORVEL, analytics: ";

    private static readonly JsonSerializerOptions LineOptions = new() { IncludeFields = true, TypeInfoResolver = AnalyticsJsonContext.Default };
    private static readonly JsonTypeInfo<AnalyticsEventDO> EventLine = (JsonTypeInfo<AnalyticsEventDO>)LineOptions.GetTypeInfo(typeof(AnalyticsEventDO));
    private static readonly JsonTypeInfo<UploadCursor> CursorDocument = (JsonTypeInfo<UploadCursor>)LineOptions.GetTypeInfo(typeof(UploadCursor));

    private readonly object _lock = new();
    private readonly string? _folder;
    private readonly long _maxFileBytes;
    private readonly ILog _log;
    private readonly LinkedList<(long Seq, string Line)> _unsent = new();
    private readonly Queue<string> _recent = new();
    private long _nextSeq;
    private long _fileLength;
    private bool _tracking;
    private bool _scanned;
    private bool _writeFailed;
    private UploadCursor _cursor = new();

    /// <param name="folder">The data folder; null keeps everything in memory.</param>
    /// <param name="maxFileBytes">The size at which the file is rotated (tests use a small one).</param>
    public AnalyticsJournal(string? folder, ILog log, long maxFileBytes = MaxFileBytes)
    {
        _folder = folder;
        _log = log;
        _maxFileBytes = maxFileBytes;
        if (folder is null)
        {
            // Nothing earlier to find: whatever this run records is all there is to send.
            _tracking = true;
            _scanned = true;
            _nextSeq = 1;
            return;
        }
        _cursor = ReadCursor();
        long last = Math.Max(LastSeqIn(CurrentPath), LastSeqIn(OldPath));
        // A folder emptied by hand must not reuse numbers the server has already confirmed.
        _nextSeq = Math.Max(last, Math.Max(_cursor.confirmedSeq, _cursor.batchLast)) + 1;
        _fileLength = File.Exists(CurrentPath) ? new FileInfo(CurrentPath).Length : 0;
    }

    public string? Folder => _folder;
    private string CurrentPath => Path.Combine(_folder!, FileName);
    private string OldPath => Path.Combine(_folder!, OldFileName);
    private string CursorPath => Path.Combine(_folder!, CursorFileName);

    /// <summary>The lines written in this run, the latest last (at most the last thousand).</summary>
    public IReadOnlyList<string> RecentLines
    {
        get { lock (_lock) return _recent.ToArray(); }
    }

    /// <summary>Whether any event waits for the server (false until the earlier files have been read).</summary>
    public bool HasUnsent
    {
        get { lock (_lock) return _scanned && _unsent.Count > 0; }
    }

    public int UnsentCount
    {
        get { lock (_lock) return _unsent.Count; }
    }

    /// <summary>
    /// Writes a sample event to nowhere, so that the code writing a line is compiled on the calling
    /// thread. The first frame writes the first events, and compiling the serializer there (some 200
    /// methods) held it up; the desktop calls this on a worker while its window opens. Touches no journal.
    /// </summary>
    public static void PrepareLineWriter()
    {
        var sample = new AnalyticsEventDO
        {
            source = "",
            time = "",
            userId = "",
            @event = "",
            version = "",
            locale = "",
            firstLaunchDay = 0,
            // Every kind of value a parameter holds.
            @params = new() { ["s"] = "", ["i"] = 0, ["l"] = 0L, ["f"] = 0f, ["d"] = 0d, ["m"] = 0m, ["b"] = false, ["n"] = null },
            userProperties = new() { ["p"] = "" },
        };
        _ = JsonSerializer.Serialize(sample, EventLine);
    }

    /// <summary>Numbers the event, writes its line and, when uploads are on, queues it.</summary>
    public void Append(AnalyticsEventDO record)
    {
        string line;
        lock (_lock)
        {
            record.seq = _nextSeq++;
            line = JsonSerializer.Serialize(record, EventLine);
            _recent.Enqueue(line);
            if (_recent.Count > RecentCapacity) _recent.Dequeue();
            if (_tracking) Enqueue(record.seq, line);
            if (_folder is not null) WriteLine(line);
        }
    }

    private void Enqueue(long seq, string line)
    {
        _unsent.AddLast((seq, line));
        if (_unsent.Count <= MaxUnsent) return;
        _unsent.RemoveFirst();
        if (_unsent.Count == MaxUnsent) _log.Warning(LogPrefix + "too many events wait for the server; the oldest are given up");
    }

    private void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            Directory.CreateDirectory(_folder!);
            if (_fileLength > 0 && _fileLength + bytes.Length > _maxFileBytes)
            {
                File.Move(CurrentPath, OldPath, overwrite: true);
                _fileLength = 0;
            }
            using (var file = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                file.Write(bytes);
            _fileLength += bytes.Length;
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The event still goes to the server from memory; the file is tried again with the next event.
            if (!_writeFailed) _log.Warning(LogPrefix + FileName + " could not be written (" + e.Message + ")");
            _writeFailed = true;
        }
    }

    /// <summary>
    /// Starts keeping the unsent events in memory: reads what earlier runs left unconfirmed from the files
    /// (a long read: call it off the main thread), then everything appended from now on is queued too.
    /// </summary>
    public void LoadUnsent()
    {
        long boundary;
        FileStream? old, current;
        lock (_lock)
        {
            if (_tracking) return;
            _tracking = true;
            boundary = _nextSeq;
            // Both files are opened under the lock, so a rotation cannot slip lines between them.
            old = OpenForScan(OldPath);
            current = OpenForScan(CurrentPath);
        }
        var found = new List<(long, string)>();
        int broken = 0;
        long confirmed = _cursor.confirmedSeq;
        foreach (var stream in new[] { old, current })
        {
            if (stream is null) continue;
            using var reader = new StreamReader(stream, Encoding.UTF8);
            while (reader.ReadLine() is { } line)
            {
                if (line.Length == 0) continue;
                if (!TryReadSeq(line, out var seq)) { broken++; continue; }
                if (seq > confirmed && seq < boundary) found.Add((seq, line));
            }
        }
        if (broken > 0) _log.Warning(LogPrefix + broken + " unreadable lines in " + FileName + " were skipped");
        found.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        lock (_lock)
        {
            for (int i = found.Count - 1; i >= 0; i--) _unsent.AddFirst(found[i]);
            while (_unsent.Count > MaxUnsent) _unsent.RemoveFirst();
            _scanned = true;
        }
        if (found.Count > 0) _log.Info(LogPrefix + found.Count + " events from earlier runs wait for the server");
    }

    private static FileStream? OpenForScan(string path)
    {
        try { return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static bool TryReadSeq(string line, out long seq)
    {
        seq = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty("seq", out var value) && value.TryGetInt64(out seq) && seq > 0;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// The batch to send next: the one already on its way when there is one (same id, same events), else
    /// up to <see cref="EventBatchDO.MaxEvents"/> of the oldest unsent events under a new id, noted in the
    /// cursor file before it leaves. Null when nothing waits.
    /// </summary>
    public JournalBatch? TakeBatch()
    {
        JournalBatch? batch = null;
        UploadCursor cursor;
        lock (_lock)
        {
            if (!_scanned) return null;
            if (_cursor.batchId is { } pendingId)
            {
                var lines = new List<string>();
                foreach (var (seq, line) in _unsent)
                {
                    if (seq > _cursor.batchLast) break;
                    if (seq >= _cursor.batchFirst) lines.Add(line);
                }
                if (lines.Count > 0) batch = new JournalBatch(pendingId, lines, _cursor.batchFirst, _cursor.batchLast);
                // Else the batch went with a rotated file and nothing of it is left: a new one takes its place.
                else _cursor = _cursor with { batchId = null, batchFirst = 0, batchLast = 0 };
            }
            if (batch is null)
            {
                var lines = new List<string>();
                long first = 0, last = 0;
                int bytes = 0;
                foreach (var (seq, line) in _unsent)
                {
                    if (lines.Count == EventBatchDO.MaxEvents || (lines.Count > 0 && bytes + line.Length > MaxBatchBytes)) break;
                    if (lines.Count == 0) first = seq;
                    last = seq;
                    lines.Add(line);
                    bytes += line.Length + 1;
                }
                if (lines.Count == 0) return null;
                _cursor = _cursor with { batchId = Guid.NewGuid().ToString("D"), batchFirst = first, batchLast = last };
                batch = new JournalBatch(_cursor.batchId, lines, first, last);
            }
            cursor = _cursor;
        }
        // Noted before it leaves: if the answer is lost, the next attempt (or the next start) reuses the id.
        WriteCursor(cursor);
        return batch;
    }

    /// <summary>The server has the batch (stored now or before): its events leave the queue for good.</summary>
    public void Confirm(JournalBatch batch) => Forget(batch);

    /// <summary>The server refused the batch as malformed: sending it again would never help.</summary>
    public void Drop(JournalBatch batch) => Forget(batch);

    private void Forget(JournalBatch batch)
    {
        UploadCursor cursor;
        lock (_lock)
        {
            while (_unsent.First is { } node && node.Value.Seq <= batch.LastSeq) _unsent.RemoveFirst();
            _cursor = new UploadCursor { confirmedSeq = Math.Max(_cursor.confirmedSeq, batch.LastSeq) };
            cursor = _cursor;
        }
        WriteCursor(cursor);
    }

    private void WriteCursor(UploadCursor cursor)
    {
        if (_folder is null) return;
        var temp = CursorPath + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(temp, JsonSerializer.Serialize(cursor, CursorDocument));
            File.Move(temp, CursorPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning(LogPrefix + CursorFileName + " could not be written (" + e.Message + "); some events may be sent twice");
        }
    }

    private UploadCursor ReadCursor()
    {
        try
        {
            if (!File.Exists(CursorPath)) return new UploadCursor();
            return JsonSerializer.Deserialize(File.ReadAllText(CursorPath), CursorDocument) ?? new UploadCursor();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning(LogPrefix + CursorFileName + " could not be read; every event still in " + FileName + " goes to the server again");
            return new UploadCursor();
        }
    }

    /// <summary>The number on the last complete line of a file (0 when none); a line cut short by a crash is closed first.</summary>
    private long LastSeqIn(string path)
    {
        try
        {
            if (!File.Exists(path)) return 0;
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0) return 0;
            int tail = (int)Math.Min(file.Length, 64 * 1024);
            var buffer = new byte[tail];
            file.Seek(-tail, SeekOrigin.End);
            file.ReadExactly(buffer);
            if (buffer[^1] != (byte)'\n')
            {
                // The next line must start on a line of its own, or both would be lost.
                file.Seek(0, SeekOrigin.End);
                file.WriteByte((byte)'\n');
            }
            var lines = Encoding.UTF8.GetString(buffer).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            for (int i = lines.Length - 1; i >= 0; i--)
                if (TryReadSeq(lines[i], out var seq)) return seq;
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning(LogPrefix + Path.GetFileName(path) + " could not be read (" + e.Message + ")");
            return 0;
        }
    }

    /// <summary>What analytics-upload.json keeps.</summary>
    internal sealed record UploadCursor
    {
        public long confirmedSeq;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? batchId;
        public long batchFirst;
        public long batchLast;
    }
}

/// <summary>One batch on its way: its id, its lines as written, and the range of numbers it covers.</summary>
public sealed record JournalBatch(string Id, IReadOnlyList<string> Lines, long FirstSeq, long LastSeq)
{
    /// <summary>The request body: {"batchId": id, "events": [the lines]}.</summary>
    public string Body()
    {
        var body = new StringBuilder(Lines.Sum(l => l.Length + 1) + 64);
        body.Append("{\"batchId\":\"").Append(Id).Append("\",\"events\":[");
        for (int i = 0; i < Lines.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(Lines[i]);
        }
        return body.Append("]}").ToString();
    }
}

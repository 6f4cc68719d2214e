namespace Tessaly.Engine.Platform;

/// <summary>Keeps every log line so tests can check what was said; optionally passes lines on.</summary>
public sealed class RecordingLog(ILog? inner = null) : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public void Write(LogLevel level, string message)
    {
        _lines.Add((level, message));
        inner?.Write(level, message);
    }

    public bool Contains(string fragment) => _lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => _lines.Clear();
}

/*
 * Holds integers and strings in one dictionary shared with subclasses, so setting a key replaces
 * its earlier value, even one of the other type.
 */
namespace Tessaly.Engine.Platform;

/// <summary>A preference store that lives only in memory (tests, and the fallback when no folder is writable).</summary>
public class MemoryPrefsStore : IPrefsStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// No conversion happens: after SetString("a", "5"), GetInt("a", 7) returns 7.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value;
    public void SetString(string key, string value) => Values[key] = value;
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();
    /// <summary>
    /// Only counts the call; an override must call base to move SaveCount, whose setter is private.
    /// </summary>
    public virtual void Save() => SaveCount++;

    /// <summary>
    /// A live view, not a copy: adding a key while enumerating it throws.
    /// </summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;
}

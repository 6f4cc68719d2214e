namespace Tessaly.Engine.Platform;

/// <summary>Key-value store of the player's persistent state: integers and strings only.</summary>
public interface IPrefsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Writes every pending value to durable storage.</summary>
    void Save();

    /// <summary>
    /// The same, but the caller need not wait for the disk: a store that writes files does it off the calling
    /// thread, in order, atomic as <see cref="Save"/>; a later <see cref="Save"/> waits for it. By default it saves at once.
    /// </summary>
    void SaveInBackground() => Save();
}

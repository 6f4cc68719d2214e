namespace Tessaly.Engine.Platform;

/// <summary>
/// What a file-backed preference store can tell the player about their saved progress: whether the file
/// came through whole, where a damaged one was kept, and whether saving works at all.
/// </summary>
public interface IPrefsHealth
{
    PrefsLoadOutcome LoadOutcome { get; }

    /// <summary>The copy of a damaged file kept beside the store, when there is one.</summary>
    string? SetAsidePath { get; }

    /// <summary>False once the folder turned out not to be writable; the values then live in memory only.</summary>
    bool CanSave { get; }

    /// <summary>The folder progress is (or would be) saved in.</summary>
    string Folder { get; }
}

namespace Tessaly.Board;

/// <summary>The state of the free video hint button.</summary>
public enum GameVideoHintButtonMode
{
    /// <summary>A video hint can be taken.</summary>
    Hint = 0,
    /// <summary>Counting down until the next free video hint.</summary>
    Timer = 1,
}

namespace Tessaly.Board;

/// <summary>Which hint button's mode is on, if any.</summary>
public enum HintMode
{
    None,
    /// <summary>The stock hint button: a placed hint is spent from the stock (or a boss level's allowance).</summary>
    Stock,
    /// <summary>The free video hint button: a placed hint costs nothing.</summary>
    Video,
}

/// <summary>
/// The one owner of hint mode for the level in play. The two hint buttons show it and switch it; the board
/// asks it whether a tap places a hint; a hint tap, a pause and every level start switch it off.
/// </summary>
public sealed class HintModeSwitch
{
    /// <summary>The mode now.</summary>
    public HintMode Mode { get; private set; }

    /// <summary>A tap on a tile places a hint while this is true.</summary>
    public bool IsOn => Mode != HintMode.None;

    /// <summary>Raised with the old and the new mode whenever the mode changes.</summary>
    public event Action<HintMode, HintMode>? Changed;

    public void Set(HintMode mode)
    {
        var old = Mode;
        if (old == mode) return;
        Mode = mode;
        Changed?.Invoke(old, mode);
    }

    public void Off() => Set(HintMode.None);
}

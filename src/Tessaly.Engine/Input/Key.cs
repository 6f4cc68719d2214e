namespace Tessaly.Engine.Input;

/// <summary>The keys the game listens to, beside the back key and the action input (which have their own flags).</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Tab,
    Escape,
    H,
    X,
    Y,
    Z,
}

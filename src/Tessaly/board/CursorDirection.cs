namespace Tessaly.Board;

/// <summary>A direction on screen the keyboard's cursor is sent in.</summary>
public enum CursorDirection
{
    Left,
    Right,
    Up,
    Down,
}

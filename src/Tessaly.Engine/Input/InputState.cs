using System.Numerics;

namespace Tessaly.Engine.Input;

/// <summary>
/// What the player did this frame, written by the host before the frame runs. The pointer is the
/// single finger (the left mouse button on the desktop); positions are window pixels, Y down.
/// </summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressedThisFrame { get; set; }
    public bool PointerReleasedThisFrame { get; set; }
    public int TouchCount => PointerHeld ? 1 : 0;
    public bool BackPressedThisFrame { get; set; }

    /// <summary>Mouse wheel notches turned this frame; positive away from the player (scroll up).</summary>
    public float ScrollWheelDelta { get; set; }
    public bool ActionHeld { get; set; }
    public bool ActionPressedThisFrame { get; set; }
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>More presses than a frame can hold from a real keyboard; the rest of a burst is dropped.</summary>
    public const int MaxKeyPresses = 16;

    private readonly KeyPress[] _keyPresses = new KeyPress[MaxKeyPresses];

    /// <summary>Keys that went down this frame, in the order they were pressed.</summary>
    public int KeyPressCount { get; private set; }

    /// <summary>The i-th key press of this frame.</summary>
    public KeyPress KeyPressAt(int i) =>
        (uint)i < (uint)KeyPressCount ? _keyPresses[i] : throw new ArgumentOutOfRangeException(nameof(i), i, $"{KeyPressCount} key presses this frame.");

    /// <summary>Notes a key that went down this frame; false when the frame holds as many as it can.</summary>
    public bool AddKeyPress(KeyPress press)
    {
        if (KeyPressCount >= MaxKeyPresses) return false;
        _keyPresses[KeyPressCount++] = press;
        return true;
    }

    /// <summary>Whether the key went down this frame with exactly these modifiers held (Ctrl+Z is not Ctrl+Shift+Z).</summary>
    public bool WasPressed(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        for (var i = 0; i < KeyPressCount; i++)
            if (_keyPresses[i].Key == key && _keyPresses[i].Modifiers == modifiers) return true;
        return false;
    }

    /// <summary>Clears the one-frame edges after a frame has consumed them.</summary>
    public void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        BackPressedThisFrame = false;
        ActionPressedThisFrame = false;
        ScrollWheelDelta = 0;
        KeyPressCount = 0;
    }
}

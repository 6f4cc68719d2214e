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

    /// <summary>Clears the one-frame edges after a frame has consumed them.</summary>
    public void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        BackPressedThisFrame = false;
        ActionPressedThisFrame = false;
        ScrollWheelDelta = 0;
    }
}

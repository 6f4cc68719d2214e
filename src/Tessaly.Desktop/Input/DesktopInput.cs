using Raylib_cs;
using Tessaly.Desktop.Window;
using Tessaly.Engine.Input;

namespace Tessaly.Desktop.Input;

/// <summary>
/// Writes the mouse and keyboard into the frame's <see cref="InputState"/>: the left button is the
/// single finger, Escape (or the mouse's back button) is the device back key, Space or a click is the
/// action input, the wheel scrolls. Positions are mapped from the window into playfield pixels.
/// Raylib keeps one button state per frame, so a press and release inside a single frame (only
/// synthetic input is that quick; a finger or a trackpad tap lasts several frames) is not seen.
/// </summary>
public static class DesktopInput
{
    public static void Read(InputState input, PlayfieldLayout layout)
    {
        input.PointerPosition = layout.WindowToPlayfield(Raylib.GetMousePosition());
        input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerPressedThisFrame = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleasedThisFrame = Raylib.IsMouseButtonReleased(MouseButton.Left);

        // Raylib counts wheel notches positive away from the player, as the engine does (scroll up).
        input.ScrollWheelDelta = Raylib.GetMouseWheelMove();

        input.BackPressedThisFrame = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Back);

        input.ActionHeld = Raylib.IsKeyDown(KeyboardKey.Space) || input.PointerHeld;
        input.ActionPressedThisFrame = Raylib.IsKeyPressed(KeyboardKey.Space) || input.PointerPressedThisFrame;
    }
}

using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Input;

/// <summary>
/// Writes the mouse and keyboard into the frame's <see cref="InputState"/>: the left button is the
/// single finger, Escape (or the mouse's back button) is the device back key, Space or a click is the
/// action input, the wheel scrolls, and the keys the game knows (arrows, Space, Enter, Tab, Escape, H, X,
/// Y, Z) become the frame's key presses with the modifiers held as each went down. Positions are mapped from the window into playfield pixels.
/// Raylib samples keys and buttons once per frame, so a tap shorter than a frame shows no edge there:
/// keys are taken from Raylib's queue of presses as well, buttons from the X server's raw events
/// (<see cref="TapRecovery"/>), so such a tap still counts, once.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private const int LeftButton = 1;
    private const int BackButton = 8;

    private readonly RawButtonEvents? _raw;
    private readonly TapRecovery _left = new();
    private readonly TapRecovery _back = new();
    private readonly bool[] _leftRaw = new bool[32];
    private readonly bool[] _backRaw = new bool[32];
    private bool _escapeQueued, _spaceQueued, _fullScreenQueued;
    private readonly KeyPress[] _keys = new KeyPress[InputState.MaxKeyPresses];
    private int _keyCount;

    public DesktopInput(ILog log) => _raw = RawButtonEvents.TryOpen(log);

    /// <summary>F11 went down since the last frame (full screen on and off).</summary>
    public bool FullScreenPressed => _fullScreenQueued || Raylib.IsKeyPressed(KeyboardKey.F11);

    /// <summary>Takes this frame's key presses from Raylib's queue; call once per frame, before anything reads keys.</summary>
    public void ReadKeys()
    {
        _escapeQueued = _spaceQueued = _fullScreenQueued = false;
        _keyCount = 0;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var mapped = Map((KeyboardKey)key);
            if (mapped != Key.None && _keyCount < _keys.Length) _keys[_keyCount++] = new KeyPress(mapped, Modifiers());
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: _escapeQueued = true; break;
                case KeyboardKey.Space: _spaceQueued = true; break;
                case KeyboardKey.F11: _fullScreenQueued = true; break;
            }
        }
    }

    public void Read(InputState input, PlayfieldLayout layout)
    {
        int leftCount = 0, backCount = 0;
        if (_raw is not null)
        {
            _raw.Drain();
            for (int i = 0; i < _raw.Count; i++)
            {
                if (_raw.Button(i) == LeftButton) _leftRaw[leftCount++] = _raw.IsPress(i);
                else if (_raw.Button(i) == BackButton) _backRaw[backCount++] = _raw.IsPress(i);
            }
        }
        bool onWindow = Raylib.IsCursorOnScreen();
        var left = _left.Next(Frame(MouseButton.Left), _leftRaw.AsSpan(0, leftCount), onWindow);
        var back = _back.Next(Frame(MouseButton.Back), _backRaw.AsSpan(0, backCount), onWindow);

        input.PointerPosition = layout.WindowToPlayfield(Raylib.GetMousePosition());
        input.PointerHeld = left.Held;
        input.PointerPressedThisFrame = left.Pressed;
        input.PointerReleasedThisFrame = left.Released;

        // Raylib counts wheel notches positive away from the player, as the engine does (scroll up).
        input.ScrollWheelDelta = Raylib.GetMouseWheelMove();

        input.BackPressedThisFrame = _escapeQueued || Raylib.IsKeyPressed(KeyboardKey.Escape) || back.Pressed;

        for (int i = 0; i < _keyCount; i++) input.AddKeyPress(_keys[i]);

        input.ActionHeld = Raylib.IsKeyDown(KeyboardKey.Space) || input.PointerHeld;
        input.ActionPressedThisFrame = _spaceQueued || Raylib.IsKeyPressed(KeyboardKey.Space) || input.PointerPressedThisFrame;
    }

    // The keys the game knows; anything else is not passed on.
    private static Key Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.H => Key.H,
        KeyboardKey.X => Key.X,
        KeyboardKey.Y => Key.Y,
        KeyboardKey.Z => Key.Z,
        _ => Key.None,
    };

    // The modifiers held now, as the key comes out of the queue (the same frame it went down).
    private static KeyModifiers Modifiers()
    {
        var held = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) held |= KeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) held |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }

    private static ButtonFrame Frame(MouseButton button) =>
        new(Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button), Raylib.IsMouseButtonDown(button));

    public void Dispose() => _raw?.Dispose();
}

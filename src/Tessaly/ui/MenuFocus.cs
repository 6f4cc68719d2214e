using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Input;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.UI;

/// <summary>
/// The keyboard on menus and popups: Tab and Shift+Tab step a focus highlight through the buttons in reading
/// order, the arrows move it to the nearest button that way, Enter presses the focused one; Escape stays the
/// back key. The buttons are those a click at their centre would reach, so a popup's tint keeps the screen
/// under it out of reach and a hidden button is never focused. On the game screen, while the board takes
/// the keys (<see cref="BoardTakesKeys"/>), the arrows are the board's (and take the focus away), and Enter
/// is the board's unless Tab has focused a button (the hint button, say). The mouse hides the focus.
/// </summary>
public sealed class MenuFocus : Node
{
    // A pale light in the button's own shape, a little larger than the button: the button brightens and
    // gains a soft rim, whatever its colour.
    private static readonly Color Light = new(1f, 1f, 1f, 0.35f);

    private readonly List<Button> buttons = new(32);
    private Image highlight = NewHighlight();
    private Vector2[] positions = new Vector2[32];
    private bool[] usable = new bool[32];
    private Vector2 line;
    private Vector2 lastPointer;

    public MenuFocus() : base("MenuFocus") { }

    /// <summary>Whether the game screen's board takes the arrows and Enter now.</summary>
    public Func<bool> BoardTakesKeys { get; set; } = () => false;

    /// <summary>The focused button; null when none is shown.</summary>
    public Button? Focused { get; private set; }

    private double pressedAt = double.NaN;

    /// <summary>A button is focused, or one was pressed with Enter this frame: the frame's keys are not the board's.</summary>
    public bool HasKeys => Focused is not null || pressedAt == GameContext.Current.Clock.TimeSinceStart;

    protected override void OnUpdate(float dt)
    {
        var input = GameContext.Current.Input;
        if (input.PointerPosition != lastPointer || input.PointerPressedThisFrame)
        {
            lastPointer = input.PointerPosition;
            Clear();
        }
        if (Focused is { } shown && (shown.IsDestroyed || !Reachable(shown))) Clear();
        if (input.KeyPressCount == 0) return;
        for (var i = 0; i < input.KeyPressCount; i++)
        {
            var press = input.KeyPressAt(i);
            var shift = press.Modifiers == KeyModifiers.Shift;
            if (press.Modifiers != KeyModifiers.None && !shift) continue;
            switch (press.Key)
            {
                case Key.Tab: Step(shift ? -1 : 1); break;
                case Key.Left or Key.Right or Key.Up or Key.Down when !shift:
                    if (BoardTakesKeys()) Clear();
                    else Aim(press.Key);
                    break;
                case Key.Enter when !shift && Focused is { } focused:
                    pressedAt = GameContext.Current.Clock.TimeSinceStart;
                    Clear();
                    focused.Click();
                    break;
            }
        }
    }

    private static bool Reachable(Button button)
    {
        if (!button.ActiveInHierarchy || !button.IsInteractableInHierarchy) return false;
        for (Node? n = GameContext.Current.Events.Raycast(button.ScreenCenter); n is not null; n = n.Parent)
            if (ReferenceEquals(n, button)) return true;
        return false;
    }

    // The buttons in reach, in reading order: top to bottom, then left to right.
    private void Collect()
    {
        buttons.Clear();
        foreach (var button in Scene!.FindAll<Button>(false))
            if (Reachable(button)) buttons.Add(button);
        buttons.Sort(static (a, b) =>
        {
            Vector2 p = a.ScreenCenter, q = b.ScreenCenter;
            return MathF.Abs(p.Y - q.Y) > 1f ? p.Y.CompareTo(q.Y) : p.X.CompareTo(q.X);
        });
    }

    private void Step(int by)
    {
        Collect();
        if (buttons.Count == 0) return;
        var at = Focused is null ? -1 : buttons.IndexOf(Focused);
        var next = at < 0 ? (by > 0 ? 0 : buttons.Count - 1) : (at + by + buttons.Count) % buttons.Count;
        Focus(buttons[next]);
    }

    private void Aim(Key key)
    {
        Collect();
        if (buttons.Count == 0) return;
        var at = Focused is null ? -1 : buttons.IndexOf(Focused);
        if (at < 0)
        {
            Focus(buttons[0]);
            return;
        }
        if (positions.Length < buttons.Count)
        {
            positions = new Vector2[buttons.Count];
            usable = new bool[buttons.Count];
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            positions[i] = buttons[i].ScreenCenter;
            usable[i] = true;
        }
        var direction = key switch
        {
            Key.Left => CursorDirection.Left,
            Key.Right => CursorDirection.Right,
            Key.Up => CursorDirection.Up,
            _ => CursorDirection.Down,
        };
        var next = CursorMoves.Next(positions.AsSpan(0, buttons.Count), usable.AsSpan(0, buttons.Count), at, direction, ref line);
        Focus(buttons[next], keepLine: true);
    }

    // The light lies over the focused button, as its child, so it follows the button wherever it moves.
    private void Focus(Button button, bool keepLine = false)
    {
        Focused = button;
        if (!keepLine) line = button.ScreenCenter;
        // It went with a button that was destroyed.
        if (highlight.IsDestroyed) highlight = NewHighlight();
        highlight.SetParent(button);
        highlight.Sprite = button.Sprite;
        highlight.Type = button.Type;
        highlight.Color = button.Sprite is null ? Light.WithAlpha(0.3f) : Light;
        highlight.SetAnchors(Vector2.Zero, Vector2.One);
        highlight.SizeDelta = button.Size * 0.16f;
        highlight.AnchoredPosition = Vector2.Zero;
        highlight.Active = true;
    }

    private static Image NewHighlight() => new("menuFocus") { RaycastTarget = false, Color = Light, Active = false };

    private void Clear()
    {
        Focused = null;
        if (!highlight.IsDestroyed) highlight.Active = false;
    }
}

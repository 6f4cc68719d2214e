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
/// A button in a scrolling list counts as in reach while it is scrolled out of sight, as long as the list
/// itself is: focusing it asks the list to scroll it into view. Such a list is one block in the reading
/// order, placed where its visible part begins, and the arrows keep to the list while it has a button that
/// way. The first key starts at the screen's own choice (<see cref="StartAt"/>) or at a button in sight.
/// </summary>
public sealed class MenuFocus : Node
{
    // A pale light in the button's own shape, a little larger than the button: the button brightens and
    // gains a soft rim, whatever its colour.
    private static readonly Color Light = new(1f, 1f, 1f, 0.35f);

    private readonly List<Button> buttons = new(32);
    private Image highlight = NewHighlight();
    private Entry[] entries = new Entry[32];
    private Vector2[] positions = new Vector2[32];
    private bool[] usable = new bool[32];
    private Vector2 line;
    private Vector2 lastPointer;

    public MenuFocus() : base("MenuFocus") { }

    /// <summary>Whether the game screen's board takes the arrows and Enter now.</summary>
    public Func<bool> BoardTakesKeys { get; set; } = () => false;

    /// <summary>The button the screen in front would have the first key focus (the map's next level), or null.</summary>
    public Func<Button?> StartAt { get; set; } = () => null;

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
        var list = ScrollView.Around(button);
        // Scrolled out of sight (or under the list's header): as reachable as the part of the list in sight.
        if (list is not null && !list.ShowsCentreOf(button))
            return Hits(list.Viewport.LocalToScreen(list.VisibleRect.Center), list);
        return Hits(button.ScreenCenter, button);
    }

    private static bool Hits(Vector2 screen, Node node)
    {
        for (Node? n = GameContext.Current.Events.Raycast(screen); n is not null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    // A button with its place in the reading order: a button of a scrolling list takes the place of its
    // list's visible part (so a header's buttons come before the whole list whatever its scroll), and its
    // own place among the list's buttons.
    private readonly record struct Entry(Button Button, ScrollView? List, Vector2 Place, Vector2 Centre);

    private sealed class ReadingOrder : IComparer<Entry>
    {
        public static readonly ReadingOrder Instance = new();

        public int Compare(Entry a, Entry b)
        {
            if (a.List is not null && ReferenceEquals(a.List, b.List)) return Compare(a.Centre, b.Centre);
            return Compare(a.Place, b.Place);
        }

        private static int Compare(Vector2 p, Vector2 q) => MathF.Abs(p.Y - q.Y) > 1f ? p.Y.CompareTo(q.Y) : p.X.CompareTo(q.X);
    }

    // The buttons in reach, in reading order: top to bottom, then left to right.
    private void Collect()
    {
        buttons.Clear();
        foreach (var button in Scene!.FindAll<Button>(false))
            if (Reachable(button)) buttons.Add(button);
        if (entries.Length < buttons.Count) entries = new Entry[buttons.Count * 2];
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var list = ScrollView.Around(button);
            var centre = button.ScreenCenter;
            var place = list is null ? centre : VisibleTopLeft(list);
            entries[i] = new Entry(button, list, place, centre);
        }
        Array.Sort(entries, 0, buttons.Count, ReadingOrder.Instance);
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i] = entries[i].Button;
            entries[i] = default; // holds no button past this press
        }
    }

    private static Vector2 VisibleTopLeft(ScrollView list)
    {
        var visible = list.VisibleRect;
        return list.Viewport.LocalToScreen(new Vector2(visible.X, visible.YMax));
    }

    // In sight now, without scrolling anything.
    private static bool InSight(Button button) => ScrollView.Around(button) is not { } list || list.ShowsCentreOf(button);

    private void Step(int by)
    {
        Collect();
        if (buttons.Count == 0) return;
        var at = Focused is null ? -1 : buttons.IndexOf(Focused);
        if (at < 0) Start(by);
        else Focus(buttons[(at + by + buttons.Count) % buttons.Count]);
    }

    // The first key: the screen's own choice, else the first button in sight (the last going backwards).
    private void Start(int by)
    {
        if (StartAt() is { } chosen && buttons.Contains(chosen))
        {
            Focus(chosen);
            return;
        }
        for (var k = 0; k < buttons.Count; k++)
        {
            var button = buttons[by > 0 ? k : buttons.Count - 1 - k];
            if (!InSight(button)) continue;
            Focus(button);
            return;
        }
        Focus(buttons[by > 0 ? 0 : buttons.Count - 1]);
    }

    private void Aim(Key key)
    {
        Collect();
        if (buttons.Count == 0) return;
        var at = Focused is null ? -1 : buttons.IndexOf(Focused);
        if (at < 0)
        {
            Start(1);
            return;
        }
        if (positions.Length < buttons.Count)
        {
            positions = new Vector2[buttons.Count];
            usable = new bool[buttons.Count];
        }
        for (var i = 0; i < buttons.Count; i++) positions[i] = buttons[i].ScreenCenter;
        var direction = key switch
        {
            Key.Left => CursorDirection.Left,
            Key.Right => CursorDirection.Right,
            Key.Up => CursorDirection.Up,
            _ => CursorDirection.Down,
        };
        var span = positions.AsSpan(0, buttons.Count);
        var next = at;
        // Within a list first, out of sight too (that is what scrolls it); then to whatever is in sight.
        if (ScrollView.Around(buttons[at]) is { } list)
        {
            for (var i = 0; i < buttons.Count; i++) usable[i] = ReferenceEquals(ScrollView.Around(buttons[i]), list);
            next = CursorMoves.Next(span, usable.AsSpan(0, buttons.Count), at, direction, ref line);
        }
        if (next == at)
        {
            for (var i = 0; i < buttons.Count; i++) usable[i] = InSight(buttons[i]);
            next = CursorMoves.Next(span, usable.AsSpan(0, buttons.Count), at, direction, ref line);
        }
        Focus(buttons[next], keepLine: true);
    }

    // The light lies over the focused button, as its child, so it follows the button wherever it moves; a
    // button in a scrolling list is scrolled into view.
    private void Focus(Button button, bool keepLine = false)
    {
        ScrollView.Around(button)?.Reveal(button);
        Focused = button;
        if (!keepLine) line = button.ScreenCenter;
        // It went with a button that was destroyed.
        if (highlight.IsDestroyed) highlight = NewHighlight();
        // A clear tap area (a level of the map) shows itself through its target image: the light takes that shape.
        Image shape = button.Sprite is null && button.Target.Sprite is not null ? button.Target : button;
        highlight.SetParent(shape);
        highlight.Sprite = shape.Sprite;
        highlight.Type = shape.Type;
        highlight.PreserveAspect = shape.PreserveAspect;
        highlight.Color = shape.Sprite is null ? Light.WithAlpha(0.3f) : Light;
        highlight.SetAnchors(Vector2.Zero, Vector2.One);
        highlight.SizeDelta = shape.Size * 0.16f;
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

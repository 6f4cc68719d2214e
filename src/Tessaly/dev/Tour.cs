using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.UI;

namespace Tessaly.Dev;

/// <summary>
/// A scripted walk through the real interface for screenshots: it plays the player's pointer into the
/// host's input, frame by frame, through the same hit testing a mouse goes through, and names the frames
/// worth keeping. The desktop's --tour flag saves those frames as PNG files; the tests run the very same
/// script headless and check that each named screen is the one the name promises.
///
/// Call <see cref="BeforeFrame"/> before every frame of the host, then look at
/// <see cref="PendingCapture"/> after the frame has been drawn.
/// </summary>
public sealed class Tour
{
    /// <summary>Time for a view change (fade out and back in) or a popup's slide to finish.</summary>
    public const float SettleSeconds = 1.3f;

    /// <summary>The longest the tour waits for a screen before it gives up on that part of the walk.</summary>
    public const float PatienceSeconds = 10f;

    private readonly GameContext context;
    private readonly IEnumerator<string?> script;
    private readonly List<TourCapture> captures = new();

    public Tour(GameContext context)
    {
        this.context = context;
        script = Script().GetEnumerator();
    }

    /// <summary>The name of the screen to save once this frame is drawn ("02-packs"), or null.</summary>
    public string? PendingCapture { get; private set; }

    /// <summary>True once the walk is over; the host may stop.</summary>
    public bool Finished { get; private set; }

    /// <summary>Every screen named so far, with the view that was current then.</summary>
    public IReadOnlyList<TourCapture> Captures => captures;

    /// <summary>Parts of the walk that could not be done (a screen that never came), for the log.</summary>
    public List<string> Skipped { get; } = new();

    /// <summary>Writes this frame's scripted input; advances the walk by one frame.</summary>
    public void BeforeFrame()
    {
        PendingCapture = null;
        if (Finished) return;
        if (!script.MoveNext()) { Finished = true; return; }
        if (script.Current is { } name)
        {
            PendingCapture = name;
            var view = ViewManager.inst.CurrentView;
            var popup = ViewManager.inst.CurrentPopup;
            captures.Add(new TourCapture(name, view?.GetType().Name, popup?.GetType().Name));
        }
    }

    // ------------------------------------------------------------------ the walk

    private IEnumerable<string?> Script()
    {
        var views = ViewManager.inst;
        foreach (var f in WaitUntil(() => views.CurrentView is MainMenu)) yield return f;
        foreach (var f in Settle()) yield return f;
        yield return "01-main-menu";

        foreach (var f in Tap(MainMenu.inst.playBtn)) yield return f;
        // A saved game from an earlier run is offered first: the tour starts afresh.
        if (views.CurrentPopup is PopUp popup) foreach (var f in Tap(popup.CancelButton)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is PacksMenuView)) yield return f;
        if (views.CurrentView is not PacksMenuView) { Skipped.Add("the packs menu never came"); yield break; }
        yield return "02-packs";

        var packs = PacksMenuView.inst;
        var advanced = Array.Find(packs.packs, p => p.packId == "pack2");
        if (advanced is not null && Tessaly.Model.LevelSerialization.inst.IsPackLocked("pack2"))
        {
            foreach (var f in Tap(advanced)) yield return f;
            yield return "03-pack-locked";
            foreach (var f in Tap(PackAvaliblePopUp.inst.SingleOkButton)) yield return f;
        }

        foreach (var f in Tap(packs.packs[0])) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is LevelsMenuView)) yield return f;
        if (views.CurrentView is not LevelsMenuView) { Skipped.Add("the level map never came"); yield break; }
        // The rating request may come over the map of a far-advanced player: the map is what we want.
        if (views.CurrentPopup is PopUp rating) foreach (var f in Tap(rating.CancelButton)) yield return f;
        yield return "04-level-map";

        // A drag on the map scrolls it: the second screen shows the path further up.
        var map = LevelsMenuView.inst;
        var centre = map.scrollRect.ScreenCenter;
        var height = context.ScreenHeight;
        foreach (var f in Drag(centre + new Vector2(0, -height * 0.25f), centre + new Vector2(0, height * 0.25f))) yield return f;
        foreach (var f in Settle()) yield return f;
        yield return "05-level-map-scrolled";
    }

    // ------------------------------------------------------------------ pointer steps, one frame each

    private IEnumerable<string?> Tap(RectNode node)
    {
        var input = context.Input;
        var at = node.ScreenCenter;
        input.PointerPosition = at;
        input.PointerHeld = true;
        input.PointerPressedThisFrame = true;
        yield return null;
        input.PointerPosition = at;
        input.PointerHeld = false;
        input.PointerReleasedThisFrame = true;
        yield return null;
        foreach (var f in Settle()) yield return f;
    }

    private IEnumerable<string?> Drag(Vector2 from, Vector2 to, int steps = 20)
    {
        var input = context.Input;
        input.PointerPosition = from;
        input.PointerHeld = true;
        input.PointerPressedThisFrame = true;
        yield return null;
        for (int i = 1; i <= steps; i++)
        {
            input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            yield return null;
        }
        input.PointerHeld = false;
        input.PointerReleasedThisFrame = true;
        yield return null;
    }

    private IEnumerable<string?> Settle() => WaitSeconds(SettleSeconds);

    private IEnumerable<string?> WaitSeconds(float seconds)
    {
        double end = context.Clock.TimeSinceStart + seconds;
        while (context.Clock.TimeSinceStart < end) yield return null;
    }

    private IEnumerable<string?> WaitUntil(Func<bool> condition)
    {
        double end = context.Clock.TimeSinceStart + PatienceSeconds;
        while (!condition() && context.Clock.TimeSinceStart < end) yield return null;
        foreach (var f in Settle()) yield return f;
    }
}

/// <summary>One saved screen of the tour: its file name stem and what was on screen.</summary>
public sealed record TourCapture(string Name, string? View, string? Popup);

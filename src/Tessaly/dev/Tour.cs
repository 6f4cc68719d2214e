using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Screens;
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
public sealed partial class Tour
{
    /// <summary>Time for a view change (fade out and back in) or a popup's slide to finish.</summary>
    public const float SettleSeconds = 1.3f;

    /// <summary>The longest the tour waits for a screen before it gives up on that part of the walk.</summary>
    public const float PatienceSeconds = 10f;

    private readonly GameContext context;
    private readonly IEnumerator<string?> script;
    private readonly List<TourCapture> captures = new();

    /// <summary>
    /// The legs of the tour, each a fresh game of its own (its own saved progress), in its language and at
    /// its playfield size in pixels (null: the whole window). The first leg walks the menus and a level in
    /// the language the tour was started in; the others show one screen each where the game looks
    /// different: a side-5 board at the default window on a 1024-pixel-high screen, the finish panel and the
    /// hint prompt in other languages, the first screens in the languages whose words run longest, a boss header at the narrowest and the widest playfield (width /
    /// height 0.45 and 0.80).
    /// </summary>
    public static readonly IReadOnlyList<TourLeg> Legs =
    [
        new("walk", null),
        new("side5", "en_US", 489, 870),
        new("ru", "ru_RU"),
        new("ja", "ja_JP"),
        new("boss-narrow", "en_US", 432, 960),
        new("boss-wide", "en_US", 540, 675),
        new("de", "de_DE"),
        new("pl", "pl_PL"),
    ];

    public Tour(GameContext context) : this(context, Legs[0]) { }

    public Tour(GameContext context, TourLeg leg)
    {
        this.context = context;
        Leg = leg;
        script = (leg.Name switch
        {
            "side5" => SideFiveLevel(),
            "ru" => HintModeAndFinish("18-pack-locked-ru", "13-hint-mode-ru", "14-finish-ru"),
            "ja" => HintModeAndFinish("19-pack-locked-ja", null, "15-finish-ja"),
            "boss-narrow" => BossLevel("16-boss-narrow"),
            "boss-wide" => BossLevel("17-boss-wide"),
            "de" => MenuLevelAndFinish("70-menu-de", "71-level-de", "72-finish-de"),
            "pl" => MenuLevelAndFinish("73-menu-pl", "74-level-pl", "75-finish-pl"),
            _ => Script(),
        }).GetEnumerator();
    }

    /// <summary>The leg this tour walks.</summary>
    public TourLeg Leg { get; }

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
        foreach (var f in AcceptThePolicy("35-policy")) yield return f;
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

        foreach (var f in PlayTheGame()) yield return f;
        foreach (var f in VisitTheTreasury()) yield return f;
        foreach (var f in PlayTheRings()) yield return f;
        foreach (var f in AskToQuit()) yield return f;
        foreach (var f in VisitTheSettings()) yield return f;
        foreach (var f in WatchTheLessons()) yield return f;
        foreach (var f in WatchTheAdverts()) yield return f;
        foreach (var f in PlayWithTheKeyboard()) yield return f;
    }

    // The game screen: a level in play, hint mode, the pause panel, the finish panel and the hints screen.
    private IEnumerable<string?> PlayTheGame()
    {
        var views = ViewManager.inst;
        var map = LevelsMenuView.inst;
        // The map glides to the player's place as it appears; back at the bottom the first level shows.
        map.scrollRect.NormalizedPosition = 0f;
        var first = map.levels.Find(l => l.IsOpen && !l.compleated);
        if (first is null) { Skipped.Add("no open level on the map"); yield break; }
        foreach (var f in Tap(first)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is GameView)) yield return f;
        if (views.CurrentView is not GameView game || game.board is null) { Skipped.Add("the level never started"); yield break; }
        // The first level opens with its lesson; a tap beside the board ends it (the lessons have screens of their own).
        if (game.educationPanel.isActive()) foreach (var f in Tap(game.headerText)) yield return f;
        yield return "06-level";

        foreach (var f in Tap(game.HintButton.hintButton)) yield return f;
        if (game.IsHintMode)
        {
            yield return "07-hint-mode";
            // Switched off again unused: a hint here could finish this small level before the pause is seen.
            foreach (var f in Tap(game.HintButton.hintButton)) yield return f;
        }
        else Skipped.Add("hint mode did not come on");

        if (game.GameInProgress)
        {
            foreach (var f in Tap(game.pauseButton)) yield return f;
            if (game.pausePanel.Active)
            {
                yield return "08-pause";
                foreach (var f in Tap(game.pausePanel.continueButton)) yield return f;
            }
            else Skipped.Add("the pause panel did not open");
        }

        foreach (var f in Solve(game)) yield return f;
        if (!game.finishPanel.Active) { Skipped.Add("the level was not finished"); yield break; }
        yield return "09-finish";

        // Spend the rest of the stock on the next levels; an empty stock turns the hint button into the way
        // to the hints screen.
        for (int round = 0; round < 20 && views.CurrentView is not ShopView; round++)
        {
            if (game.finishPanel.Active)
            {
                foreach (var f in Tap(game.finishPanel.NextGameBtn)) yield return f;
                continue;
            }
            bool shop = game.HintButton.mode == GameHintButtonMode.Shop;
            foreach (var f in Tap(game.HintButton.hintButton)) yield return f;
            if (shop) break;
            if (game.board is { } board && MisplacedTile(board) is { } tile)
                foreach (var f in Tap(tile)) yield return f;
            foreach (var f in WaitSeconds(1f)) yield return f;
        }
        foreach (var f in WaitUntil(() => views.CurrentView is ShopView)) yield return f;
        if (views.CurrentView is not ShopView) { Skipped.Add("the hints screen never came"); yield break; }
        yield return "10-hints";

        // Back through the pause panel to the map, which now shows the levels just completed.
        foreach (var f in Tap(ShopView.inst.backButton)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is GameView)) yield return f;
        if (game.GameInProgress && !game.pausePanel.Active) foreach (var f in Tap(game.pauseButton)) yield return f;
        if (game.pausePanel.Active) foreach (var f in Tap(game.pausePanel.levelsButton)) yield return f;
        else if (game.finishPanel.Active) foreach (var f in Tap(game.finishPanel.MenuBtn)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is LevelsMenuView)) yield return f;
        if (views.CurrentView is not LevelsMenuView) { Skipped.Add("the way back to the map never came"); yield break; }
        yield return "11-level-map-progress";
    }

    // ------------------------------------------------------------------ the short legs

    /// <summary>Starts a level by its file name, as --level does, and waits for its board.</summary>
    private IEnumerable<string?> OpenLevel(string fileName)
    {
        var views = ViewManager.inst;
        foreach (var f in WaitUntil(() => views.CurrentView is MainMenu)) yield return f;
        foreach (var f in AcceptThePolicy(screen: null)) yield return f;
        if (!LevelShortcut.Start(fileName)) { Skipped.Add("level " + fileName + " did not start"); yield break; }
        foreach (var f in WaitUntil(() => views.CurrentView is GameView { board: not null })) yield return f;
        if (views.CurrentView is not GameView) Skipped.Add("level " + fileName + " never came");
    }

    // The closed advanced pack's explanation in this leg's language, with the count of levels still to solve;
    // then back to the main menu.
    private IEnumerable<string?> LockedPack(string screen)
    {
        var views = ViewManager.inst;
        foreach (var f in WaitUntil(() => views.CurrentView is MainMenu)) yield return f;
        foreach (var f in AcceptThePolicy(screen: null)) yield return f;
        foreach (var f in Tap(MainMenu.inst.playBtn)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is PacksMenuView)) yield return f;
        var advanced = views.CurrentView is PacksMenuView packs ? Array.Find(packs.packs, p => p.packId == "pack2") : null;
        if (advanced is null) { Skipped.Add("the packs menu never came"); yield break; }
        foreach (var f in Tap(advanced)) yield return f;
        if (views.CurrentPopup is not PackAvaliblePopUp popup) { Skipped.Add("the closed pack was not explained"); yield break; }
        yield return screen;
        foreach (var f in Tap(popup.SingleOkButton)) yield return f;
        foreach (var f in Tap(PacksMenuView.inst.backButton)) yield return f;
    }

    // A side-5 board (tiles about 45 pixels across at the default window): lines and marks must still read.
    private IEnumerable<string?> SideFiveLevel()
    {
        foreach (var f in OpenLevel("M44")) yield return f;
        if (ViewManager.inst.CurrentView is GameView) yield return "12-side5-level";
    }

    // The first level in this leg's language: the hint prompt (when named), then the finish panel.
    private IEnumerable<string?> HintModeAndFinish(string lockedScreen, string? hintScreen, string finishScreen)
    {
        foreach (var f in LockedPack(lockedScreen)) yield return f;
        foreach (var f in FirstLevelHintAndFinish(hintScreen, finishScreen)) yield return f;
    }

    // The first level: its hint mode switched on and off again (captured when a screen is named), then
    // solved to its finish panel.
    private IEnumerable<string?> FirstLevelHintAndFinish(string? hintScreen, string finishScreen)
    {
        foreach (var f in OpenLevel("N1")) yield return f;
        if (ViewManager.inst.CurrentView is not GameView game) yield break;
        if (hintScreen is not null)
        {
            foreach (var f in Tap(game.HintButton.hintButton)) yield return f;
            if (!game.IsHintMode) { Skipped.Add("hint mode did not come on"); yield break; }
            yield return hintScreen;
            foreach (var f in Tap(game.HintButton.hintButton)) yield return f;
        }
        foreach (var f in Solve(game)) yield return f;
        if (!game.finishPanel.Active) { Skipped.Add("the level was not finished"); yield break; }
        yield return finishScreen;
    }

    // A boss level's header: its crowns beside the title, clear of the pause button.
    private IEnumerable<string?> BossLevel(string screen)
    {
        foreach (var f in OpenLevel("N18")) yield return f;
        // A boss level opened fresh announces its treasure first; playing it shows the header.
        foreach (var f in WaitUntil(() => BossStartPopup.inst.isActive())) yield return f;
        if (BossStartPopup.inst.isActive()) foreach (var f in Tap(BossStartPopup.inst.PlayButton)) yield return f;
        if (ViewManager.inst.CurrentView is GameView && ViewManager.inst.CurrentPopup is null) yield return screen;
        else Skipped.Add("the boss level's header never showed");
    }

    /// <summary>A tile that is not yet where and how the solution wants it (a hint has work to do there).</summary>
    private static BoardHex? MisplacedTile(GameBoard board)
    {
        var solution = board.Level?.solutionCellsInfo;
        if (solution is null) return null;
        for (int i = 0; i < solution.Count && i < board.CellCount; i++)
        {
            var wanted = solution[i];
            var hex = board.GetBoardCell(i).boardHex;
            if (wanted?.hexInfo is null || hex.cellInfo?.hexInfo is not { @fixed: false } current) continue;
            if (!hex.cellInfo.IsMatchInfo(wanted) || current.currentRotation != wanted.hexInfo.currentRotation) return hex;
        }
        return null;
    }

    /// <summary>Solves the board with drags and taps as a player would: each socket gets its tile, then its turn.</summary>
    private IEnumerable<string?> Solve(GameView game)
    {
        var board = game.board!;
        var solution = board.Level!.solutionCellsInfo!;
        var placed = new bool[solution.Count];
        for (int i = 0; i < solution.Count && game.GameInProgress; i++)
        {
            var wanted = solution[i];
            if (wanted?.hexInfo is null) continue;
            if (!(board.GetBoardCell(i).boardHex.cellInfo?.IsMatchInfo(wanted) ?? false))
            {
                int from = -1;
                for (int k = 0; k < solution.Count && from < 0; k++)
                    if (k != i && !placed[k] && (board.GetBoardCell(k).boardHex.cellInfo?.IsMatchInfo(wanted) ?? false)) from = k;
                if (from < 0) { Skipped.Add("no tile found for socket " + i); yield break; }
                foreach (var f in Drag(board.GetBoardCell(from).boardHex.ScreenCenter, board.GetBoardCell(i).ScreenCenter)) yield return f;
                foreach (var f in WaitSeconds(0.6f)) yield return f;
            }
            placed[i] = true;
            var hex = board.GetBoardCell(i).boardHex.cellInfo?.hexInfo;
            for (int taps = 0; hex is not null && game.GameInProgress && hex.rotationType != Model.RotationType.NoRotate &&
                               hex.currentRotation != wanted.hexInfo.currentRotation && taps < 6; taps++)
            {
                foreach (var f in TapOnly(board.GetBoardCell(i).boardHex)) yield return f;
                foreach (var f in WaitSeconds(0.4f)) yield return f;
                hex = board.GetBoardCell(i).boardHex.cellInfo?.hexInfo;
            }
        }
        foreach (var f in WaitUntil(() => game.finishPanel.Active)) yield return f;
    }

    // ------------------------------------------------------------------ pointer steps, one frame each

    private IEnumerable<string?> Tap(RectNode node)
    {
        foreach (var f in TapOnly(node)) yield return f;
        foreach (var f in Settle()) yield return f;
    }

    // Back on the main menu, where Escape asks before the game quits; the tour answers no.
    private IEnumerable<string?> AskToQuit()
    {
        var views = ViewManager.inst;
        for (int i = 0; i < 4 && (views.CurrentView is not MainMenu || views.CurrentPopup is not null); i++)
            foreach (var f in PressBack()) yield return f;
        if (views.CurrentView is not MainMenu || views.CurrentPopup is not null) { Skipped.Add("the main menu never came back for the quit question"); yield break; }
        foreach (var f in PressBack()) yield return f;
        if (views.CurrentPopup is not PopUp quit) { Skipped.Add("the quit question never came"); yield break; }
        yield return "26-quit-question";
        foreach (var f in Tap(quit.CancelButton)) yield return f;
    }

    private IEnumerable<string?> TapOnly(RectNode node)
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

    private IEnumerable<string?> PressBack()
    {
        context.Input.BackPressedThisFrame = true;
        yield return null;
        foreach (var f in Settle()) yield return f;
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

/// <summary>
/// One leg of the tour: a fresh game in <paramref name="Locale"/> (null: the language the command line or the
/// system gives), on a playfield of the given pixels (null: the window).
/// </summary>
public sealed record TourLeg(string Name, string? Locale, int? PlayfieldWidth = null, int? PlayfieldHeight = null);

/// <summary>One saved screen of the tour: its file name stem and what was on screen.</summary>
public sealed record TourCapture(string Name, string? View, string? Popup);

using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The screen on which a level is played: starts a level (fresh from its file or continued from its saved
/// game), keeps the header, the hint buttons and their hint mode, the pause and finish panels, and leads on
/// to the next level or back to the level map. The board and its tiles reach it through <see cref="IBoardGame"/>;
/// progress reads it as the level in play when the application pauses.
/// </summary>
public class GameView : View, IGameInPlay, IBoardGame
{
    private const string LogPrefix = "KORVEL, ";

    /// <summary>Height of the header bar at the top of the screen.</summary>
    public const float HeaderHeight = 240f;

    public const float HintTextBlinkAlpha = 0.3f;
    public const float HintTextBlinkSeconds = 0.7f;

    /// <summary>The board.</summary>
    public GameBoard? board;

    public GamePausePanel pausePanel;
    public FinishPanel finishPanel;

    /// <summary>The catalogue entry of the level in play.</summary>
    public LevelListItemInfo? currentLevel;

    /// <summary>The level record in play; the board changes its tile records in place.</summary>
    public LevelInfo? currentLevelInfo;

    public Text headerText;
    public Text hintText;
    /// <summary>The lesson overlay over the board; the scene attaches the real one (<see cref="AttachLessons"/>).</summary>
    public ILessonOverlay educationPanel { get; private set; }

    /// <summary>The screen's background: the board's scale is fitted to it and hint moves fly above it.</summary>
    public RectNode? background;

    public Image backgroundTop;
    public Image backgroundTopBoss;
    public Button pauseButton;

    /// <summary>Takes back the last move; shown only while there is one to take back.</summary>
    public Button undoButton;
    private readonly bool undoButtonDrawn;

    /// <summary>The crowns beside a boss level's title.</summary>
    public readonly BossHeaderCrowns bossCrowns;

    // Over the board while a hint's tiles fly, so nothing is turned, dragged or dropped on them mid-air.
    private readonly Image boardBlocker;

    /// <summary>Play on the board with the keyboard: the cursor, turning, carrying, hints.</summary>
    public BoardKeyboard Keyboard { get; }

    public GameHintButton HintButton { get; }
    public GameVideoHintButton VideoHintButton { get; }

    /// <summary>The level in play: its start, board state, moves, hints, saving and finish. The view draws it.</summary>
    public LevelSession Session { get; }

    /// <summary>A level is being played and not yet finished.</summary>
    public bool GameInProgress => Session.InProgress;

    /// <summary>The player has tapped or dragged a tile since the level (re)started.</summary>
    public bool userMakedFirstTurn { get => Session.MoveMade; set => Session.MoveMade = value; }

    private Tween? tweenHintText;

    public static GameView inst => Singleton<GameView>.inst;

    public GameView() : base("GameView")
    {
        var context = GameContext.Current;
        Session = new LevelSession(PlayerProgressManager.inst, LevelSerialization.inst, AnalyticsController.inst, TreasuryController.inst,
            GrannyController.inst, context.Prefs, context.Clock, context.Log);
        background = AddChild(new RectNode("background"));
        background.StretchToParent();
        board = background.AddChild(new GameBoard());
        board.Game = this;
        boardBlocker = background.AddChild(new Image("boardBlocker") { Color = Color.Clear });
        boardBlocker.StretchToParent();
        boardBlocker.Active = false;
        // A button focused from the keyboard (Tab) takes Enter; the board has the keys otherwise.
        Keyboard = AddChild(new BoardKeyboard(board, () => BoardIsFree && !MenuHasFocus()));

        backgroundTop = HeaderBar("backgroundTop", "ui/backgroundTop");
        backgroundTopBoss = HeaderBar("backgroundTopBoss", "ui/backgroundTopBoss");
        backgroundTopBoss.Active = false;

        // One line: a title broken in two would crowd the band (and the boss header's crowns).
        headerText = AddChild(new Text("headerText") { Font = UiFactory.Font, FontSize = 84, MaxSize = 84, MinSize = 40, BestFit = true, Wrap = false, Color = UiColors.Yellow });
        headerText.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        headerText.SizeDelta = new Vector2(680, 150);
        headerText.AnchoredPosition = new Vector2(0, -HeaderHeight / 2);

        pauseButton = UiFactory.SpriteButton(this, "pauseButton", "ui/pauseButton", "ui/pauseButtonPressed", new Vector2(0, 1), new Vector2(120, -HeaderHeight / 2));
        pauseButton.SizeDelta = new Vector2(150, 150);
        pauseButton.PressScale = 0.95f;
        pauseButton.OnClick += () => GamePause(true);

        // In the header's other corner, mirroring the pause button: the title (and a boss level's crowns) need
        // the middle of the band, which a button next to the pause button would crowd.
        undoButton = UiFactory.SpriteButton(this, "undoButton", "ui/undoButton", "ui/undoButtonPressed", new Vector2(1, 1), new Vector2(-120, -HeaderHeight / 2));
        undoButton.SizeDelta = pauseButton.SizeDelta;
        undoButton.PressScale = pauseButton.PressScale;
        undoButtonDrawn = undoButton.Sprite is not null;
        undoButton.Active = false;
        undoButton.OnClick += () =>
        {
            UiFactory.Click();
            Undo();
        };

        bossCrowns = backgroundTopBoss.AddChild(new BossHeaderCrowns(headerText, pauseButton.AnchoredPosition.X + pauseButton.Size.X / 2f,
            UiFactory.LoadSprite("ui/iconCrown"), UiColors.Yellow));
        bossCrowns.StretchToParent();

        // The prompt wraps onto a second line rather than shrinking, so a language that says it at more
        // length is read at the same size as a short one.
        hintText = AddChild(new Text("hintText") { Font = UiFactory.Font, FontSize = 52, MaxSize = 52, MinSize = 36, BestFit = true, Wrap = true, Color = UiColors.Yellow });
        hintText.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        hintText.SizeDelta = new Vector2(900, 136);
        hintText.AnchoredPosition = new Vector2(0, 350);
        hintText.Value = Localization.GetText(PhraseKeys.GameHintMode);
        hintText.Active = false;

        HintButton = AddChild(new GameHintButton(Session.Hints));
        HintButton.SetAnchors(new Vector2(1, 0), new Vector2(1, 0));
        HintButton.AnchoredPosition = new Vector2(-170, 170);
        VideoHintButton = AddChild(new GameVideoHintButton(Session.Hints));
        VideoHintButton.SetAnchors(new Vector2(0, 0), new Vector2(0, 0));
        VideoHintButton.AnchoredPosition = new Vector2(170, 170);
        HintButton.VideoHintButton = VideoHintButton;
        VideoHintButton.StockHintButton = HintButton;
        HintButton.HintActiveStateChanged += UpdateHintText;
        VideoHintButton.HintActiveStateChanged += UpdateHintText;

        pausePanel = AddChild(new GamePausePanel(this));
        finishPanel = AddChild(new FinishPanel(this));
        // The lesson overlay lives over the board and the panels; the scene puts the real one in its place.
        educationPanel = AddChild(new NoLessons());
    }

    private Image HeaderBar(string name, string sprite)
    {
        var bar = AddChild(new Image(UiFactory.LoadSprite(sprite), name) { RaycastTarget = false });
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, HeaderHeight);
        return UiFactory.HideIfMissing(bar);
    }

    /// <summary>Puts the lesson overlay over everything else on the game screen.</summary>
    public T AttachLessons<T>(T overlay) where T : RectNode, ILessonOverlay
    {
        if (educationPanel is Node old) old.Destroy();
        educationPanel = AddChild(overlay);
        return overlay;
    }

    public override BackType BackType => BackType.Common;

    /// <summary>
    /// The screens the game screen leads to: the screen router, handed over when the scene is built. A game
    /// view built alone (board tests) has none: redraws of other screens are skipped then.
    /// </summary>
    public IGameScreens? Screens { get; set; }

    /// <summary>The router for a move the player asked for; without one that is a wiring fault, and nothing moves.</summary>
    internal IGameScreens? Navigation
    {
        get
        {
            if (Screens is null) GameContext.Current.ReportWiringFault(LogPrefix + "the game screen has no screen router: nothing to leave for.");
            return Screens;
        }
    }

    /// <summary>A tap on a tile places a hint, and drags move nothing, while either hint button's mode is on.</summary>
    public bool IsHintMode => Session.Hints.IsOn;

    bool IGameInPlay.UserMakedFirstTurn => userMakedFirstTurn;
    LevelInfo? IGameInPlay.CurrentLevelInfo => Session.LevelInfo;

    /// <summary>The saved-game text of the level in play, written from its board state.</summary>
    public string GetSerializedGameState() => Session.Board?.Serialize() ?? "[]";

    private static PlayerProgressManager Progress => PlayerProgressManager.inst;
    private static LevelSerialization Catalogue => LevelSerialization.inst;

    // ------------------------------------------------------------------ starting a level

    /// <summary>
    /// Starts <paramref name="level"/>: its saved game when it has one, else its file (a boss level then gets
    /// its full hint allowance). <paramref name="fromAnotherView"/>: the view fades in, and the boss popup
    /// waits until it has appeared. False when the level cannot be loaded: nothing changes then.
    /// </summary>
    public bool StartGame(LevelListItemInfo level, bool fromAnotherView)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!Session.Start(level)) return false;

        currentLevel = level;
        InternalStartGame(Session.LevelInfo!);
        SetupHeader();
        var ads = AdsController.inst;
        ads.LoadBannerAd(AdPlacement.BanGame);
        ads.DisplayBannerAd();
        educationPanel.CheckAndShow(level.title);
        Session.ReportStarted();
        if (!fromAnotherView) ShowBossPopup();
        // A saved game that is solved already (the game was stopped as the solving move ended): the level is
        // finished, and the player gets the finish they missed.
        if (Session.Continued && Session.IsSolvedUnrecorded) FinishGame();
        return true;
    }

    private void InternalStartGame(LevelInfo levelInfo)
    {
        KeepBannerSpace(AdsController.inst.BannerSpace(AdPlacement.BanGame));
        currentLevel ??= Catalogue.FindLevelListItemInfoByName(levelInfo.fileName);
        pausePanel.CloseAtOnce();
        currentLevelInfo = levelInfo;
        DisableAllHints();
        VideoHintButton.UpdateButtonState();
        HintButton.UpdateButtonState(Progress.GetHintsAvalible(true));
        ViewManager.inst.ShowView(this, false);
        EndBoardBlock();
        if (board is not null)
        {
            if (Session.Board is { } state) board.InitBoard(state);
            else board.InitBoard(levelInfo);
        }
        finishPanel.Close();
        if (currentLevel is not null) finishPanel.PrepareCongratText(currentLevel);
    }

    // The banner sits under the level screen's bottom edge: the board, the hint buttons and the hint prompt
    // move up by its height, so it never covers a control.
    private float bannerSpace;

    private void KeepBannerSpace(float space)
    {
        if (space == bannerSpace || background is null) return;
        bannerSpace = space;
        background.SizeDelta = new Vector2(0, -space);
        background.AnchoredPosition = new Vector2(0, space / 2);
        HintButton.AnchoredPosition = new Vector2(-170, 170 + space);
        VideoHintButton.AnchoredPosition = new Vector2(170, 170 + space);
        hintText.AnchoredPosition = new Vector2(0, 330 + space);
        board?.RefitToArea();
    }

    /// <summary>Fills the header: the pack name and level number, the boss title, or the demo pack's name.</summary>
    public void SetupHeader()
    {
        headerText.Font = UiFactory.Font;
        var level = currentLevel;
        var pack = LevelPack;
        var boss = level?.boss ?? false;
        var packName = Catalogue.GetPackName(pack?.packId);
        if (ReferenceEquals(pack, Catalogue.MasterDemoPack)) headerText.Value = packName;
        else if (boss) headerText.Value = Localization.GetText(PhraseKeys.GameLevelBoss);
        else
        {
            var title = level?.title ?? "";
            headerText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", packName, title.Length > 2 ? title[2..] : "");
        }
        backgroundTop.Active = !boss;
        backgroundTopBoss.Active = boss;
        if (boss) bossCrowns.Refresh();
        else bossCrowns.Release();
    }

    /// <summary>Throws the saved game away and starts the level afresh from its file.</summary>
    public void ResetLevel()
    {
        if (currentLevel is null) return;
        Session.ForgetSavedGame();
        StartGame(currentLevel, false);
    }

    /// <summary>False only for the last level of the master pack.</summary>
    public bool CanStartNextGame() => Session.CanStartNextGame();

    /// <summary>
    /// Starts the level after the current one; with none, back to the level map. False when the next level
    /// cannot be loaded and the player stays where they are.
    /// </summary>
    public bool StartNextGame()
    {
        if (ReferenceEquals(LevelPack, Catalogue.MasterDemoPack))
        {
            Navigation?.ShowPacksMenu();
            return true;
        }
        var next = Session.NextLevel();
        if (next is not null) return StartGame(next, false);
        ShowLevelMapOfLevel();
        return true;
    }

    // ------------------------------------------------------------------ finishing

    /// <summary>
    /// The board is solved: the session records the completion (next levels, analytics, a boss treasure);
    /// the view plays the completion sound and shows the finish panel, which runs the finish's steps. A second
    /// call for the same finish (a hint's turn and its flight can both report the solved board) is ignored.
    /// A pause-panel press waiting for its panel to sink is honoured once the finish is recorded.
    /// </summary>
    public void FinishGame()
    {
        if (currentLevel is null || Session.RecordFinish() is not { } finish) return;
        Screens?.RefillLevel(currentLevel);

        // A pause opened while the solving move ended would cover the finish and bring the banner back.
        var pressed = pausePanel.CloseAtOnce();
        DisableAllHints();
        AudioController.inst.PlaySound(SoundType.LevelCompleted);
        AdsController.inst.StopBannerAd();

        finishPanel.ShowFinish(currentLevel, finish);
        finish.Steps.Run(LevelSession.GrandmotherStep);
        pressed?.Invoke();
    }

    // ------------------------------------------------------------------ pause and leaving

    /// <summary>Opens the pause panel; a level with a move made is saved.</summary>
    public void GamePause(bool sound)
    {
        if (sound) UiFactory.Click();
        AdsController.inst.HideBannerAd();
        ViewManager.inst.ShowPopup(pausePanel);
        DisableAllHints();
        Session.SaveIfStarted();
    }

    /// <summary>Leaves for the level map (the packs menu for a demo level).</summary>
    public void DropToLevels()
    {
        AdsController.inst.HideBannerAd();
        DisableAllHints();
        ShowLevelMapOfLevel();
    }

    /// <summary>The packs menu for a level of the master demo pack, else the level map of the level's pack.</summary>
    internal void ShowLevelMapOfLevel()
    {
        if (ReferenceEquals(LevelPack, Catalogue.MasterDemoPack)) Navigation?.ShowPacksMenu();
        else Navigation?.ShowLevelMap(LevelPack);
    }

    /// <summary>The pack the level belongs to by its file name (the list that holds it when it has no catalogue).</summary>
    internal PackInfo? LevelPack => Session.LevelPack ?? (currentLevel is null ? null : currentLevel.GetPack() ?? currentLevel.pack);

    // ------------------------------------------------------------------ hint mode

    /// <summary>The board takes no taps or drags until <see cref="EndBoardBlock"/> (a hint's flight).</summary>
    internal void BlockBoardDuringHint()
    {
        boardBlocker.Active = true;
        boardBlocker.SetAsLastSibling();
    }

    internal void EndBoardBlock() => boardBlocker.Active = false;

    public void DisableHint()
    {
        if (HintButton.IsHintActive) HintButton.DisableHintActiveExternal();
    }

    public void DisableAllHints()
    {
        if (HintButton.IsHintActive) HintButton.DisableHintActiveExternal();
        if (VideoHintButton.IsHintActive) VideoHintButton.DisableHintActiveExternal();
        Session.Hints.Off();
    }

    // The prompt blinks while either hint mode is on.
    private void UpdateHintText(bool _)
    {
        if (IsHintMode)
        {
            hintText.Active = true;
            tweenHintText ??= Tweens.Alpha(hintText, HintTextBlinkAlpha, HintTextBlinkSeconds).SetLoops(-1, LoopType.PingPong);
            return;
        }
        hintText.Active = false;
        if (tweenHintText is null) return;
        tweenHintText.Kill();
        tweenHintText = null;
        hintText.Alpha = 1f;
    }

    // ------------------------------------------------------------------ what the board asks of the game

    RectNode? IBoardGame.Area => background;

    void IBoardGame.MoveMade() => Session.NoteMove();

    // The session spends, counts and saves a placed hint; the view sounds it and refreshes the buttons.
    void IBoardGame.HintTapped(bool placed)
    {
        Session.HintTapped(placed);
        if (placed) AudioController.inst.PlaySound(SoundType.HintUse);
        DisableAllHints();
    }

    void IBoardGame.BlockBoard(bool blocked)
    {
        if (blocked) BlockBoardDuringHint();
        else EndBoardBlock();
    }

    void IBoardGame.CloseTutorial() => educationPanel.Close();

    void IBoardGame.BoardSolved() => FinishGame();

    // ------------------------------------------------------------------ the view contract

    /// <summary>
    /// Shows the view; coming back to an unfinished level (from the treasury, say) makes it the level in
    /// progress again, so it is still saved when the application pauses.
    /// </summary>
    public override void Show()
    {
        base.Show();
        Session.Resume();
    }

    public override void Hide()
    {
        base.Hide();
        Session.Suspend();
        DisableAllHints();
        AdsController.inst.StopBannerAd();
    }

    /// <summary>The back key: the finish panel, the tutorial, the pause panel, a tile the keyboard carries, in that order; else pause.</summary>
    public override void Back()
    {
        if (finishPanel.isActive()) finishPanel.Back();
        else if (educationPanel.isActive()) educationPanel.Back();
        else if (pausePanel.isActive()) pausePanel.Close();
        else if (!Keyboard.CancelCarry()) GamePause(true);
    }

    public override void AfterViewAppeared() => ShowBossPopup();

    // Switching to another window (or minimising) during a level opens the pause panel, as the pause
    // button would: the player comes back to a paused level, with the game saved.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !isActive() || !GameInProgress || Session.IsSolvedUnrecorded) return;
        if (pausePanel.isActive() || finishPanel.isActive() || educationPanel.isActive() || ViewManager.inst.CurrentPopup is not null) return;
        GamePause(false);
    }

    // Moves are saved shortly after they are made (the session spaces the writes); Ctrl+Z undoes and
    // Ctrl+Shift+Z or Ctrl+Y redoes; the undo button shows while there is something to undo.
    protected override void OnUpdate(float dt)
    {
        var input = GameContext.Current.Input;
        if (input.WasPressed(Key.Z, KeyModifiers.Control)) Undo();
        else if (input.WasPressed(Key.Z, KeyModifiers.Control | KeyModifiers.Shift) || input.WasPressed(Key.Y, KeyModifiers.Control)) Redo();
        Session.Update();
        undoButton.Active = undoButtonDrawn && Session.CanUndo;
    }

    // ------------------------------------------------------------------ undo and redo

    /// <summary>
    /// Takes back the last move, animated like a move with its sound; a turn or slide still running ends
    /// first. Nothing happens over a panel, a popup or a lesson, during a drag or a hint's flight, or when
    /// there is nothing to undo. True when a move was taken back.
    /// </summary>
    public bool Undo() => Replay(undo: true);

    /// <summary>Makes the last undone move again, as <see cref="Undo"/> takes one back.</summary>
    public bool Redo() => Replay(undo: false);

    private bool Replay(bool undo)
    {
        if (board is null || !MayReplay || !(undo ? Session.CanUndo : Session.CanRedo)) return false;
        board.CompleteMotions();
        var change = undo ? Session.Undo() : Session.Redo();
        if (change is not { } applied) return false;
        board.ShowChange(applied);
        return true;
    }

    /// <summary>Whether a button of the screen has the keyboard's focus (the scene hands over the menu focus).</summary>
    public Func<bool> MenuHasFocus { get; set; } = () => false;

    /// <summary>The board is the player's and takes the keyboard's arrows and Enter (no panel, popup or lesson over it).</summary>
    public bool BoardTakesKeys => BoardIsFree;

    // An undo changes the board under the player's hands: not during a drag or a carry, which it would tear apart.
    private bool MayReplay => BoardIsFree && board is { isDragging: false };

    // The board is the player's: the level's screen is up with nothing over it (a panel, a popup, a lesson)
    // and no hint in flight.
    private bool BoardIsFree =>
        isActive() && !boardBlocker.Active && Session.InProgress
        && !pausePanel.isActive() && !finishPanel.isActive() && !educationPanel.isActive()
        && ViewManager.inst.CurrentPopup is null;

    // The application pauses or quits a moment after the solving move, before its turn or flight finished the
    // level: the finish is recorded now rather than the solved board saved as an unfinished game.
    bool IGameInPlay.FinishIfSolved()
    {
        if (!GameInProgress || !Session.IsSolvedUnrecorded) return false;
        FinishGame();
        return true;
    }

    // A boss level started fresh (no saved game, not completed) offers its popup.
    private void ShowBossPopup()
    {
        if (currentLevel is not null && Session.OffersBossPopup) Screens?.ShowBossStart(currentLevel);
    }
}

using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The overlay over a solved level: two side panels slide in with the header and a congratulation, then
/// the next-level and menu buttons. After a boss level the level's treasure pops up and falls into the
/// chest; after the last master level the end of the game is announced, or the unfinished levels offered.
/// </summary>
public sealed class FinishPanel : Group, IOverlay
{
    /// <summary>Pop scale of the treasure and the chest.</summary>
    public const float ROT_MULT = 1.1f;
    public const float SHOWING_SPEED = 0.65f;
    public const float APPEAR_SPEED = 0.2f;
    public const float FALLING_SPEED = 1.2f;
    public const float CHEST_SPEED = 0.2f;

    /// <summary>Share of finishes (in 100) that get a base phrase where an easy or hard one could come.</summary>
    public static readonly int BASE_PHRASES_PERCENT = 30;
    /// <summary>Basic levels up to this number may get an easy phrase.</summary>
    public static readonly int EASY_LEVELS = 10;
    /// <summary>Basic levels above <see cref="EASY_LEVELS"/> up to this number always get a base phrase.</summary>
    public static readonly int HARD_LEVELS = 15;

    /// <summary>Where the chest rests, relative to the bottom of the side panels.</summary>
    public static readonly Vector2 ChestRestPosition = new(0, -50);

    private const float TextFadeSeconds = 0.25f;
    private const float TrophyPopSeconds = 0.45f;
    private const float ShineTurnSeconds = 40f;
    private const float ShineAlpha = 0.7f;
    private static readonly Vector2 TrophyPosition = new(0, 560);
    private const float PrizeStartDelay = 0.75f;
    private static readonly Vector2 PanelSize = new(540, 1000);
    private static readonly Vector2 TextPlatePosition = new(0, 200);
    private static readonly Vector2 TextPlateSize = new(960, 450);

    private readonly GameView view;

    public readonly Image blocker;
    public readonly Image LeftPanel, RightPanel;
    public readonly Text headerText, congratulationsText;

    /// <summary>The plate across the panels' seam that the title and the phrase sit on.</summary>
    public readonly Image textPlate;
    public readonly Image trophy, trophyShine;
    public readonly Button NextGameBtn, MenuBtn;
    public readonly RectNode chestArea;
    public readonly Button TreasuryPanel;
    public readonly Image prizeImage, prizeShine, treasuryShine;
    public readonly RectNode tutorial;
    public readonly Image tutArrow;

    public Vector2 originalPositionLeftPanel, originalPositionRightPanel;

    /// <summary>The congratulation chosen when the level started.</summary>
    public string CongratulationText { get; private set; } = "";

    /// <summary>Which list the congratulation came from (for the curious and for tests).</summary>
    public CongratulationKind CongratulationKind { get; private set; }

    private bool leaving;
    private Vector2 tutArrowRest;

    // The steps of the finish on show: run at their moments below, the rest at once when the panel closes.
    private FinishSteps? steps;

    // Where the side panels rest, taken once: a panel prepared again while it still slides would otherwise
    // take a point on the way for its resting place.
    private Vector2? restLeft, restRight;

    // The endless motions (the shines' turns, the arrow's bob): stopped while the panel is out of sight.
    private Tween? trophySpin, chestSpin, arrowBob;

    public FinishPanel(GameView view) : base(nameof(FinishPanel))
    {
        this.view = view;
        StretchToParent();
        Active = false;

        // Over the board: the level is over, nothing below takes taps any more.
        blocker = AddChild(new Image("blocker") { Color = new Color(0.05f, 0.03f, 0.08f, 0.55f) });
        blocker.StretchToParent();

        LeftPanel = SidePanel("LeftPanel");
        RightPanel = SidePanel("RightPanel");

        // One plate across the seam of the two halves, under the title and the phrase, so each reads as one
        // line instead of two halves of different shade; it comes with the texts, once the halves have met.
        textPlate = AddChild(new Image(UiFactory.LoadSprite("ui/panelDark"), "textPlate") { Type = ImageType.Sliced, RaycastTarget = false });
        UiFactory.Place(textPlate, TextPlatePosition, TextPlateSize);
        UiFactory.HideIfMissing(textPlate);

        // The trophy crowns the panels; a soft shine turns slowly behind it.
        trophyShine = UiFactory.Picture(this, "trophyShine", "ui/prizeShine", new Vector2(0.5f, 0.5f), TrophyPosition);
        trophyShine.Size = new Vector2(620, 620);
        trophy = UiFactory.Picture(this, "trophy", "ui/trophy", new Vector2(0.5f, 0.5f), TrophyPosition);

        headerText = AddChild(new Text("headerText") { FontSize = 96, MaxSize = 96, MinSize = 48, BestFit = true, Color = UiColors.Yellow });
        UiFactory.Place(headerText, new Vector2(0, 330), new Vector2(900, 150));
        congratulationsText = AddChild(new Text("congratulationsText") { FontSize = 68, MaxSize = 68, MinSize = 44, BestFit = true, Wrap = true, Color = Color.White });
        UiFactory.Place(congratulationsText, new Vector2(0, 110), new Vector2(880, 260));

        MenuBtn = UiFactory.SpriteButton(this, "MenuBtn", "ui/menuButton", "ui/menuButtonPressed", new Vector2(0.5f, 0.5f), new Vector2(-170, -260));
        MenuBtn.SizeDelta = new Vector2(200, 200);
        MenuBtn.PressScale = 0.95f;
        MenuBtn.OnClick += OnMenuClick;
        NextGameBtn = UiFactory.SpriteButton(this, "NextGameBtn", "ui/nextButton", "ui/nextButtonPressed", new Vector2(0.5f, 0.5f), new Vector2(170, -260));
        NextGameBtn.SizeDelta = new Vector2(200, 200);
        NextGameBtn.PressScale = 0.95f;
        NextGameBtn.OnClick += OnNextClick;

        // The chest sits under the side panels; the treasure falls into it from the middle of the screen.
        chestArea = AddChild(new RectNode("chestArea"));
        UiFactory.Place(chestArea, new Vector2(0, -PanelSize.Y / 2 - 190), new Vector2(320, 260));
        treasuryShine = UiFactory.Picture(chestArea, "treasuryShine", "ui/treasuryShine", new Vector2(0.5f, 0.5f), ChestRestPosition);
        treasuryShine.Size = new Vector2(520, 520);
        TreasuryPanel = chestArea.AddChild(new Button(UiFactory.LoadSprite("ui/treasureChest"), "TreasuryPanel") { PressScale = 0.96f });
        TreasuryPanel.SizeDelta = new Vector2(320, 260);
        TreasuryPanel.AnchoredPosition = ChestRestPosition;
        TreasuryPanel.OnClick += ShowTreasury;
        UiFactory.HideIfMissing(TreasuryPanel);

        prizeShine = UiFactory.Picture(this, "prizeShine", "ui/prizeShine", new Vector2(0.5f, 0.5f), Vector2.Zero);
        prizeShine.Size = new Vector2(560, 560);
        prizeImage = AddChild(new Image("prizeImage") { RaycastTarget = false, PreserveAspect = true });
        prizeImage.SizeDelta = new Vector2(300, 300);

        tutorial = AddChild(new RectNode("tutorial"));
        UiFactory.Place(tutorial, new Vector2(0, -PanelSize.Y / 2 + 40), new Vector2(100, 140));
        tutArrow = UiFactory.Picture(tutorial, "tutArrow", "ui/tutArrow", new Vector2(0.5f, 0.5f), Vector2.Zero);
        tutArrowRest = tutArrow.AnchoredPosition;

        Initialize();
        HideExtras();
    }

    private Image SidePanel(string name)
    {
        // Both panels hinge on the screen's middle; the right one is the left one mirrored about it.
        var panel = AddChild(new Image(UiFactory.LoadSprite("ui/finishSidePanel"), name) { RaycastTarget = false });
        panel.Pivot = new Vector2(1, 0.5f);
        panel.SizeDelta = PanelSize;
        return UiFactory.HideIfMissing(panel);
    }

    /// <summary>The texts' fonts and the header phrase, as when the panel is made.</summary>
    public void Initialize()
    {
        var font = UiFactory.Font;
        headerText.Font = font;
        headerText.Value = Localization.GetText(PhraseKeys.GameLevelCompleted);
        congratulationsText.Font = font;
    }

    // ------------------------------------------------------------------ congratulation

    /// <summary>Chooses the congratulation for the level now, when it starts.</summary>
    public void PrepareCongratText(LevelListItemInfo currentLevel)
    {
        if (currentLevel.boss)
        {
            CongratulationKind = CongratulationKind.Boss;
            CongratulationText = Localization.GetText(PhraseKeys.GameAfterBossCongrats);
        }
        else
        {
            var random = GameContext.Current.Random;
            CongratulationKind = ChooseList(currentLevel, random.Range(0, 100));
            var list = Localization.GetStringsList(CongratulationKind switch
            {
                CongratulationKind.Easy => PhraseKeys.GameEasyCongrats,
                CongratulationKind.Hard => PhraseKeys.GameHardCongrats,
                _ => PhraseKeys.GameBaseCongrats,
            });
            // A phrase file without the list keeps the panel quiet rather than showing a key.
            CongratulationText = list is { Count: > 0 } ? list[random.Range(0, list.Count)] : "";
        }
        congratulationsText.Value = CongratulationText;
    }

    /// <summary>
    /// The list for a level that is not a boss level, given a draw <paramref name="c"/> in 0…99: early basic
    /// levels mix base and easy phrases, basic levels 11–15 always get base phrases, every other level mixes
    /// base and hard ones.
    /// </summary>
    public static CongratulationKind ChooseList(LevelListItemInfo level, int c)
    {
        var isBasic = LevelListItemInfo.PackKindOf(level.fileName) == PackKind.Basic;
        var number = level.GetLevelNum();
        if (isBasic && number <= EASY_LEVELS) return c < BASE_PHRASES_PERCENT ? CongratulationKind.Base : CongratulationKind.Easy;
        if (isBasic && number <= HARD_LEVELS) return CongratulationKind.Base;
        return c < BASE_PHRASES_PERCENT ? CongratulationKind.Base : CongratulationKind.Hard;
    }

    // ------------------------------------------------------------------ showing

    /// <summary>Puts the side panels at their start positions, half their width outwards.</summary>
    public void PreparePanels()
    {
        var scale = view.board?.finishScale ?? Vector2.One;
        LeftPanel.LocalScale = scale;
        RightPanel.LocalScale = new Vector2(-scale.X, scale.Y);
        restLeft ??= LeftPanel.AnchoredPosition;
        restRight ??= RightPanel.AnchoredPosition;
        originalPositionLeftPanel = restLeft.Value;
        originalPositionRightPanel = restRight.Value;
        LeftPanel.AnchoredPosition = originalPositionLeftPanel - new Vector2(LeftPanel.Size.X / 2, 0);
        RightPanel.AnchoredPosition = originalPositionRightPanel + new Vector2(RightPanel.Size.X / 2, 0);
    }

    /// <summary>
    /// Shows the panel for a solved level, as the level session recorded it, and runs the finish's steps at their
    /// moments: the flush and the next pack's announcement (when the finish has one) once the panels have slid in,
    /// the end of the game at once or after a boss level's prize.
    /// </summary>
    public void ShowFinish(LevelListItemInfo currentLevel, LevelFinish finish)
    {
        ArgumentNullException.ThrowIfNull(finish);
        KillMotion();
        steps?.RunAll();
        steps = finish.Steps;
        leaving = false;
        PreparePanels();
        ViewManager.inst.ShowPopup(this);
        NextGameBtn.Active = view.CanStartNextGame();
        blocker.Active = true;
        Alpha = 0f;
        Tweens.Alpha(this, 1f, SHOWING_SPEED * 0.5f);

        var finishSteps = finish.Steps;
        if (finish.NextPackToAnnounce is { } nextPack)
            finishSteps.Add(FinishSteps.AnnounceNextPack, () => view.Screens?.ShowPackAvailable(nextPack));
        finishSteps.Add(FinishSteps.GameEnd, () => ShowGameFinishedPopup(currentLevel, finishSteps));

        Tweens.AnchoredMove(LeftPanel, originalPositionLeftPanel, SHOWING_SPEED, Ease.OutCubic);
        Tweens.AnchoredMove(RightPanel, originalPositionRightPanel, SHOWING_SPEED, Ease.OutCubic);
        Tweens.Delay(this, SHOWING_SPEED, () =>
        {
            ShowText(textPlate);
            ShowText(congratulationsText);
            ShowText(headerText);
            ShowTrophy();
            finishSteps.Run(FinishSteps.FlushStore);
            finishSteps.Run(FinishSteps.AnnounceNextPack);
        });

        TreasuryPanel.Active = false;
        if (currentLevel.boss)
        {
            TreasuryPanel.Active = true;
            TreasuryPanel.LocalScale = Vector2.One;
            TreasuryPanel.AnchoredPosition = ChestRestPosition - new Vector2(0, TreasuryPanel.Size.Y);
            Tweens.AnchoredMove(TreasuryPanel, ChestRestPosition, SHOWING_SPEED, Ease.OutCubic);
        }

        if (finish.Prize is { } treasure)
        {
            // The end of the game waits for the prize to land in the chest.
            Tweens.Delay(this, PrizeStartDelay, () => PlayPrize(treasure, finishSteps));
            return;
        }
        finishSteps.Run(FinishSteps.GameEnd);
    }

    private void ShowTrophy()
    {
        trophy.Active = trophyShine.Active = true;
        trophy.LocalScale = trophyShine.LocalScale = Vector2.Zero;
        trophyShine.Alpha = ShineAlpha;
        Tweens.Scale(trophy, 1f, TrophyPopSeconds, Ease.OutBack);
        Tweens.Scale(trophyShine, 1f, TrophyPopSeconds, Ease.OutCubic);
        SpinTrophyShine();
    }

    private void SpinTrophyShine() =>
        trophySpin = WhileInSight(Tweens.Rotate(trophyShine, 360f, ShineTurnSeconds).SetRelative().SetLoops(-1, LoopType.Restart));

    private void SpinChestShine() =>
        chestSpin = WhileInSight(Tweens.Rotate(treasuryShine, 360f, 80f).SetRelative().SetLoops(-1, LoopType.PingPong));

    private void BobArrow()
    {
        tutArrow.AnchoredPosition = tutArrowRest;
        arrowBob = WhileInSight(Tweens.AnchoredMove(tutArrow, tutArrowRest - new Vector2(0, 40), 1f).SetLoops(-1, LoopType.PingPong));
    }

    // The prize's steps run on while the treasury or the level map is shown; a motion they start there
    // waits (stopped, its handle kept) until the panel is back in sight.
    private Tween WhileInSight(Tween motion)
    {
        if (!ActiveInHierarchy) motion.Kill();
        return motion;
    }

    // Out of sight (the treasury, the level map over a finished level) nothing is there to watch turning.
    protected override void OnDisable()
    {
        trophySpin?.Kill();
        chestSpin?.Kill();
        arrowBob?.Kill();
    }

    // Back in sight: the motions stopped on the way out start again (a motion ended on purpose has no handle).
    protected override void OnEnable()
    {
        if (trophySpin is { IsActive: false }) SpinTrophyShine();
        if (chestSpin is { IsActive: false }) SpinChestShine();
        if (arrowBob is { IsActive: false }) BobArrow();
    }

    private static void ShowText(Graphic text)
    {
        text.Active = true;
        text.Alpha = 0f;
        Tweens.Alpha(text, 1f, TextFadeSeconds);
    }

    // The treasure pops up over its shine, falls into the chest, the chest pulses, the shine keeps turning.
    private void PlayPrize(Treasure treasure, FinishSteps finishSteps)
    {
        prizeImage.Sprite = treasure.GetTreasureSprite(true);
        prizeImage.Color = Color.White;
        UiFactory.HideIfMissing(prizeImage);
        prizeImage.Active = prizeShine.Active = treasuryShine.Active = true;
        prizeImage.AnchoredPosition = prizeShine.AnchoredPosition = Vector2.Zero;
        prizeImage.LocalScale = prizeShine.LocalScale = Vector2.One;
        prizeShine.LocalRotation = 0;
        treasuryShine.LocalScale = Vector2.One;
        AudioController.inst.PlaySound(SoundType.PastBoss);

        Tweens.Scale(prizeImage, ROT_MULT, APPEAR_SPEED);
        Tweens.Scale(prizeShine, ROT_MULT, APPEAR_SPEED);
        Tweens.Rotate(prizeShine, 25f, 5f).SetRelative();
        Tweens.Delay(this, APPEAR_SPEED, () =>
        {
            Tweens.Scale(prizeImage, 1f, APPEAR_SPEED);
            Tweens.Scale(prizeShine, 1f, APPEAR_SPEED);
            Tweens.Delay(this, 0.6f, () => Fall(finishSteps));
        });
    }

    private void Fall(FinishSteps finishSteps)
    {
        var chest = TreasuryPanel.Position;
        Tweens.Move(prizeImage, chest, FALLING_SPEED, Ease.InBack);
        Tweens.Move(prizeShine, chest, FALLING_SPEED, Ease.InBack);
        Tweens.Scale(prizeImage, 0.2f, FALLING_SPEED, Ease.InCubic);
        Tweens.Scale(prizeShine, 0.2f, FALLING_SPEED / 2, Ease.InCubic);
        Tweens.Delay(this, FALLING_SPEED, () =>
        {
            var half = CHEST_SPEED / 2;
            Tweens.Scale(TreasuryPanel, ROT_MULT, half);
            Tweens.Scale(treasuryShine, ROT_MULT, half);
            Tweens.Delay(this, half, () =>
            {
                Tweens.Scale(TreasuryPanel, 1f, half);
                Tweens.Scale(treasuryShine, 1f, half);
                Tweens.Delay(this, half, () => EndPrize(finishSteps));
            });
        });
    }

    private void EndPrize(FinishSteps finishSteps)
    {
        SpinChestShine();
        foreach (var picture in new[] { prizeImage, prizeShine })
        {
            Tweens.Kill(picture);
            picture.AnchoredPosition = Vector2.Zero;
            picture.LocalScale = Vector2.Zero;
            picture.Active = false;
        }
        finishSteps.Run(FinishSteps.GameEnd);
        ShowTreasureTutorial();
    }

    // ------------------------------------------------------------------ the treasury prompt

    /// <summary>Points at the chest until the treasury has been opened once.</summary>
    public void ShowTreasureTutorial()
    {
        if (GameContext.Current.Prefs.HasKey(PrefsUtils.TreasuryOpened)) return;
        tutorial.Active = true;
        Tweens.Kill(tutArrow);
        BobArrow();
    }

    public void CloseTreasureTutorial()
    {
        Tweens.Kill(tutArrow);
        arrowBob = null;
        tutorial.Active = false;
    }

    /// <summary>The chest: opens the treasury.</summary>
    public void ShowTreasury()
    {
        CloseTreasureTutorial();
        AudioController.inst.PlaySound(SoundType.TreasureOpen);
        view.Navigation?.ShowTreasury();
    }

    // ------------------------------------------------------------------ the end of the game

    // The end of the game, as the session judges it: the end-of-game popup a second later once everything is
    // done, or the offer of the levels left when the last master level is done first.
    private void ShowGameFinishedPopup(LevelListItemInfo level, FinishSteps finishSteps)
    {
        switch (view.Session.GameEndFor(level))
        {
            case GameEndOffer.EndOfGame:
                finishSteps.Add(FinishSteps.EndOfGamePopup, () => view.Screens?.ShowEndOfGame());
                Tweens.Delay(this, 1f, () => finishSteps.Run(FinishSteps.EndOfGamePopup));
                break;
            case GameEndOffer.LevelsLeft:
                view.Navigation?.ShowQuestion(Localization.GetText(PhraseKeys.CommonLevelsLeft), OpenUnfinishedLevel, ToMainMenu,
                    Localization.GetText(PhraseKeys.UtilShow), Localization.GetText(PhraseKeys.UtilMainmenu));
                break;
        }
    }

    private void OpenUnfinishedLevel()
    {
        if (view.Session.FirstUnfinishedLevel() is { } next) view.StartGame(next, true);
    }

    private void ToMainMenu()
    {
        view.Navigation?.ShowMainMenu();
        Close();
    }

    // ------------------------------------------------------------------ buttons

    /// <summary>The next-level button: an interstitial when one is due, then the next level.</summary>
    public void OnNextClick()
    {
        if (leaving || CheckTreasurePopupScheduled()) return;
        UiFactory.Click();
        // One press starts one level: a second press while the advert answers would skip a level.
        leaving = true;
        AdsController.inst.ShowFSAd(_ =>
        {
            // A pending announcement, or a next level that cannot be loaded, keeps the panel's buttons working.
            if (CheckTreasurePopupScheduled() || !view.StartNextGame()) leaving = false;
        }, AdPlacement.FSBetweenLevels);
    }

    public void OnMenuClick()
    {
        if (leaving || CheckTreasurePopupScheduled()) return;
        UiFactory.Click();
        Back();
    }

    /// <summary>
    /// When the grandmother's treasure announcement is pending it is shown now and the press goes no further
    /// (the player presses again).
    /// </summary>
    public bool CheckTreasurePopupScheduled()
    {
        var treasury = TreasuryController.inst;
        if (!treasury.treasure14PopupScheduled) return false;
        treasury.ShowTreasurePopup14();
        return true;
    }

    /// <summary>Back to the level map, unless the treasury prompt is shown.</summary>
    public void Back()
    {
        if (tutorial.Active || leaving) return;
        leaving = true;
        view.DropToLevels();
    }

    // ------------------------------------------------------------------ the overlay contract

    /// <summary>
    /// Hides the panel; the game view calls it whenever a level starts. The finish's steps still waiting (the
    /// flush, the next pack's announcement, the end of the game) run now rather than being lost.
    /// </summary>
    public void Close()
    {
        KillMotion();
        var finishSteps = steps;
        steps = null;
        finishSteps?.RunAll();
        HideExtras();
        blocker.Active = false;
        leaving = false;
        ViewManager.inst.HidePopup(this);
    }

    private void HideExtras()
    {
        congratulationsText.Active = false;
        headerText.Active = false;
        textPlate.Active = false;
        trophy.Active = false;
        trophyShine.Active = false;
        treasuryShine.LocalScale = Vector2.Zero;
        treasuryShine.Active = false;
        prizeImage.Active = false;
        prizeShine.Active = false;
        tutorial.Active = false;
    }

    private void KillMotion()
    {
        Tweens.Kill(this);
        foreach (var node in new RectNode[] { LeftPanel, RightPanel, textPlate, headerText, congratulationsText, trophy, trophyShine, TreasuryPanel, prizeImage, prizeShine, treasuryShine, tutArrow })
            Tweens.Kill(node);
        trophySpin = chestSpin = arrowBob = null;
        if (restLeft is { } left) LeftPanel.AnchoredPosition = left;
        if (restRight is { } right) RightPanel.AnchoredPosition = right;
        Alpha = 1f;
    }

    public void Show() => Active = true;
    public void Hide() => Active = false;
    public bool isActive() => Active;
}

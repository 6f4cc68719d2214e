using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The level map of one pack: a tall scrolling map over the levels background on which every level is a
/// hexagon button along a winding path of dots, the first level at the bottom. It opens near the player's
/// progress, keeps its pack between visits, and redraws only the buttons a finished level changes.
/// </summary>
public sealed class LevelsMenuView : View, IFocusStart
{
    public static LevelsMenuView inst => Singleton<LevelsMenuView>.inst;

    public const string LevelsPoolName = "Levels";
    public const string DotsPoolName = "LevelPathDots";
    public const int InitialPoolSize = 60;

    private const float HeaderHeight = 240;
    private const float DotSize = 26;
    private const float GlideRows = 1.5f;
    private const float GlideSeconds = 0.9f;
    // The glide starts as the fade begins to lift, so the player sees most of it.
    private const float GlideDelay = 0.25f;
    private static readonly Vector2 BackButtonPosition = new(110, -120);

    public readonly Image background;
    public readonly ScrollView scrollRect;
    public readonly Image contentHolder;
    public readonly Text headerText;
    public readonly Button backButton;

    /// <summary>Size of one level button; recomputed by every fill.</summary>
    public float width = 10, height = 10;

    /// <summary>Width-to-height ratio of a level button (the hexagon art is 256 × 224).</summary>
    public float koef = 1.14f;

    /// <summary>Where the path's first row is anchored; recomputed by every fill.</summary>
    public Vector2 startPosition;

    public PackInfo? currentPack;
    public readonly List<LevelView> levels = new();
    public readonly List<Vector2> levelsPos = new();

    private readonly NodePool<LevelView> levelPool;
    private readonly NodePool<Image> dotPool;
    private readonly List<Image> dots = new();
    private readonly RectNode pathLayer;
    private Engine.Tweens.Tween? glide;

    public LevelsMenuView() : base("LevelsMenuView")
    {
        background = UiFactory.Fill(this, new Image(UiFactory.LoadSprite("screens/backgroundLevels"), "Background") { RaycastTarget = false });

        // The header bar lies over the top of the map: a level under it is out of sight.
        scrollRect = UiFactory.Fill(this, new ScrollView("ScrollView") { CoveredTop = HeaderHeight });
        contentHolder = new Image("Content") { Color = Engine.Rendering.Color.Clear, RaycastTarget = false };
        scrollRect.Content = contentHolder;
        contentHolder.AnchorMin = new Vector2(0, 1);
        contentHolder.AnchorMax = new Vector2(1, 1);
        contentHolder.Pivot = new Vector2(0.5f, 1);
        contentHolder.SizeDelta = Vector2.Zero;
        // The path's dots lie under every button: the layer is the content's first child for good.
        pathLayer = UiFactory.Fill(contentHolder, new RectNode("Path"));
        pathLayer.Pivot = contentHolder.Pivot; // its local space is the content's, where the positions are computed

        var header = AddChild(new Image(UiFactory.LoadSprite("ui/backgroundTop"), "HeaderBar") { RaycastTarget = true });
        header.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, HeaderHeight);
        header.AnchoredPosition = Vector2.Zero;
        headerText = UiFactory.Label(header, "", 84, UiColors.Cream, new Vector2(30, 0), new Vector2(700, 130), minSize: 40, name: "Header");

        backButton = UiFactory.RoundButton(this, "ui/backButton", BackButtonPosition, ToPacks, name: "BackButton");
        backButton.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));

        var parking = AddChild(new Node("Pools"));
        levelPool = new NodePool<LevelView>(LevelsPoolName, () => new LevelView(), parking, InitialPoolSize);
        dotPool = new NodePool<Image>(DotsPoolName, NewDot, parking, InitialPoolSize);

        PlayerProgressManager.inst.OnProgressResetted -= RefillOnReset;
        PlayerProgressManager.inst.OnProgressResetted += RefillOnReset;
    }

    public override BackType BackType => BackType.None;

    /// <summary>The pool the map takes its level buttons from.</summary>
    public NodePool<LevelView> LevelPool => levelPool;

    private void RefillOnReset()
    {
        if (currentPack is not null) Refill();
    }

    /// <summary>Puts a pack on the map. A map in sight is drawn now; a hidden one when it is next shown.</summary>
    public void InitByPack(PackInfo pack)
    {
        currentPack = pack;
        // Every show refills the whole map, so filling a hidden one here would only be thrown away.
        if (!ActiveInHierarchy) return;
        FillLevels();
        SetupHeader();
    }

    public override void Show()
    {
        if (currentPack is null)
        {
            // Nothing to show before a pack was chosen: the packs menu is where one is chosen.
            ViewManager.inst.ShowView(PacksMenuView.inst, false);
            return;
        }
        base.Show();
        Refill();
        GlideToProgress();
    }

    /// <summary>
    /// The map comes in a little below the player's place and glides up to it as the screen brightens,
    /// so the eye lands on the next level to play. A touch on the map stops the glide.
    /// </summary>
    private void GlideToProgress()
    {
        Engine.Tweens.Tweens.Kill(scrollRect);
        float target = scrollRect.NormalizedPosition;
        float hidden = contentHolder.Size.Y - scrollRect.Viewport.Size.Y;
        if (target <= 0f || hidden <= 0f) return;
        scrollRect.NormalizedPosition = MathF.Max(0f, target - GlideRows * height / hidden);
        glide = Engine.Tweens.Tweens.To(scrollRect, () => scrollRect.NormalizedPosition, v => scrollRect.NormalizedPosition = v, target, GlideSeconds);
        glide.SetEase(Engine.Tweens.Ease.OutCubic).SetDelay(GlideDelay).OnComplete(() => glide = null);
    }

    /// <summary>The keyboard starts on the next level to play, where the map opened.</summary>
    public Button? FocusStart
    {
        get
        {
            for (int i = 0; i < levels.Count; i++)
                if (levels[i].IsOpen && !levels[i].compleated) return levels[i];
            return null;
        }
    }

    protected override void OnUpdate(float dt)
    {
        // A drag or the keyboard's focus takes the map over from the opening glide.
        if (glide is not null && (scrollRect.IsDragging || scrollRect.IsRevealing))
        {
            glide.Kill();
            glide = null;
        }
    }

    /// <summary>Draws the whole map again from the player's progress and scrolls to it.</summary>
    public void Refill()
    {
        if (currentPack is null) return;
        SetupHeader();
        FillLevels();
        // After the fill, so a map whose pack changed scrolls over its own height.
        SetScrollPosition();
        if (GameContext.Prefs.GetInt(PrefsUtils.GrannyUnlocked) > 0) GrannyController.inst.ShowGranny(currentPack.packId);
    }

    private void SetupHeader()
    {
        if (currentPack is null) return;
        var catalogue = LevelSerialization.inst;
        headerText.Font = UiFactory.Font;
        headerText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", catalogue.GetPackName(currentPack.packId),
            PlayerProgressManager.inst.LevelsCompletedInPack(currentPack).Count, currentPack.levels?.Count ?? 0);
    }

    /// <summary>Opens the map near the player's progress: the first level is at the bottom.</summary>
    private void SetScrollPosition()
    {
        if (currentPack is null) return;
        int total = currentPack.levels?.Count ?? 0;
        int done = PlayerProgressManager.inst.LevelsCompletedInPack(currentPack).Count;
        glide?.Kill();
        glide = null;
        scrollRect.ForceLayout();
        scrollRect.StopMovement();
        scrollRect.NormalizedPosition = 0;
        float target = total > 0 ? done / (float)total - 0.02f : 0f;
        scrollRect.NormalizedPosition = Math.Clamp(target, 0f, 1f);
        scrollRect.ForceLayout();
    }

    private void FillLevels()
    {
        for (int i = 0; i < levels.Count; i++) levelPool.Return(levels[i]);
        levels.Clear();
        levelsPos.Clear();
        for (int i = 0; i < dots.Count; i++) dotPool.Return(dots[i]);
        dots.Clear();

        var list = currentPack?.levels;
        int n = list?.Count ?? 0;
        width = Rect.Width / LevelMapLayout.ButtonsAcross;
        height = width / koef;
        contentHolder.SizeDelta = new Vector2(0, LevelMapLayout.ContentHeight(n, height));
        var content = contentHolder.Rect;
        startPosition = LevelMapLayout.StartPosition(content.X, content.YMax, n, width, height);
        if (list is null) return;

        var size = new Vector2(width, height);
        var anchor = contentHolder.Pivot;
        for (int i = 0; i < n; i++)
        {
            var view = levelPool.Take();
            view.Fill(list[i], currentPack);
            levels.Add(view);
            view.SetParent(contentHolder);
            view.SetAnchors(anchor, anchor);
            view.SizeDelta = size;
            view.LocalScale = Vector2.One;
            var position = LevelMapLayout.Position(i, startPosition, width, height);
            view.AnchoredPosition = position;
            levelsPos.Add(view.LocalPosition);
            if (i > 0) AddDot((levelsPos[i - 1] + levelsPos[i]) / 2);
        }
    }

    // One dot halfway between neighbouring levels marks the road from one to the next.
    private void AddDot(Vector2 position)
    {
        var dot = dotPool.Take();
        dot.SetParent(pathLayer);
        var anchor = pathLayer.Pivot;
        dot.SetAnchors(anchor, anchor);
        dot.AnchoredPosition = position;
        dots.Add(dot);
    }

    private static Image NewDot()
    {
        var dot = new Image(UiFactory.LoadSprite("ui/levelPathDot"), "PathDot") { RaycastTarget = false };
        dot.SizeDelta = new Vector2(DotSize, DotSize);
        return dot;
    }

    /// <summary>
    /// After a level was finished: redraws its button, the first later level that was not completed (now
    /// perhaps open), and the level after that one.
    /// </summary>
    public void RefillLevel(LevelListItemInfo level)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var info = levels[i].GetLevelItemInfo();
            if (info is not null && info.title == level.title)
            {
                levels[i].ReFill();
                break;
            }
        }

        int finished = level.GetLevelNum();
        LevelView? next = null;
        for (int i = 0; i < levels.Count && next is null; i++)
        {
            var info = levels[i].GetLevelItemInfo();
            if (info is not null && info.GetLevelNum() >= finished + 1 && !levels[i].compleated) next = levels[i];
        }
        if (next is null) return;
        next.ReFill();

        int after = next.GetLevelItemInfo()!.GetLevelNum() + 1;
        for (int i = 0; i < levels.Count; i++)
        {
            var info = levels[i].GetLevelItemInfo();
            if (info is not null && info.GetLevelNum() == after)
            {
                levels[i].ReFill();
                return;
            }
        }
    }

    /// <summary>The local position of the button with that 0-based index, or of the last one past the end.</summary>
    public Vector2 GetLevelImagePosition(int levelNum)
    {
        if (levelsPos.Count == 0) return Vector2.Zero;
        return levelsPos[Math.Clamp(levelNum, 0, levelsPos.Count - 1)];
    }

    /// <summary>Every button fills itself again from the level and pack it holds.</summary>
    public void FillHeaders()
    {
        for (int i = 0; i < levels.Count; i++) levels[i].ReFill();
    }

    public void ToPacks()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.ShowView(PacksMenuView.inst, false);
    }

    public override void Back() => ToPacks();

    /// <summary>Once the map is on screen, asks once for a rating when the player has come far enough.</summary>
    public override void AfterViewAppeared()
    {
        var app = ApplicationController.inst;
        if (app.IsGameRated) return;
        int basicDone = PlayerProgressManager.inst.LevelsCompletedInPack(LevelSerialization.inst.BasicPack).Count;
        if (basicDone <= ServerConfig.inst.RateLevels) return;
        PopUp.inst.Popup(Localization.GetText(PhraseKeys.CommonRateMsg), RateNow, null, Localization.GetText(PhraseKeys.CommonRateRate));
        // Asked once, whatever the answer: a player who said no is not asked again.
        app.SetGameRated();
    }

    private static void RateNow()
    {
        ApplicationController.inst.RateGameLogic();
        TreasuryController.inst.ReportEvent(TreasureEventType.RateGame);
    }

    private static Engine.Hosting.GameContext GameContext => Engine.Hosting.GameContext.Current;
}

using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// One level button of the level map: a hexagon that shows whether the level is open, completed or still
/// closed (with a lock), and for boss levels the gem they carry. Tapping an open level starts it; a closed
/// one ignores the tap, without a sound.
/// </summary>
public sealed class LevelView : Button
{
    // The hexagon is drawn a little smaller than the button so the path shows between neighbours.
    private const float HexShare = 0.86f;
    private const float LockShare = 0.42f;
    private const float OpenPressScale = 0.94f;
    private static readonly Color ClosedTint = new(0.62f, 0.6f, 0.7f, 1f);

    public readonly Text label;
    public readonly Image background;
    public readonly Image levelClosedImage;
    public readonly Image levelBossClosedImage;

    public Sprite? levelAvalibleSprite;
    public Sprite? levelCompleatedSprite;
    public Sprite? advancedLevelCompletedSprite;
    public Sprite? bossLevelCompletedSprite;

    public LevelListItemInfo? levelInfo;
    public PackInfo? packInfo;

    /// <summary>Whether the level was completed when the button was last filled.</summary>
    public bool compleated;

    public LevelView() : base("LevelView")
    {
        // The button itself is only the tap area; its hexagon shows the pressed look.
        Color = Color.Clear;
        PressScale = OpenPressScale;

        levelAvalibleSprite = UiFactory.LoadSprite("ui/levelAvalibleSprite");
        levelCompleatedSprite = UiFactory.LoadSprite("ui/levelCompleatedSprite");
        advancedLevelCompletedSprite = UiFactory.LoadSprite("ui/advancedLevelCompletedSprite");
        bossLevelCompletedSprite = UiFactory.LoadSprite("ui/bossLevelCompletedSprite");

        background = AddChild(new Image(levelAvalibleSprite, "Background") { RaycastTarget = false, PreserveAspect = true });
        Share(background, HexShare, Vector2.Zero);
        Target = background;

        levelClosedImage = AddChild(new Image(UiFactory.LoadSprite("ui/levelClosedImage"), "Closed") { RaycastTarget = false, PreserveAspect = true });
        Share(levelClosedImage, LockShare, Vector2.Zero);
        levelBossClosedImage = AddChild(new Image(UiFactory.LoadSprite("ui/levelBossClosedImage"), "BossClosed") { RaycastTarget = false, PreserveAspect = true });
        // The boss lock hangs low so the gem above it stays readable.
        Share(levelBossClosedImage, LockShare, new Vector2(0, -0.2f));

        label = AddChild(new Text("Label") { Alignment = TextAlignment.MiddleCenter, Wrap = false });
        Share(label, 0.7f, new Vector2(0, 0.02f));
        label.FontSize = 64;
        label.BestFit = true;
        label.MaxSize = 64;
        label.MinSize = 24;

        OnClick += PlayLevel;
    }

    /// <summary>Whether the level was open to play when the button was last filled.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows the level as it stands now in the player's progress.</summary>
    public void Fill(LevelListItemInfo level, PackInfo? pack)
    {
        label.Font = UiFactory.Font;
        levelInfo = level;
        packInfo = pack;

        var progress = PlayerProgressManager.inst;
        var title = level.title ?? "";
        bool open = progress.IsLevelAvalible(title, pack);
        // A closed level shows as closed whatever its completion key says: a damaged save that lost the
        // levels before it must not leave it both completed and padlocked. Its completion is kept and
        // shows again once the levels before it open it.
        bool completed = open && progress.IsLevelCompleted(title);
        IsOpen = open;
        compleated = completed;

        background.Sprite = BackgroundFor(level, pack, completed);
        // A closed level sits back in the dusk of the map so the open ones stand out.
        background.Color = open ? Color.White : ClosedTint;
        // Only an open level answers a press; a closed one stays still under the finger.
        PressScale = open ? OpenPressScale : 1f;
        PressedTint = open ? DefaultPressedTint : Color.White;

        levelClosedImage.Active = !open && !level.boss;
        levelBossClosedImage.Active = !open && level.boss;

        label.Active = !level.boss && open;
        if (label.Active)
        {
            label.Value = title.Length > 2 ? title[2..] : "";
            // Dark ink on the cream hexagon of an open level, white on the coloured completed ones.
            label.Color = completed ? Color.White : UiColors.Ink;
        }
    }

    private Sprite? BackgroundFor(LevelListItemInfo level, PackInfo? pack, bool completed)
    {
        if (completed)
        {
            if (level.boss) return bossLevelCompletedSprite;
            return IsBasic(pack) ? levelCompleatedSprite : advancedLevelCompletedSprite;
        }
        if (level.boss)
            return TreasuryController.inst.FindTreasureForLevel(level.title)?.GetTreasureSprite(false) ?? levelAvalibleSprite;
        return levelAvalibleSprite;
    }

    private static bool IsBasic(PackInfo? pack) =>
        pack is not null && ReferenceEquals(pack, LevelSerialization.inst.BasicPack);

    /// <summary>The button's action: an open level starts in the game view, a closed one does nothing.</summary>
    public void PlayLevel()
    {
        if (levelInfo?.title is not { } title) return;
        if (!PlayerProgressManager.inst.IsLevelAvalible(title, packInfo)) return;
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        Singleton<GameView>.inst.StartGame(levelInfo, true);
    }

    /// <summary>Fills the button again from the level and pack it holds.</summary>
    public void ReFill()
    {
        if (levelInfo is not null) Fill(levelInfo, packInfo);
    }

    public LevelListItemInfo? GetLevelItemInfo() => levelInfo;

    // A child that keeps a share of the button's size wherever the map sizes the button.
    private static void Share(RectNode child, float share, Vector2 offset)
    {
        float margin = (1 - share) / 2;
        child.AnchorMin = new Vector2(margin, margin) + offset;
        child.AnchorMax = new Vector2(1 - margin, 1 - margin) + offset;
        child.SizeDelta = Vector2.Zero;
        child.AnchoredPosition = Vector2.Zero;
    }
}

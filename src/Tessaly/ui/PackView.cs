using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// One pack tile of the packs menu: the pack's name over a thin line and the player's completed/total
/// count, on a plum tile with an arrow when the pack is open or a grey one with a lock while it is closed.
/// Tapping an open pack opens its level map; tapping the closed advanced pack explains how to open it.
/// </summary>
public sealed class PackView : Button
{
    public static readonly Vector2 TileSize = new(880, 280);

    // The text column sits between the hexagon cluster on the left of the tile art and the arrow on its right.
    private static readonly Vector2 TextColumnCentre = new(40, 0);
    private const float TextColumnWidth = 420;

    public readonly string packId;
    public readonly Text packName;
    public readonly Text counter;
    public readonly Image lineImage;

    /// <summary>The share of the pack's levels completed, drawn over the line.</summary>
    public readonly Image progressImage;
    public readonly Image background;
    public readonly Sprite? packLocked;
    public readonly Sprite? packUnlocked;

    public PackInfo? pack;

    public PackView(string packId) : base("PackView " + packId)
    {
        this.packId = packId;
        Color = Color.Clear;
        PressScale = 0.97f;
        SizeDelta = TileSize;

        packLocked = UiFactory.LoadSprite("ui/packLocked");
        packUnlocked = UiFactory.LoadSprite("ui/packUnlocked");
        background = UiFactory.Fill(this, new Image(packUnlocked, "Background") { RaycastTarget = false, PreserveAspect = true });
        Target = background;

        packName = UiFactory.Label(this, "", 72, UiColors.Cream, TextColumnCentre + new Vector2(0, 46), new Vector2(TextColumnWidth, 96), minSize: 32, name: "PackName");
        lineImage = UiFactory.Image(this, "ui/packLine", TextColumnCentre + new Vector2(0, -8), new Vector2(TextColumnWidth, 7), "Line");
        progressImage = UiFactory.Image(this, "ui/packLine", lineImage.AnchoredPosition, new Vector2(TextColumnWidth, 7), "Progress");
        progressImage.Type = ImageType.Filled;
        progressImage.FillMethod = FillMethod.Horizontal;
        progressImage.Color = UiColors.Yellow;
        counter = UiFactory.Label(this, "", 56, UiColors.Yellow, TextColumnCentre + new Vector2(0, -62), new Vector2(TextColumnWidth, 76), minSize: 28, name: "Counter");

        OnClick += ShowPack;
    }

    protected override void OnStart()
    {
        // Wide screens would make the tiles crowd the menu; narrow phones keep them at full size.
        float ratio = ApplicationController.inst.ContentRatio;
        if (ratio <= 0) return;
        float s = MathF.Min(0.5625f / ratio * 0.85f, 1f);
        LocalScale = new Vector2(s, s);
    }

    /// <summary>Shows the pack's name, the player's progress in it and whether it is still closed.</summary>
    public void FillPack(PackInfo pack)
    {
        this.pack = pack;
        var catalogue = LevelSerialization.inst;
        int total = pack.levels?.Count ?? 0;
        int done = PlayerProgressManager.inst.LevelsCompletedInPack(pack).Count;
        var font = UiFactory.Font;
        counter.Font = font;
        packName.Font = font;
        counter.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, total);
        packName.Value = catalogue.GetPackName(packId);
        bool locked = catalogue.IsPackLocked(packId);
        progressImage.FillAmount = total > 0 ? done / (float)total : 0f;
        progressImage.Active = !locked && done > 0;
        background.Sprite = locked ? packLocked : packUnlocked;
        // A closed pack reads as greyed out: its count is not something to chase yet.
        counter.Color = locked ? UiColors.Cream.WithAlpha(0.6f) : UiColors.Yellow;
    }

    /// <summary>The tile's action: the level map of an open pack, or the explanation of the closed advanced pack.</summary>
    public void ShowPack()
    {
        if (pack is null) return;
        var catalogue = LevelSerialization.inst;
        if (!catalogue.IsPackLocked(packId))
        {
            var map = LevelsMenuView.inst;
            if (!ReferenceEquals(map.currentPack, pack)) map.InitByPack(pack);
            AudioController.inst.PlaySound(SoundType.ButtonClick);
            ViewManager.inst.ShowView(map, false);
            return;
        }
        if (ReferenceEquals(pack, catalogue.AdvancedPack)) PackAvaliblePopUp.inst.ShowLocked(pack);
    }
}

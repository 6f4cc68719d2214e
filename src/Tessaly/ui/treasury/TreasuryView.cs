using System.Numerics;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The treasury: every treasure as a gem on a hexagon, laid out as a honeycomb; locked ones are darkened
/// and explain how to win them, won ones open their story. The ring game opens over it.
/// </summary>
public sealed class TreasuryView : View
{
    public static TreasuryView inst => Singleton<TreasuryView>.inst;

    // The honeycomb: five columns of flat-topped hexagons, 3-4-3-4-3 from left to right.
    private static readonly int[] ColumnHeights = [3, 4, 3, 4, 3];
    private static readonly Vector2 TileSize = new(230, 201);
    private const float ColumnPitch = 184f;
    private const float RowPitch = 214f;
    private const float HoneycombCentreY = -60f;
    private static readonly Color LockedTint = new(0.05f, 0.03f, 0.08f, 0.68f);

    public readonly RectNode content;
    public readonly RectNode imagesContainer;
    public readonly RectNode circleContainer;
    public readonly Text treasuryHeader;
    public readonly Button backButton;
    public readonly Image[] treasureImageTints;
    public readonly Button[] treasureButtons;

    /// <summary>The treasury's own background, switched off while the ring game runs over it.</summary>
    public Node? currentBack { get; set; }

    /// <summary>The ring game shown over the treasury (set when the game has one).</summary>
    public IOverlay? circleView { get; set; }

    public TreasuryView() : base(nameof(TreasuryView))
    {
        content = UiFactory.Fill(this, new RectNode("Content"));
        circleContainer = UiFactory.Fill(this, new RectNode("CircleContainer"));
        circleContainer.Active = false;

        treasuryHeader = UiFactory.Label(content, Localization.GetText(PhraseKeys.TreasuryTreasury), 96, UiColors.Yellow, Vector2.Zero, new Vector2(700, 140), name: "Header");
        treasuryHeader.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        treasuryHeader.AnchoredPosition = new Vector2(0, -130);
        backButton = UiFactory.RoundButton(content, "ui/backButton", Vector2.Zero, ToMain, new Vector2(140, 140), "BackButton");
        backButton.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        backButton.AnchoredPosition = new Vector2(110, -130);

        imagesContainer = UiFactory.Place(content.AddChild(new RectNode("ImagesContainer")), new Vector2(0, HoneycombCentreY), new Vector2(1000, 900));
        var places = HoneycombPlaces();
        treasureImageTints = new Image[places.Count];
        treasureButtons = new Button[places.Count];
        for (var i = 0; i < places.Count; i++)
        {
            var id = "tr" + (i + 1);
            var tile = imagesContainer.AddChild(new Button("Treasure_" + id) { PreserveAspect = true, PressScale = 0.95f });
            UiFactory.Place(tile, places[i], TileSize);
            tile.OnClick += () => ClickTreasure(id);
            treasureButtons[i] = tile;

            var tint = UiFactory.Fill(tile, new Image("Tint") { Color = LockedTint, RaycastTarget = false, PreserveAspect = true });
            UiFactory.Image(tint, "ui/iconLock", Vector2.Zero, new Vector2(72, 72), "Lock").Color = new Color(1f, 0.95f, 0.85f, 0.9f);
            treasureImageTints[i] = tint;
        }
    }

    public override BackType BackType => BackType.Common;

    /// <summary>The ring game is shown over the treasury (the back key and the info popup hand over to it).</summary>
    public bool IsCircleShown => circleContainer.Active;

    // Tile centres, numbered top to bottom and left to right, so the collection reads like a page.
    private static List<Vector2> HoneycombPlaces()
    {
        var places = new List<Vector2>();
        for (var column = 0; column < ColumnHeights.Length; column++)
        {
            var height = ColumnHeights[column];
            for (var row = 0; row < height; row++)
                places.Add(new Vector2((column - (ColumnHeights.Length - 1) / 2f) * ColumnPitch, ((height - 1) / 2f - row) * RowPitch));
        }
        places.Sort((a, b) => a.Y != b.Y ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X));
        return places;
    }

    protected override void OnStart()
    {
        if (ApplicationController.inst.IsPad)
        {
            var ratio = ApplicationController.inst.ContentRatio;
            imagesContainer.LocalScale = new Vector2(ratio, ratio);
        }
        RefillImages();
    }

    public override void Show()
    {
        RefillImages();
        Engine.Hosting.GameContext.Current.Prefs.SetInt(PrefsUtils.TreasuryOpened, 1);
        base.Show();
    }

    /// <summary>Draws every gem and darkens those not won yet.</summary>
    public void RefillImages()
    {
        var treasury = TreasuryController.inst;
        for (var i = 0; i < treasureImageTints.Length; i++)
        {
            var treasure = treasury.FindTreasureById("tr" + (i + 1));
            var sprite = treasure?.GetTreasureSprite(false);
            treasureButtons[i].Sprite = sprite;
            treasureImageTints[i].Sprite = sprite;
            treasureImageTints[i].Active = treasure is null || !treasure.Unlocked;
        }
    }

    public void ClickTreasure(string treasureId)
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        var treasure = TreasuryController.inst.FindTreasureById(treasureId);
        if (treasure is null) return;
        if (treasure.Unlocked) TreasureInfoPopup.inst.Popup(treasure);
        else PopUp.inst.PopupInfo(TreasureHowToWin.Explain(treasure, Localization.GetText, LevelSerialization.inst, BuildTypeSettings.inst));
    }

    public void ToMain()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.Back();
    }

    /// <summary>Opens the ring game over the treasury, which stays the current view underneath.</summary>
    public void OpenCircle()
    {
        var info = TreasureInfoPopup.inst;
        if (info.isActive()) info.Dismiss();
        if (circleView is null)
        {
            Engine.Hosting.GameContext.Current.Log.Warning("KORVEL, the ring game is not part of this build; the treasury stays");
            return;
        }
        circleContainer.Active = true;
        ViewManager.inst.ShowPopup(circleView);
        content.Active = false;
        if (currentBack is not null) currentBack.Active = false;
    }

    /// <summary>The ring game has closed: the treasury shows again.</summary>
    public void CloseCircle()
    {
        circleContainer.Active = false;
        content.Active = true;
        if (currentBack is not null) currentBack.Active = true;
        RefillImages();
    }

    public override void Back()
    {
        if (IsCircleShown && circleView is not null) circleView.Back();
        else ToMain();
    }
}

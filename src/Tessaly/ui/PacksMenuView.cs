using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The packs menu: a header and one tile per pack, each with its name, the player's count and whether it
/// is still closed. It fills itself on every show and whenever progress is reset.
/// </summary>
public sealed class PacksMenuView : View
{
    public static PacksMenuView inst => Singleton<PacksMenuView>.inst;

    private const float HeaderY = -150;
    // The tiles stand evenly in the space under the header, a little above the middle.
    private const float FirstTileY = 400;
    private const float TileStep = 340;

    /// <summary>
    /// The packs of the chain, in play order. The master demo pack shares the master pack's name and levels
    /// and belongs to builds without the full master pack, so a full game does not offer it twice.
    /// </summary>
    public static readonly string[] MenuPackIds = ["pack1", "pack2", "pack3"];
    private static readonly Vector2 BackButtonPosition = new(110, -150);

    public readonly PackView[] packs;
    public readonly Text HeaderText;
    public readonly Button backButton;
    public readonly TextEqualer textEqualer;

    public PacksMenuView() : base("PacksMenuView")
    {
        HeaderText = UiFactory.Label(this, "", 110, UiColors.Cream, new Vector2(0, HeaderY), new Vector2(640, 150), minSize: 48, name: "Header");
        TopAnchored(HeaderText);
        HeaderText.Font = UiFactory.Font;
        HeaderText.Value = Localization.GetText(PhraseKeys.PacksPacks);

        backButton = UiFactory.RoundButton(this, "ui/backButton", BackButtonPosition, ToMainMenu, name: "BackButton");
        backButton.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));

        var ids = MenuPackIds;
        packs = new PackView[ids.Length];
        var names = new Text[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            var tile = AddChild(new PackView(ids[i]));
            tile.AnchoredPosition = new Vector2(0, FirstTileY - TileStep * i);
            packs[i] = tile;
            names[i] = tile.packName;
        }
        // The pack names share one size so no pack looks more important than another.
        textEqualer = AddChild(new TextEqualer(names));
    }

    public override BackType BackType => BackType.Common;

    public override void Show()
    {
        Refill();
        base.Show();
    }

    /// <summary>Fills every pack tile from the catalogue and the player's progress.</summary>
    public void Refill()
    {
        var catalogue = LevelSerialization.inst;
        foreach (var tile in packs)
        {
            var pack = catalogue.FindPackById(tile.packId);
            tile.Active = pack is not null;
            if (pack is not null) tile.FillPack(pack);
        }
        var progress = PlayerProgressManager.inst;
        progress.OnProgressResetted -= Refill;
        progress.OnProgressResetted += Refill;
        textEqualer.EqualTexts();
    }

    public void ToMainMenu()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.ShowView(MainMenu.inst, false);
    }

    public override void Back() => ToMainMenu();

    private static void TopAnchored(RectNode node)
    {
        var position = node.AnchoredPosition;
        node.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        node.AnchoredPosition = position;
    }
}

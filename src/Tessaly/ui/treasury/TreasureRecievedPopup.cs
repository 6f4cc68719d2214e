/*
 * Builds its panel once in the constructor and refills the name and gem on each Popup call, so one
 * instance can announce one win after another. ShowTreasureReceived is the announcer's entry and
 * only forwards to Popup, which fills the nodes, shows the popup and then has the treasury redraw
 * its tiles. Control leaves through Close, which the back key shares, or through ToTreasury, which
 * also changes the view.
 */
using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// Announces a treasure won by an event (rating the game, the grandmother, the ring game, videos, the
/// whole game): its name and gem, a way to close and a way to the treasury.
/// </summary>
public sealed class TreasureRecievedPopup : PopupBase, ITreasureAnnouncer
{
    public static readonly Vector2 PanelSize = new(920, 1180);
    /// <summary>
    /// Measured from the panel's centre: half of the 1180 height is 590, so a row at -470 sits 120
    /// above the lower edge.
    /// </summary>
    private const float ButtonRowY = -470f;

    public static TreasureRecievedPopup inst => Singleton<TreasureRecievedPopup>.inst;

    public readonly Text headerText, messageText, treasureNameText;
    public readonly Image treasureImage;
    public readonly TextButton CloseButton, TreasuryButton;
    private readonly TextEqualer textEqualer;

    /// <summary>The treasure shown last.</summary>
    public Treasure? treasure;

    public TreasureRecievedPopup() : base(PanelSize, nameof(TreasureRecievedPopup))
    {
        UiFactory.Panel(body, PanelSize);
        // The header, message and button captions are looked up only here, when the popup is
        // built; Popup looks up just the treasure's name.
        headerText = UiFactory.Header(body, Localization.GetText(PhraseKeys.PacksUnlockedTitle), new Vector2(0, PanelSize.Y / 2 - 20), 680f, "HeaderBar");
        messageText = UiFactory.Label(body, Localization.GetText(PhraseKeys.TreasureGet), 56, UiColors.Ink, new Vector2(0, 360), new Vector2(760, 150), minSize: 30, name: "Message");
        treasureImage = body.AddChild(new Image("TreasureImage") { RaycastTarget = false, PreserveAspect = true });
        UiFactory.Place(treasureImage, new Vector2(0, 40), new Vector2(420, 420));
        treasureNameText = UiFactory.Label(body, "", 64, UiColors.Ink, new Vector2(0, -260), new Vector2(760, 130), minSize: 30, name: "TreasureName");
        CloseButton = UiFactory.WideButton(body, ButtonStyle.Secondary, Localization.GetText(PhraseKeys.UtilClose), new Vector2(-DialogButtons.Spacing, ButtonRowY), Close, name: "CloseButton");
        TreasuryButton = UiFactory.WideButton(body, ButtonStyle.Plum, Localization.GetText(PhraseKeys.TreasuryTreasury), new Vector2(DialogButtons.Spacing, ButtonRowY), ToTreasury, labelColor: UiColors.Yellow, name: "TreasuryButton");
        textEqualer = AddChild(new TextEqualer(CloseButton.Label, TreasuryButton.Label));
    }

    public Text closeText => CloseButton.Label;
    public Text treasuryText => TreasuryButton.Label;

    public void ShowTreasureReceived(Treasure won) => Popup(won);

    public void Popup(Treasure won)
    {
        treasure = won;
        // Read again at each showing, so the name is drawn in the font UiFactory holds at that
        // moment.
        treasureNameText.Font = UiFactory.Font;
        treasureNameText.Value = Localization.GetText(won.titleId ?? "");
        treasureImage.Sprite = won.GetTreasureSprite(false);
        // A treasure with no sprite hides the image node, and the next one that has a sprite turns
        // it on again.
        treasureImage.Active = treasureImage.Sprite is not null;
        ViewManager.inst.ShowPopup(this);
        AudioController.inst.PlaySound(SoundType.NewTreasure);
        // RefillImages reads each treasure's Unlocked flag, so the win must be recorded before
        // Popup is called or the tile keeps its lock.
        TreasuryView.inst.RefillImages();
    }

    /// <summary>However the popup is shown, its two labels are given one size again.</summary>
    public override void Show()
    {
        base.Show();
        textEqualer.EqualTexts();
    }

    public void Close()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ClosePopup();
    }

    public void ToTreasury()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        // The view change is handed over as a callback, so ClosePopup decides when it runs.
        ClosePopup(() => ViewManager.inst.ShowView(TreasuryView.inst, false));
    }

    public override void Back() => Close();
}

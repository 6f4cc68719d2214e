using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// Congratulates the player on the whole game, once per progress; closing it returns to the main menu and
/// awards the full-progress treasure.
/// </summary>
public sealed class FinishGamePopup : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 1000);

    public static FinishGamePopup inst => Singleton<FinishGamePopup>.inst;

    public readonly Text headerText;
    public readonly Button closeButton;

    public FinishGamePopup() : base(PanelSize, nameof(FinishGamePopup))
    {
        UiFactory.Panel(body, PanelSize);
        UiFactory.Image(body, "ui/trophy", new Vector2(0, 210), new Vector2(380, 380), "Trophy");
        headerText = UiFactory.Label(body, Localization.GetText(PhraseKeys.GameCompleted), 60, UiColors.Ink, new Vector2(0, -230), new Vector2(760, 300), minSize: 30, name: "Header");
        headerText.LineSpacing = 1.1f;
        closeButton = UiFactory.RoundButton(body, "ui/closeButton", new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), Back, new Vector2(130, 130), "CloseButton");
    }

    /// <summary>The key that marks the game as completed for this progress.</summary>
    public static string CompletedKey => PrefsUtils.GameCompleted + BuildTypeSettings.inst.MasterLastLevel;

    /// <summary>However the popup is shown, the game counts as completed for this progress.</summary>
    public override void Show()
    {
        base.Show();
        GameContext.Current.Prefs.SetInt(CompletedKey, 1);
    }

    public override void Back()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ClosePopup(() =>
        {
            ViewManager.inst.ShowView(Singleton<MainMenu>.inst, false);
            TreasuryController.inst.ReportEvent(TreasureEventType.FullProgress);
        });
    }
}

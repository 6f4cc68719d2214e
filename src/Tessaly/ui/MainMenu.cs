using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The first view of every run: the game's title over the main background and the play button.
/// The back key quits the game (on the desktop after asking).
/// </summary>
public sealed class MainMenu : View
{
    private static readonly Vector2 TitlePosition = new(0, 520);
    private static readonly Vector2 PlayPosition = new(0, -180);
    private static readonly Vector2 PlaySize = new(360, 360);
    private static readonly Vector2 TreasuryPosition = new(0, -560);
    private static readonly Vector2 TreasurySize = new(200, 200);

    public static MainMenu inst => Singleton<MainMenu>.inst;

    public readonly Image title;
    public readonly Button playBtn;
    public readonly Button treasuryBtn;

    public MainMenu() : base("MainMenu")
    {
        title = UiFactory.Image(this, "screens/title", TitlePosition, name: "Title");
        title.PreserveAspect = true;
        playBtn = UiFactory.RoundButton(this, "ui/playButtonBig", PlayPosition, ShowPacks, PlaySize, "PlayButton");
        treasuryBtn = UiFactory.RoundButton(this, "ui/treasuryButton", TreasuryPosition, ShowTreasury, TreasurySize, "TreasuryButton");
    }

    public override BackType BackType => BackType.Main;

    /// <summary>The play button: offers to continue a saved level first, else opens the packs menu.</summary>
    public void ShowPacks()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        PlayerProgressManager.inst.ShowContinuePopup(() => ViewManager.inst.ShowView(PacksMenuView.inst, false));
    }

    /// <summary>The treasury button: the collection of gems.</summary>
    public void ShowTreasury()
    {
        AudioController.inst.PlaySound(SoundType.TreasureOpen);
        ViewManager.inst.ShowView(TreasuryView.inst, false);
    }

    /// <summary>
    /// The back key: a phone's leaves the game as the platform expects; on the desktop, where Escape is
    /// easily pressed once too often while backing out, it asks first. Escape again or OK quits.
    /// </summary>
    public override void Back()
    {
        var application = GameContext.Current.Application;
        if (application.IsMobilePlatform)
        {
            application.Quit();
            return;
        }
        var popup = PopUp.inst;
        popup.Popup(Localization.GetText(PhraseKeys.CommonQuit), application.Quit);
        popup.BackClosesAsOk = true;
    }
}

using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The first view of every run: the game's title with a light streak passing over it now and then, the
/// play button, the treasury button that pulses to be noticed, the settings, the social page and, from the
/// second launch on, the sibling game. Its first appearance asks for the privacy consent and, after an
/// update, gives the player a few hints. The back key quits the game (on the desktop after asking).
/// </summary>
public sealed class MainMenu : View
{
    /// <summary>Seconds of one half of a treasury pulse, and how tall the button grows.</summary>
    public const float SCALE_TIME = 0.18f;
    public const float SCALE = 1.04f;
    /// <summary>The treasury button beats twice, this far apart, every <see cref="PULSE_PERIOD"/> seconds.</summary>
    public const float SECOND_PULSE = 0.36f;
    public const float PULSE_PERIOD = 5.4f;
    /// <summary>Seconds after the menu appears before the pulse and the title's streak begin.</summary>
    public const float ANIMATION_DELAY = 2f;
    /// <summary>The streak crosses the title in this time, then rests 4 to 10 seconds.</summary>
    public const float HIGHLIGHT_TIME = 0.7f;
    public const float HIGHLIGHT_REST = 4f;
    public const float HIGHLIGHT_REST_SPREAD = 6f;
    /// <summary>The policy popup opens this long after the menu's first appearance.</summary>
    public const float POLICY_DELAY = 0.1f;
    /// <summary>On a tablet the play button is drawn smaller, to leave the wider screen its air.</summary>
    public const float TABLET_PLAY_SCALE = 0.8f;

    private const string PulseCall = "treasury pulse";
    private const string HighlightCall = "title highlight";

    private static readonly Vector2 TitlePosition = new(0, 520);
    private static readonly Vector2 TitleSize = new(960, 360);
    private static readonly Vector2 PlayPosition = new(0, -180);
    private static readonly Vector2 PlaySize = new(360, 360);
    private static readonly Vector2 TreasuryPosition = new(0, -560);
    private static readonly Vector2 TreasurySize = new(200, 200);
    private static readonly Vector2 SmallButtonSize = new(170, 170);
    private static readonly Vector2 SettingsPosition = new(-330, -560);
    private static readonly Vector2 SocialPosition = new(330, -560);
    // In the top right corner, away from the play button it resembles.
    private static readonly Vector2 FerrinPosition = new(-110, -120);

    // The streak is a narrow window that crosses the whole title from left to right; through it the
    // letters show lit (the letters' white cut-out, held still over the title while the window moves).
    private const float HighlightWidth = 150f;
    private static readonly float HighlightStartX = -TitleSize.X / 2 - HighlightWidth / 2;
    private static readonly float HighlightEndX = TitleSize.X / 2 + HighlightWidth / 2;

    public static MainMenu inst => Singleton<MainMenu>.inst;

    public readonly Image title;
    /// <summary>The lit letters, seen only through <see cref="titleHighlight"/>.</summary>
    public readonly Image titleMask;
    /// <summary>The streak: a window moving over the title.</summary>
    public readonly Mask titleHighlight;
    public readonly Button playBtn;
    public readonly Button treasuryBtn;
    public readonly Button settingsBtn;
    public readonly Group socialBlockGO;
    public readonly Button socialBtn;
    public readonly Button ferrinButton;

    private bool firstShown;

    public MainMenu() : base("MainMenu")
    {
        title = UiFactory.Image(this, "screens/title", TitlePosition, name: "Title");
        title.PreserveAspect = true;
        titleHighlight = AddChild(new Mask("TitleHighlight"));
        UiFactory.Place(titleHighlight, TitlePosition, new Vector2(HighlightWidth, TitleSize.Y));
        titleMask = UiFactory.Image(titleHighlight, "screens/titleMask", Vector2.Zero, TitleSize, "TitleMask");
        titleMask.PreserveAspect = true;
        titleMask.Alpha = 0.35f;
        PlaceHighlight(HighlightStartX);
        titleMask.Active = false;
        titleHighlight.Active = false;

        playBtn = UiFactory.RoundButton(this, "ui/playButtonBig", PlayPosition, ShowPacks, PlaySize, "PlayButton");
        treasuryBtn = UiFactory.RoundButton(this, "ui/treasuryButton", TreasuryPosition, ShowTreasury, TreasurySize, "TreasuryButton");
        settingsBtn = UiFactory.RoundButton(this, "ui/settingsButton", SettingsPosition, ShowSettings, SmallButtonSize, "SettingsButton");
        socialBlockGO = AddChild(new Group("SocialBlock"));
        socialBlockGO.StretchToParent();
        socialBtn = UiFactory.RoundButton(socialBlockGO, "ui/socialButton", SocialPosition, GoToFacebook, SmallButtonSize, "SocialButton");
        ferrinButton = UiFactory.RoundButton(this, "ui/ferrinButton", FerrinPosition, OpenFerrinPopup, name: "FerrinButton");
        ferrinButton.SetAnchors(Vector2.One, Vector2.One);

        socialBlockGO.Active = BuildConfigurator.Instance.Social.ShowSocialBlock;
        // A brand-new player meets the game first; the sibling game waits for the next launch.
        ferrinButton.Active = !ConsoleUtils.inst.IsFirstLaunch;
    }

    public override BackType BackType => BackType.Main;

    public override void Show()
    {
        base.Show();
        CancelInvoke(PulseCall);
        CancelInvoke(HighlightCall);
        InvokeRepeating(PulseCall, PulseTreasury, ANIMATION_DELAY, PULSE_PERIOD);
        Invoke(HighlightCall, StartHighlight, ANIMATION_DELAY);
        if (firstShown) return;
        firstShown = true;
        if (ApplicationController.inst.IsPad) playBtn.LocalScale = playBtn.LocalScale * TABLET_PLAY_SCALE;
        PrivacyStep();
    }

    public override void Hide()
    {
        CancelInvoke(PulseCall);
        CancelInvoke(HighlightCall);
        Tweens.Kill(treasuryBtn);
        Tweens.Kill(titleHighlight);
        treasuryBtn.LocalScale = Vector2.One;
        titleMask.Active = false;
        titleHighlight.Active = false;
        base.Hide();
    }

    // ------------------------------------------------------------------ the first appearance

    /// <summary>The privacy consent comes first; what follows it waits until it is given.</summary>
    private void PrivacyStep()
    {
        var app = ApplicationController.inst;
        if (!BuildConfigurator.Instance.Common.PrivacyPolicyEnabled || app.IsPolicyPopupShown)
        {
            AfterPolicyPopup();
            return;
        }
        Invoke(() => Singleton<PolicyPopup>.inst.ShowPopup(), POLICY_DELAY);
    }

    /// <summary>After the consent: an update to a newer version is greeted with a gift of hints, once.</summary>
    public void AfterPolicyPopup()
    {
        if (!ApplicationController.inst.IsNewVersion()) return;
        int hints = BuildConfigurator.Instance.Hints.UpgradeHints;
        var message = Localization.GetText(PhraseKeys.CommonUpgraded).Replace("%d", hints.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        PopUp.inst.PopupInfo(message);
        PlayerProgressManager.inst.IncreaseHintsAvailible(hints);
    }

    // ------------------------------------------------------------------ the animations

    // Two beats back to back: up for SCALE_TIME, down for SCALE_TIME, and again after SECOND_PULSE.
    private void PulseTreasury()
    {
        Beat();
        Tweens.Delay(treasuryBtn, SECOND_PULSE, Beat);
    }

    private void Beat()
    {
        Tweens.Scale(treasuryBtn, new Vector2(1f, SCALE), SCALE_TIME);
        Tweens.Scale(treasuryBtn, Vector2.One, SCALE_TIME).SetDelay(SCALE_TIME);
    }

    private void StartHighlight()
    {
        PlaceHighlight(HighlightStartX);
        titleHighlight.Active = true;
        titleMask.Active = true;
        Tweens.Value(titleHighlight, HighlightStartX, HighlightEndX, HIGHLIGHT_TIME, PlaceHighlight).OnComplete(EndHighlight);
    }

    // The window moves; the lit letters inside it stay where the title is.
    private void PlaceHighlight(float x)
    {
        titleHighlight.AnchoredPosition = TitlePosition + new Vector2(x, 0);
        titleMask.AnchoredPosition = new Vector2(-x, 0);
    }

    private void EndHighlight()
    {
        titleHighlight.Active = false;
        titleMask.Active = false;
        float rest = HIGHLIGHT_REST + HIGHLIGHT_REST_SPREAD * GameContext.Current.Random.Value();
        Invoke(HighlightCall, StartHighlight, rest);
    }

    // ------------------------------------------------------------------ the buttons

    /// <summary>The play button: offers to continue a saved level first, else opens the packs menu.</summary>
    public void ShowPacks()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        PlayerProgressManager.inst.ShowContinuePopup(() => ViewManager.inst.ShowView(PacksMenuView.inst, false));
    }

    public void ShowSettings()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.ShowView(Singleton<SettingsMenuView>.inst, false);
    }

    /// <summary>The treasury button: the collection of gems.</summary>
    public void ShowTreasury()
    {
        AudioController.inst.PlaySound(SoundType.TreasureOpen);
        ViewManager.inst.ShowView(TreasuryView.inst, false);
    }

    /// <summary>The social page: in the network's own app when it is installed, else in the browser.</summary>
    public void GoToFacebook()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        var social = BuildConfigurator.Instance.Social;
        var link = PlatformUtils.Common.IsAppInstalled(AppIds.Facebook) ? social.FacebookAppLink : social.FacebookPageLink;
        var context = GameContext.Current;
        if (!context.Application.OpenUrl(link)) context.Log.Warning("KORVEL, could not open the social page");
    }

    public void OpenFerrinPopup()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        Singleton<FerrinPopup>.inst.ShowPopup();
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

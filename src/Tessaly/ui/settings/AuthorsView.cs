/*
 * Builds the whole credits screen in its constructor: five sections stacked downwards by a running
 * height, then the half-transparent grandmother and the back button. Tapping her runs
 * UnlockGranny, which hides her, writes the unlock to the preferences and reports it to the
 * treasury and the analytics. The round button and the Back override both end in ToSettings, so
 * either way out plays the click and shows the settings.
 */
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
/// The credits: who made the game, and whose fonts it speaks in. A shy grandmother peeks from the bottom
/// corner; tapping her unlocks the grandmother rival on the level maps (and a treasure) and she is gone for good.
/// Back leads to the settings.
/// </summary>
public sealed class AuthorsView : View
{
    private static readonly Vector2 PanelSize = new(900, 1400);
    private const float HeadingSize = 56, NameSize = 44;
    private static readonly Vector2 GrannyButtonPosition = new(380, -830);

    public static AuthorsView inst => Singleton<AuthorsView>.inst;

    public readonly Text creditsHeader, programmingText, artText, musicText, specialThanks, fontsText;
    /// <summary>The name lines, section by section.</summary>
    public readonly List<Text> nameLines = new();
    public readonly Button grannyButton;
    public readonly Button backButton;

    public AuthorsView() : base("AuthorsView")
    {
        var panel = UiFactory.Panel(this, PanelSize, "ui/panelDark", "Panel");
        panel.AnchoredPosition = new Vector2(0, -40);
        creditsHeader = UiFactory.Header(this, Localization.GetText(PhraseKeys.CreditsCredits), new Vector2(0, 680), 680f, "HeaderBar");

        // Height of the next line, passed by reference through the sections, so the order of these
        // calls sets both the layout and the order of nameLines.
        float y = 530;
        programmingText = Section(PhraseKeys.CreditsProgramming, ref y, PhraseKeys.CreditsProgramming1, PhraseKeys.CreditsProgramming2);
        artText = Section(PhraseKeys.CreditsArt, ref y, PhraseKeys.CreditsArt1);
        musicText = Section(PhraseKeys.CreditsMusic, ref y, PhraseKeys.CreditsMusic1, PhraseKeys.CreditsMusic2);
        fontsText = Section(PhraseKeys.CreditsFonts, ref y, PhraseKeys.CreditsFonts1, PhraseKeys.CreditsFonts2);
        specialThanks = Section(PhraseKeys.CreditsSpecialThanks, ref y, PhraseKeys.CreditsSpecialThanks1, PhraseKeys.CreditsSpecialThanks2);

        grannyButton = AddChild(new Button(UiFactory.LoadSprite("characters/ahead"), "GrannyButton") { PreserveAspect = true, PressScale = 0.96f });
        UiFactory.Place(grannyButton, GrannyButtonPosition, new Vector2(110, 140));
        grannyButton.Alpha = 0.6f;
        grannyButton.OnClick += UnlockGranny;
        // Read once, while the view is built; after that only UnlockGranny changes it here.
        grannyButton.Active = !GrannyController.IsUnlocked;

        backButton = UiFactory.RoundButton(this, "ui/backButton", new Vector2(110, -120), ToSettings, name: "BackButton");
        // Anchored to the top left corner, so the position of 110, -120 counts inwards from there.
        backButton.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
    }

    /// <summary>
    /// Places a heading at y with its names below and leaves y where the next section starts. With
    /// two names from 530, the heading sits at 530, the names at 456 and 396, and y ends at 300: 74
    /// after the heading, 60 after each name and 36 as the gap.
    /// </summary>
    private Text Section(string heading, ref float y, params string[] names)
    {
        var text = UiFactory.Label(this, Localization.GetText(heading), (int)HeadingSize, UiColors.Yellow, new Vector2(0, y), new Vector2(780, 76), minSize: 28, name: heading);
        y -= 74;
        foreach (var key in names)
        {
            nameLines.Add(UiFactory.Label(this, Localization.GetText(key), (int)NameSize, UiColors.Cream, new Vector2(0, y), new Vector2(800, 64), minSize: 22, name: key));
            y -= 60;
        }
        y -= 36;
        return text;
    }

    public override BackType BackType => BackType.Common;

    /// <summary>The hidden button: the grandmother joins the race for good, and her treasure is won.</summary>
    public void UnlockGranny()
    {
        AudioController.inst.PlaySound(SoundType.TreasureOpen);
        // Hidden before the reports go out, so she can't be tapped again on this view.
        grannyButton.Active = false;
        GameContext.Current.Prefs.SetInt(PrefsUtils.GrannyUnlocked, 1);
        TreasuryController.inst.ReportEvent(TreasureEventType.Grandma);
        AnalyticsController.inst.RegisterGrannyUnlocked();
    }

    public void ToSettings()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.ShowView(SettingsMenuView.inst, false);
    }

    public override void Back() => ToSettings();
}

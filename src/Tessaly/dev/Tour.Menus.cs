using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // A first start asks for the privacy consent over the main menu; the tour accepts it, after naming the
    // screen when asked to.
    private IEnumerable<string?> AcceptThePolicy(string? screen)
    {
        var policy = PolicyPopup.inst;
        if (!policy.isActive()) yield break;
        if (screen is not null) yield return screen;
        foreach (var f in Tap(policy.OkButton)) yield return f;
    }

    // The settings with the music switched off, the credits, the sibling game's popup, and the grandmother
    // racing the player on the level map once the credits' secret has unlocked her.
    private IEnumerable<string?> VisitTheSettings()
    {
        var views = ViewManager.inst;
        for (int i = 0; i < 4 && views.CurrentPopup is not null; i++)
            foreach (var f in PressBack()) yield return f;
        for (int i = 0; i < 4 && views.CurrentView is not MainMenu; i++)
            foreach (var f in PressBack()) yield return f;
        if (views.CurrentView is not MainMenu menu) { Skipped.Add("the main menu never came back for the settings"); yield break; }

        foreach (var f in Tap(menu.settingsBtn)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is SettingsMenuView)) yield return f;
        if (views.CurrentView is not SettingsMenuView settings) { Skipped.Add("the settings never came"); yield break; }
        foreach (var f in Tap(settings.musicButton)) yield return f;
        yield return "36-settings";

        foreach (var f in Tap(settings.authorsButton)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is AuthorsView)) yield return f;
        if (views.CurrentView is not AuthorsView credits) { Skipped.Add("the credits never came"); yield break; }
        yield return "37-credits";
        foreach (var f in Tap(credits.grannyButton)) yield return f;
        // Her treasure may be announced a moment later.
        foreach (var f in WaitSeconds(1.2f)) yield return f;
        if (views.CurrentPopup is TreasureRecievedPopup won) foreach (var f in Tap(won.CloseButton)) yield return f;

        for (int i = 0; i < 3 && views.CurrentView is not MainMenu; i++)
            foreach (var f in PressBack()) yield return f;
        // The first start keeps the sibling game's button back; its popup is what the button opens.
        FerrinPopup.inst.ShowPopup();
        foreach (var f in Settle()) yield return f;
        yield return "38-ferrin";
        foreach (var f in Tap(FerrinPopup.inst.CancelButton)) yield return f;

        foreach (var f in Tap(MainMenu.inst.playBtn)) yield return f;
        if (views.CurrentPopup is PopUp saved) foreach (var f in Tap(saved.CancelButton)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is PacksMenuView)) yield return f;
        if (views.CurrentView is not PacksMenuView) { Skipped.Add("the packs menu never came for the grandmother"); yield break; }
        foreach (var f in Tap(PacksMenuView.inst.packs[0])) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is LevelsMenuView)) yield return f;
        if (views.CurrentPopup is PopUp rating) foreach (var f in Tap(rating.CancelButton)) yield return f;
        if (views.CurrentView is not LevelsMenuView) { Skipped.Add("the level map never came for the grandmother"); yield break; }
        yield return "39-level-map-granny";
    }
}

using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Services;

namespace Tessaly.Screens;

/// <summary>
/// Tells the player, once each and with the message popup, what the preference store found: saved
/// progress that had to be reset or was only partly recovered, and a folder where progress cannot be
/// saved (said as soon as it is known, so no session is played on in the belief that it is kept). A
/// notice waits until a view is up with no fade running and no other popup open.
/// </summary>
public sealed class SaveNotices : Singleton<SaveNotices>
{
    private bool loadTold;
    private bool cantSaveTold;

    protected override void OnUpdate(float dt)
    {
        if (GameContext.Current.Prefs is not IPrefsHealth health) return;
        bool loadNews = !loadTold && health.LoadOutcome != PrefsLoadOutcome.Intact;
        bool saveNews = !cantSaveTold && !health.CanSave;
        if (!loadNews && !saveNews) return;

        var views = ViewManager.inst;
        if (views.CurrentView is null || views.CurrentPopup is not null || ScreenLock.inst.IsBlocking) return;
        if (loadNews)
        {
            loadTold = true;
            var key = health.LoadOutcome == PrefsLoadOutcome.Reset ? PhraseKeys.CommonProgressReset : PhraseKeys.CommonProgressRecovered;
            PopUp.inst.PopupInfo(Localization.GetText(key).Replace("%s", health.SetAsidePath ?? health.Folder, StringComparison.Ordinal));
        }
        else
        {
            cantSaveTold = true;
            PopUp.inst.PopupInfo(Localization.GetText(PhraseKeys.CommonCantSave).Replace("%s", health.Folder, StringComparison.Ordinal));
        }
    }
}

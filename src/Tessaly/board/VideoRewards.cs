using Tessaly.Engine.Hosting;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>What both free video hint buttons (in the level and on the hints screen) do around a video.</summary>
public static class VideoRewards
{
    /// <summary>
    /// The answer of a rewarded video: watched to the end gives the reward; no video at all (no fill, an
    /// error) still gives it while the device is online, else says there is no internet; a video closed
    /// before its reward gives nothing.
    /// </summary>
    public static void Answer(bool loaded, bool success, Action giveReward)
    {
        if (loaded && success)
        {
            giveReward();
            ReportVideoViews();
            AnalyticsController.inst.RegisterHintForVideo(true);
            return;
        }
        if (loaded) return; // closed before the reward: nothing, and no cooldown
        if (ApplicationController.inst.IsInternetAvailable) giveReward();
        else ShowNoInternet();
        AnalyticsController.inst.RegisterHintForVideo(false);
    }

    /// <summary>After a watched video: enough videos in all unlock the video treasure.</summary>
    public static void ReportVideoViews()
    {
        if (GameContext.Current.Prefs.GetInt(PrefsUtils.VideoHintsCount) >= BuildTypeSettings.inst.VideoTreasureCount)
            TreasuryController.inst.ReportEvent(TreasureEventType.VideoViewsCompleted);
    }

    /// <summary>No video could be shown and the device is offline.</summary>
    public static void ShowNoInternet() => GameView.inst.Navigation?.ShowNotice(Localization.GetText(PhraseKeys.UtilNoInternet));
}

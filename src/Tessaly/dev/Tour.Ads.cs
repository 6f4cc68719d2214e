using Tessaly.Board;
using Tessaly.HouseAds;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    /// <summary>How much of the rewarded video the tour watches before its picture.</summary>
    private const float HalfAVideo = HouseAdNetwork.RewardedVideoSeconds / 2f;

    // The house adverts: a level with the banner under it, the interstitial between two levels, a rewarded
    // video half watched from the hints screen, and the hints screen once the video has paid its hint.
    private IEnumerable<string?> WatchTheAdverts()
    {
        var views = ViewManager.inst;
        var game = GameView.inst;
        if (AdsController.inst.Network is not HouseAdNetwork network) { Skipped.Add("the house ad network is not running"); yield break; }
        // A player past level 1-10, where interstitials between levels begin.
        PlayerProgressManager.inst.SaveLevelCompleted("1-10");
        var level = LevelSerialization.inst.FindLevelListItemInfoByTitle("1-11");
        if (level is null) { Skipped.Add("no level 1-11"); yield break; }
        PlayerProgressManager.inst.RemoveUncompletedGame(level.fileName ?? "");
        if (!game.StartGame(level, true)) { Skipped.Add("level 1-11 could not start"); yield break; }
        foreach (var f in WaitUntil(() => views.CurrentView is GameView && network.BannerShown)) yield return f;
        if (!network.BannerShown) { Skipped.Add("the banner never came"); yield break; }
        yield return "40-level-banner";

        foreach (var f in Solve(game)) yield return f;
        if (!game.finishPanel.Active) { Skipped.Add("level 1-11 was not finished"); yield break; }
        foreach (var f in Settle()) yield return f;
        foreach (var f in TapOnly(game.finishPanel.NextGameBtn)) yield return f;
        foreach (var f in WaitUntil(() => network.Interstitial.CloseButton.ActiveInHierarchy)) yield return f;
        if (!network.Interstitial.IsOpen) { Skipped.Add("the interstitial never came"); yield break; }
        yield return "41-interstitial";
        foreach (var f in Tap(network.Interstitial.CloseButton)) yield return f;
        foreach (var f in WaitUntil(() => game.currentLevel?.title == "1-12")) yield return f;

        ShopView.inst.TryToShow();
        foreach (var f in WaitUntil(() => views.CurrentView is ShopView)) yield return f;
        if (views.CurrentView is not ShopView shop) { Skipped.Add("the hints screen never came"); yield break; }
        foreach (var f in TapOnly(shop.videoHintBtn)) yield return f;
        foreach (var f in WaitFor(() => network.Video.Watched >= HalfAVideo)) yield return f;
        if (!network.Video.IsOpen) { Skipped.Add("the rewarded video never came"); yield break; }
        yield return "42-rewarded-video";
        foreach (var f in WaitFor(() => network.Video.Watched >= HouseAdNetwork.RewardedVideoSeconds)) yield return f;
        foreach (var f in Tap(network.Video.CloseButton)) yield return f;

        // The hints screen closes itself once it has paid; back on it, the new hint and the countdown show.
        foreach (var f in WaitUntil(() => views.CurrentView is GameView)) yield return f;
        ShopView.inst.TryToShow();
        foreach (var f in WaitUntil(() => views.CurrentView is ShopView)) yield return f;
        if (views.CurrentView is not ShopView) { Skipped.Add("the hints screen never came back"); yield break; }
        yield return "43-hints-after-reward";
        foreach (var f in Tap(shop.backButton)) yield return f;
    }

    // Like WaitUntil, without the settling time after it: the video moves on while the tour waits.
    private IEnumerable<string?> WaitFor(Func<bool> condition)
    {
        double end = context.Clock.TimeSinceStart + PatienceSeconds;
        while (!condition() && context.Clock.TimeSinceStart < end) yield return null;
    }
}

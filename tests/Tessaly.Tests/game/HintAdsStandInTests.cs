using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Tests.Game;

/// <summary>The advert door as the hint buttons and the finish panel see it while no ad network is attached.</summary>
public sealed class HintAdsStandInTests
{
    [Theory]
    [InlineData("en_US", AdPlacement.RewShopHint, false, false)] // enabled, nothing to show it with
    [InlineData("en_US", AdPlacement.RewGameHint, true, true)]   // switched off on this locale: granted without a video
    [InlineData("ru_RU", AdPlacement.RewGameHint, false, false)]
    public void ARewardedVideoReportsOnceWhatHappened(string locale, AdPlacement placement, bool loaded, bool success)
    {
        var game = new GameViewTestGame(locale: locale);
        var answers = new List<(bool, bool)>();
        AdsController.inst.ShowVideoAd((l, s) => answers.Add((l, s)), placement);
        game.Host.RunFor(0.5f);
        Assert.Equal([(loaded, success)], answers);
    }

    [Fact]
    public void AnInterstitialIsDueOnlyPastTheMinimumLevelAndReportsNothingShownWithoutANetwork()
    {
        var game = new GameViewTestGame();
        var answers = new List<bool>();
        AdsController.inst.ShowFSAd(answers.Add, AdPlacement.FSBetweenLevels);
        game.Prefs.SetInt(Tessaly.Model.PrefsUtils.LevelCompletedKey + "1-10", 1);
        AdsController.inst.ShowFSAd(answers.Add, AdPlacement.FSBetweenLevels);
        Assert.Equal([true, false], answers);

        // A provider that shows one restarts the cooldown, so the next is not due.
        var network = new ScriptedVideoAds();
        AdsController.inst.PreferedFSAdProvider = network;
        game.Host.SetLocalDate(game.Host.Clock.LocalNow.AddMinutes(5));
        AdsController.inst.ShowFSAd(answers.Add, AdPlacement.FSBetweenLevels);
        AdsController.inst.ShowFSAd(answers.Add, AdPlacement.FSBetweenLevels);
        Assert.Equal([true, false, true, true], answers);
        Assert.Equal(1, network.Shown);
        Assert.False(game.Progress.IsFSCooldownFinished);
    }
}

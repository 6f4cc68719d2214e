/*
 * Plays levels in a running game to check that the rating threshold served by the configuration
 * governs the popup on the level map.
 */
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tests.Flow;

namespace Tessaly.Tests.Services.Config;

public class ServerConfigInPlayTests
{
    /// <summary>
    /// With a threshold of 2 the popup comes at 3 completed levels and not at 2, so the count has
    /// to exceed the threshold.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheServedRatingThresholdIsTheOneTheLevelMapAsksBy(int completed, bool asked)
    {
        var game = new PlayedGame(beforeBuild: host =>
        {
            LaunchSettings.inst.ServerHost = "https://maker.test";
            host.Http.Route("https://maker.test/services/projects/", 200, """{"RateLevels": 2}""");
        });
        Assert.Equal(2, ServerConfig.inst.RateLevels);

        game.CompleteLevels(game.Catalogue.BasicPack, completed);
        game.OpenMap("pack1");
        game.Host.RunFor(0.5f);

        Assert.Equal(asked, game.CurrentPopup is PopUp);
        Assert.Equal(asked, game.Host.PrefsStore.GetInt(PrefsUtils.GameRatedKey) == 1);
    }
}

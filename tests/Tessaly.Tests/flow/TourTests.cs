using Tessaly.Dev;

namespace Tessaly.Tests.Flow;

public class TourTests
{
    [Fact]
    public void The_tour_walks_the_real_interface_and_names_each_screen_it_stands_on()
    {
        var game = new PlayedGame();
        var tour = new Tour(game.Host.Context);
        for (int frame = 0; frame < 60 * 120 && !tour.Finished; frame++)
        {
            tour.BeforeFrame();
            game.Host.Step();
        }

        Assert.True(tour.Finished);
        Assert.Empty(tour.Skipped);
        var expected = new (string Name, string View, string? Popup)[]
        {
            ("01-main-menu", "MainMenu", null),
            ("02-packs", "PacksMenuView", null),
            ("03-pack-locked", "PacksMenuView", "PackAvaliblePopUp"),
            ("04-level-map", "LevelsMenuView", null),
            ("05-level-map-scrolled", "LevelsMenuView", null),
            ("06-level", "GameView", null),
            ("07-hint-mode", "GameView", null),
            ("08-pause", "GameView", null),
            ("09-finish", "GameView", null),
            ("10-hints", "ShopView", null),
            ("11-level-map-progress", "LevelsMenuView", null),
            ("20-treasury", "TreasuryView", null),
            ("21-treasure-info", "TreasuryView", "TreasureInfoPopup"),
            ("22-treasure-locked", "TreasuryView", "PopUp"),
            ("23-treasure-received", "TreasuryView", "TreasureRecievedPopup"),
            ("24-boss-popup", "GameView", "BossStartPopup"),
            ("25-game-completed", "GameView", "FinishGamePopup"),
            ("26-quit-question", "MainMenu", "PopUp"),
        };
        Assert.Equal(expected, tour.Captures.Select(c => (c.Name, c.View!, c.Popup)).ToArray());
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.Equal(0, game.Progress.GetHintsAvalible(false));
    }
}

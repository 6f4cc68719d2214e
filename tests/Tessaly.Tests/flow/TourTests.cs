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
        };
        Assert.Equal(expected, tour.Captures.Select(c => (c.Name, c.View!, c.Popup)).ToArray());
        // The drag really scrolled the map up from its bottom.
        Assert.True(game.Map.scrollRect.NormalizedPosition > 0.05f);
    }
}

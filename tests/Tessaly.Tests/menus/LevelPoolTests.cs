/*
 * Checks that level buttons are recycled instead of rebuilt, first through the real map and then
 * on a bare NodePool. The pool makes a stock in advance, creates more nodes only when the stock
 * runs out, and takes nodes back for the next visit.
 */
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

public class LevelPoolTests
{
    [Fact]
    public void The_map_reuses_its_buttons_from_the_pool_across_packs_and_visits()
    {
        var game = new PlayedGame();
        var pool = game.Map.LevelPool;
        Assert.Equal(LevelsMenuView.LevelsPoolName, pool.Name);
        Assert.Equal(LevelsMenuView.InitialPoolSize, pool.CreatedCount);

        game.OpenMap("pack1");   // 75 levels: the stock grows once
        game.PressBack();
        game.Tap(game.PackTile("pack3"));   // 45 levels: taken from the stock
        game.PressBack();
        game.Tap(game.PackTile("pack1"));

        // The peak demand was 75 buttons, so no more may exist after three visits. None is free,
        // because the last map shown uses them all.
        Assert.Equal(75, pool.CreatedCount);
        Assert.Equal(0, pool.FreeCount);
        Assert.All(game.Map.levels, l => Assert.True(l.ActiveInHierarchy));
    }

    [Fact]
    public void A_returned_node_is_parked_inactive_and_handed_out_once()
    {
        var host = new HeadlessHost();
        var pool = new NodePool<Node>("Things", () => new Node("thing"), host.Root, 1);
        var taken = pool.Take();
        Assert.True(taken.Active);
        Assert.Equal(0, pool.FreeCount);

        host.Root.AddChild(taken);
        pool.Return(taken);
        // Returning a node twice must store it once. Otherwise the two Take calls below would hand
        // the same node to two owners.
        pool.Return(taken);

        Assert.False(taken.ActiveInHierarchy);
        Assert.Equal(1, pool.FreeCount);
        Assert.Same(taken, pool.Take());
        Assert.NotSame(taken, pool.Take());
        Assert.Equal(2, pool.CreatedCount);
    }
}

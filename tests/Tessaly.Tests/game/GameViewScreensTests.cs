/*
 * Checks what the game screen asks of the other screens, and how it behaves when the application
 * pauses or the player returns from the treasury. RecordingScreens replaces the router through
 * View.Screens and turns each request into a line of text, so tests read the Calls list instead of
 * looking at real menus. The last two tests keep the real screens and look at the prefs store and
 * the current view.
 */
using Tessaly.Board;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

/// <summary>The screens as the game screen sees them: a stand-in for the router that records what it was asked.</summary>
internal sealed class RecordingScreens : Node, IGameScreens
{
    /// <summary>
    /// Requests in the order they came, so the last entry is the latest one.
    /// </summary>
    public readonly List<string> Calls = new();

    public void ShowLevelMap(PackInfo? pack) => Calls.Add("map " + pack?.packId);
    public void ShowPacksMenu() => Calls.Add("packs");
    public void ShowMainMenu() => Calls.Add("main menu");
    public void ShowTreasury() => Calls.Add("treasury");
    public void ShowShop() => Calls.Add("shop");
    public void RefillLevel(LevelListItemInfo level) => Calls.Add("refill " + level.title);
    public void ShowPackAvailable(PackInfo pack) => Calls.Add("pack open " + pack.packId);
    public void ShowBossStart(LevelListItemInfo level) => Calls.Add("boss " + level.title);
    public void ShowEndOfGame() => Calls.Add("end of game");
    /// <summary>
    /// Only the message is kept: neither callback is run, so a question put to the recorder stays
    /// unanswered.
    /// </summary>
    public void ShowQuestion(string message, Action? onOk, Action? onCancel, string? okText = null, string? cancelText = null) => Calls.Add("question " + message);
    public void ShowNotice(string message) => Calls.Add("notice " + message);
}

public sealed class GameViewScreensTests
{
    [Fact]
    public void TheMenusAreAskedToRedrawTheLevelAnnounceTheNextPackAndShowTheMap()
    {
        // Nineteen basic levels done: the twentieth opens the advanced pack.
        var prefs = new MemoryPrefsStore();
        // Completion is stored by title, so this marks 1-1 to 1-19 and leaves 1-20 to be finished
        // by play.
        for (var i = 1; i <= 19; i++) prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-" + i, 1);
        var game = new GameViewTestGame(prefs);
        var screens = game.Host.Add(new RecordingScreens());
        // The built game has the real menus too: the recorder is handed over explicitly.
        game.View.Screens = screens;
        game.Play("N20");
        game.SolveByPlaying();

        // The redraw is asked for as soon as the level is solved, while the pack is looked for
        // only once the panel has had its showing time.
        Assert.Contains("refill 1-20", screens.Calls);
        game.Host.RunFor(FinishPanel.SHOWING_SPEED);
        Assert.Contains("pack open pack2", screens.Calls);

        game.Host.Tap(game.View.finishPanel.MenuBtn);
        Assert.Equal("map pack1", screens.Calls[^1]);

        // A replay at the same count announces the pack again; once it has been shown, never.
        prefs.SetInt(PrefsUtils.AdvancedPackPopupShown, 1);
        screens.Calls.Clear();
        game.Play("N20");
        game.SolveByPlaying();
        game.Host.RunFor(FinishPanel.SHOWING_SPEED);
        Assert.DoesNotContain("pack open pack2", screens.Calls);
    }

    /// <summary>
    /// A demo level belongs to no map the player can go on in, so both going on and leaving end at
    /// the packs menu, and the header shows the pack's name.
    /// </summary>
    [Fact]
    public void ADemoLevelLeadsToThePacksMenu()
    {
        var game = new GameViewTestGame();
        var screens = game.Host.Add(new RecordingScreens());
        // The built game has the real menus too: the recorder is handed over explicitly.
        game.View.Screens = screens;
        game.Play("MD1");
        Assert.Equal(game.Catalogue.GetPackName(game.Catalogue.MasterDemoPack.packId), game.View.headerText.Value);
        game.View.StartNextGame();
        Assert.Equal("packs", screens.Calls[^1]);
        game.View.DropToLevels();
        Assert.Equal("packs", screens.Calls[^1]);
    }

    /// <summary>
    /// The save is written during the pause call itself; no time is run before the store is read,
    /// as a paused application may get none.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void PausingTheApplicationMidLevelSavesOnlyAfterAMove(bool moved, bool saved)
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        if (moved) game.TapTile(0);
        game.Host.Pause(true);
        Assert.Equal(saved, game.Prefs.HasKey(PrefsUtils.UncompletedLevelProgressKey + "N1"));
    }

    [Fact]
    public void ComingBackFromTheTreasuryMidLevelKeepsTheLevelInProgress()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        game.TapTile(0);
        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor(0.5f);
        game.Host.Tap(game.View.pausePanel.treasuryButton);
        game.Host.RunFor(1f);
        Assert.Same(TreasuryView.inst, ViewManager.inst.CurrentView);
        // The level does not count as in progress while another view is in front, and coming back
        // has to restore that, or the level could not be finished.
        Assert.False(game.View.GameInProgress);

        game.Host.PressBack();
        game.Host.RunFor(1f);
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        Assert.True(game.View.GameInProgress);
        game.Host.PressBack(); // closes the pause panel that stayed open
        game.Host.RunFor(0.5f);
        game.SolveByPlaying();
        Assert.True(game.View.finishPanel.isActive());
    }
}

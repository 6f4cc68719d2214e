using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.UI;

namespace Tessaly.Tests.Flow;

/// <summary>The game over a real preference file in a temporary folder, when that file is damaged.</summary>
public sealed class CorruptPrefsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessaly-prefs-").FullName;
    private string PrefsFile => Path.Combine(folder, FilePrefsStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("{\"level_completed_1-1\": 1")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_afresh_and_saves_again(string broken)
    {
        File.WriteAllText(PrefsFile, broken);
        File.WriteAllText(Path.Combine(folder, "analytics.jsonl"), "{\"event\":\"launch\"}\n");

        var game = new PlayedGame(new FilePrefsStore(folder, new RecordingLog()));
        // The player is told, once, that the game starts afresh and where the damaged file is.
        Assert.Same(game.Popup, game.CurrentPopup);
        Assert.StartsWith("Your saved progress could not be read", game.Popup.messageText.Value, StringComparison.Ordinal);
        Assert.Contains(FilePrefsStore.FileName + ".corrupt-", game.Popup.messageText.Value, StringComparison.Ordinal);
        game.Tap(game.Popup.CenterOkBtn);
        game.OpenMap("pack1");
        Assert.Equal("Basic 0/75", game.Map.headerText.Value);
        Assert.Null(game.CurrentPopup);

        // Nothing the player had is destroyed: the damaged file waits beside the new one, byte for byte,
        // and the game's other files are untouched.
        var aside = Assert.Single(Directory.GetFiles(folder, FilePrefsStore.FileName + ".corrupt-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        Assert.Equal("{\"event\":\"launch\"}\n", File.ReadAllText(Path.Combine(folder, "analytics.jsonl")));

        game.Host.Quit();
        var reopened = new FilePrefsStore(folder, new RecordingLog());
        Assert.True(reopened.HasKey("sound"));
    }

    [Fact]
    public void A_broken_saved_game_costs_only_itself()
    {
        var catalogue = new LevelSerialization(new FileResources(new RecordingLog()), new RecordingLog());
        string n4 = JsonParser.ToJson(catalogue.LoadFromFile("N4")!.startCellsInfo);
        var store = new FilePrefsStore(folder, new RecordingLog());
        store.SetInt("level_completed_1-1", 1);
        store.SetInt("level_completed_1-2", 1);
        store.SetString("uncompleted_level_names", "[\"N4\",\"N3\"]");
        store.SetString("level_progress_N3", "{ this is not a board");
        store.SetString("level_progress_N4", n4);
        store.Save();

        var game = new PlayedGame(new FilePrefsStore(folder, new RecordingLog()));
        game.Tap(game.MainMenu.playBtn);

        // The offer proposes the last saved game; the broken one is dropped when it is asked for, the
        // completions and the good save stay.
        Assert.Same(game.Popup, game.CurrentPopup);
        game.Tap(game.Popup.CancelButton);
        Assert.Equal("2/75", game.PackTile("pack1").counter.Value);
        Assert.True(game.Progress.HasUncompletedGameForTitle("1-4"));
    }

    [Fact]
    public void A_garbled_list_of_saved_games_loses_no_completed_level()
    {
        var store = new FilePrefsStore(folder, new RecordingLog());
        store.SetInt("level_completed_1-1", 1);
        store.SetString("uncompleted_level_names", "N3, N4 (not json)");
        store.Save();

        var game = new PlayedGame(new FilePrefsStore(folder, new RecordingLog()));
        game.Tap(game.MainMenu.playBtn);

        Assert.Null(game.CurrentPopup);
        Assert.Same(game.Packs, game.CurrentView);
        Assert.Equal("1/75", game.PackTile("pack1").counter.Value);
    }

    [Fact]
    public void A_file_cut_short_keeps_its_completed_levels_and_hints_and_the_player_is_told_once()
    {
        // The first 150 bytes of a real file: four completed levels and the hint stock, then the cut.
        const string real = "{\n  \"first_launch\": 1,\n  \"hints\": 12,\n  \"level_completed_1-1\": 1,\n  \"level_completed_1-2\": 1,\n"
            + "  \"level_completed_1-3\": 1,\n  \"level_completed_1-4\": 1,\n  \"level_progress_N5\": \"[{\\\"x\\\":1}]\",\n  \"sound\": 1\n}";
        File.WriteAllText(PrefsFile, real[..150]);

        var game = new PlayedGame(new FilePrefsStore(folder, new RecordingLog()));

        Assert.Same(game.Popup, game.CurrentPopup);
        Assert.StartsWith("Your saved progress was damaged", game.Popup.messageText.Value, StringComparison.Ordinal);
        game.Tap(game.Popup.CenterOkBtn);
        game.OpenMap("pack1");
        Assert.Equal("Basic 4/75", game.Map.headerText.Value);
        Assert.Equal(12, game.Progress.GetHintsAvalible(false));
        game.Host.RunFor(2f);
        Assert.Null(game.CurrentPopup);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_and_the_game_plays_on()
    {
        // A file where the data folder should be: no folder can be made there, even by root.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "in the way");
        var data = Path.Combine(blocker, "tessaly");

        var game = new PlayedGame(new FilePrefsStore(data, new RecordingLog()));

        Assert.Same(game.Popup, game.CurrentPopup);
        Assert.StartsWith("Your progress cannot be saved", game.Popup.messageText.Value, StringComparison.Ordinal);
        Assert.Contains(data, game.Popup.messageText.Value, StringComparison.Ordinal);
        game.Tap(game.Popup.CenterOkBtn);

        // Later saves fail the same way, and say nothing more.
        game.Host.Pause(true);
        game.Host.Pause(false);
        game.OpenMap("pack1");
        game.Host.RunFor(2f);
        Assert.Null(game.CurrentPopup);
        Assert.Same(game.Map, game.CurrentView);
    }

    [Fact]
    public void After_dropped_entries_the_map_shows_no_level_both_completed_and_closed()
    {
        // Levels 1 and 2 were completed too, but their entries came back as the wrong type and were dropped.
        File.WriteAllText(PrefsFile, "{\"level_completed_1-1\": true, \"level_completed_1-2\": \"1\", \"level_completed_1-3\": 1, \"sound\": 1}");

        var game = new PlayedGame(new FilePrefsStore(folder, new RecordingLog()));
        game.Tap(game.Popup.CenterOkBtn);
        game.OpenMap("pack1");

        foreach (var level in game.Map.levels)
            Assert.False(level.compleated && !level.IsOpen, $"level {level.GetLevelItemInfo()!.title} shows completed behind a lock");
        var third = game.Map.levels.Find(l => l.GetLevelItemInfo()!.title == "1-3")!;
        Assert.False(third.IsOpen);
        // Its completion is kept: solving the two levels before it shows it completed and open again.
        Assert.True(game.Progress.IsLevelCompleted("1-3"));
        game.Progress.SaveLevelCompleted("1-1");
        game.Progress.SaveLevelCompleted("1-2");
        game.Progress.RefreshAvailableLevels();
        third.ReFill();
        Assert.True(third.IsOpen && third.compleated);
    }
}

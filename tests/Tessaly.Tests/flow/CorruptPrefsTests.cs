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
    [InlineData("{\"level_completed_1-1\": 1, \"sound")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    [InlineData("[1, 2, 3]")]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_afresh_and_saves_again(string broken)
    {
        File.WriteAllText(PrefsFile, broken);
        File.WriteAllText(Path.Combine(folder, "analytics.jsonl"), "{\"event\":\"launch\"}\n");

        var game = new PlayedGame(new FilePrefsStore(folder, new RecordingLog()));
        game.OpenMap("pack1");
        Assert.Equal("Basic 0/75", game.Map.headerText.Value);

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
}

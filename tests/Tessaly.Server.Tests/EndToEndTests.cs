/*
 * Plays one installation of the game through successive starts against a real server and checks
 * both sides: what the game shows and what the database holds. The player's store and the
 * analytics folder are the only things passed from one GameRun to the next, so whatever survives a
 * restart must live there. Progress is awaited by polling a condition through UntilAsync, because
 * uploads and fetches finish at no fixed frame. A separate test puts a proxy between game and
 * server to lose an answer and see the upload repeated.
 */
using Tessaly.Engine.Platform;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Server.Tests;

/// <summary>The real game against the real server on loopback, over three starts of the same installation.</summary>
public class EndToEndTests
{
    /// <summary>
    /// The database is created by the test and handed to both servers, so neither owns it and its
    /// rows outlive the first server. It is declared first and therefore disposed last.
    /// </summary>
    [Fact]
    public async Task The_game_plays_on_the_served_rules_reports_to_the_server_and_catches_up_after_it_was_down()
    {
        await using var database = await TestDatabase.CreateAsync(Engines.Sqlite);
        var server = await RunningServer.StartAsync(database: database);
        // Must be written before the first GameRun starts, since that run fetches the document
        // once and the assertions expect 2 from it.
        await File.WriteAllTextAsync(server.Settings.ConfigPath, "{\"RateLevels\": 2}");
        var prefs = new MemoryPrefsStore();
        string analytics = Path.Combine(database.Folder, "player");

        // First start, online.
        using (var run = new GameRun(server.Address, prefs, analytics))
        {
            await run.UntilAsync(() => run.Get<ServerConfig>().ConfigUpdated, "the configuration");
            Assert.Equal(2, run.Get<ServerConfig>().RateLevels);
            await run.UntilAsync(async () => await database.ScalarAsync("SELECT COUNT(*) FROM registrations") == 2, "both registrations");
            string user = run.Get<PlayerProgressManager>().UserId;
            // A start registration carries no day, so launch_day is NULL there, while the run
            // registration of the same launch has day 0.
            Assert.Equal(1, await database.ScalarAsync(
                $"SELECT COUNT(*) FROM registrations WHERE kind = 'start' AND launch_day IS NULL AND user_id = '{user}' AND app = '{run.Get<ConsoleUtils>().appId}' AND platform = '2' AND build = 'GooglePlay' AND locale = 'en_US' AND ver = '1.4.0'"));
            Assert.Equal(1, await database.ScalarAsync($"SELECT COUNT(*) FROM registrations WHERE kind = 'run' AND launch_day = 0 AND user_id = '{user}'"));

            // Three basic levels done is more than the served 2 (the built-in rule waits for 20): the map asks for a rating.
            var progress = run.Get<PlayerProgressManager>();
            foreach (var title in new[] { "1-2", "1-3", "1-4" }) progress.SaveLevelCompleted(title);
            progress.RefreshAvailableLevels();
            run.OpenBasicMap();
            run.Host.RunFor(0.5f);
            Assert.IsType<PopUp>(run.Navigation.CurrentPopup);
            Assert.Equal(Localization.GetText("common_rate_msg"), run.Get<PopUp>().messageText.Value);
            run.Tap(run.Get<PopUp>().CancelButton);

            // A level played from the map to its end reaches the funnel.
            run.Tap(run.LevelButton("1-1"), settle: 1.2f);
            run.SolveByDragging();
            // The three levels saved directly above send no LevelCompleted event, so a count of
            // exactly 1 can only come from the level played on the board.
            await run.UntilAsync(async () => await database.ScalarAsync("SELECT COUNT(*) FROM events WHERE name = 'LevelCompleted'") == 1,
                "the level's completion on the server");
            string stats = await server.Client.GetStringAsync("/stats?format=json");
            Assert.Contains("{\"level\":\"1-1\",\"started\":1,\"completed\":1}", stats);
        }

        // Second start with the server down: the stored document rules, the launch waits in the journal.
        await server.StopAsync();
        using (var run = new GameRun(server.Address, prefs, analytics))
        {
            // ConfigUpdated also turns true when the fetch fails, so it marks the end of the
            // attempt and not its success. The value 2 on the next line shows which rules apply.
            await run.UntilAsync(() => run.Get<ServerConfig>().ConfigUpdated, "the failed fetch");
            Assert.Equal(2, run.Get<ServerConfig>().RateLevels);
            run.Host.RunFor(1);
        }
        // Read straight from the database, as no server is running: only the first start's launch
        // is there.
        Assert.Equal(1, await database.ScalarAsync("SELECT COUNT(*) FROM events WHERE name = 'GameLaunched'"));

        // Third start with the server back: the second start's events arrive with the third's.
        await using var again = await RunningServer.StartAsync(database: database, port: server.Address.Port,
            adjust: s => s with { ConfigPath = server.Settings.ConfigPath });
        using (var run = new GameRun(again.Address, prefs, analytics))
        {
            // Three is one launch stored by the first start, one kept in the journal by the second
            // and one from the third.
            await run.UntilAsync(async () => await database.ScalarAsync("SELECT COUNT(*) FROM events WHERE name = 'GameLaunched'") == 3,
                "the launches of both later starts");
        }
        Assert.Equal(1, await database.ScalarAsync("SELECT COUNT(*) FROM events WHERE name = 'GameFirstLaunch'"));
        // The server is already stopped, so this closes its client; the database stays, because
        // this server does not own it.
        await server.DisposeAsync();
    }

    [Fact]
    public async Task A_batch_whose_answer_was_lost_is_sent_again_and_stored_once()
    {
        await using var server = await RunningServer.StartAsync();
        await using var proxy = new DroppingProxy(server.Address, drops: 1);
        using var run = new GameRun(proxy.Address, new MemoryPrefsStore(), Path.Combine(server.Folder, "player"));

        // The pattern is also false while Uploader is null, so the wait covers the time before an
        // uploader exists.
        await run.UntilAsync(() => run.Get<AnalyticsController>().Uploader is { BatchesConfirmed: > 0 }, "a confirmed upload");

        // Without this check a single stored batch would prove nothing, as no answer might have
        // been lost.
        Assert.Equal(1, proxy.Dropped);
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM batches"));
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events WHERE name = 'GameFirstLaunch'"));
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events WHERE name = 'GameLaunched'"));
    }
}

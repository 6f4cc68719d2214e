/*
 * Starts a server for each HTTP test, edits configuration files on its disk and checks what the
 * store paths then answer. Edits are picked up while the server runs, so a test writes a file and
 * simply asks again. The tests follow the fallbacks in turn: the last good version of a document,
 * the main document for a store whose own is unusable, and 404 when there is none. One further
 * test needs no server and compares the served paths with the addresses in the game's build
 * settings.
 */
using System.Net;
using Tessaly.Protocol;
using Tessaly.Server.Config;

namespace Tessaly.Server.Tests;

public class ConfigServingTests
{
    private const string GooglePlay = "/services/projects/vellum/configs/prod/game/v2/gp/config.json";
    private const string Apple = "/services/projects/vellum/configs/prod/game/v2/ios/config.json";
    /// <summary>
    /// The Amazon path is under v1, while the other two are under v2.
    /// </summary>
    private const string Amazon = "/services/projects/vellum/configs/prod/game/v1/amzn/config.json";

    [Fact]
    public void The_served_paths_are_the_ones_the_game_builds_ask_for()
    {
        var builds = new[]
        {
            Tessaly.Services.BuildConfigurator.Create(Tessaly.Services.BuildType.GooglePlay, false, Tessaly.Services.BuildSecrets.None, "http://h"),
            Tessaly.Services.BuildConfigurator.Create(Tessaly.Services.BuildType.AppleStore, true, Tessaly.Services.BuildSecrets.None, "http://h"),
            Tessaly.Services.BuildConfigurator.Create(Tessaly.Services.BuildType.Amazon, false, Tessaly.Services.BuildSecrets.None, "http://h"),
        };
        // Sequences are compared in order, so StorePaths must list Google Play, Apple and Amazon
        // as the array above does.
        Assert.Equal(ConfigDocuments.StorePaths.Select(p => "http://h" + p.Path), builds.Select(b => b.Common.ServerConfigUrl));
    }

    [Fact]
    public async Task The_document_is_served_as_edited_and_a_broken_edit_leaves_the_last_good_one()
    {
        await using var server = await RunningServer.StartAsync();
        string path = server.Settings.ConfigPath;

        // A first start writes the game's defaults for the maker to edit.
        var defaults = ServerConfigJson.Parse(await server.Client.GetStringAsync(GooglePlay + "?p=638712345678901234"));
        Assert.Equal(19, defaults!.RateLevels);
        Assert.True(File.Exists(path));

        // The answer must equal the file's text exactly, space included, so the document is passed
        // on as written and not serialised again. The query string doesn't affect which document
        // is found.
        await File.WriteAllTextAsync(path, "{\"RateLevels\": 25}");
        Assert.Equal("{\"RateLevels\": 25}", await server.Client.GetStringAsync(GooglePlay + "?p=1"));

        // Cut-off JSON, a value of the wrong type, an empty file, and a null that is valid JSON
        // but holds no document. After each one the text with 25 must still be served.
        foreach (var broken in new[] { "{\"RateLevels\": ", "{\"RateLevels\": \"many\"}", "", "null" })
        {
            await File.WriteAllTextAsync(path, broken);
            Assert.Equal("{\"RateLevels\": 25}", await server.Client.GetStringAsync(GooglePlay));
        }

        // A good edit after the broken ones takes effect again. Amazon has no file of its own
        // here, so its path answers with the main document.
        await File.WriteAllTextAsync(path, "{\"RateLevels\": 30, \"ABTestState\": []}");
        var answer = await server.Client.GetAsync(Amazon);
        Assert.Equal("no-store", answer.Headers.CacheControl!.ToString());
        Assert.Equal(30, ServerConfigJson.Parse(await answer.Content.ReadAsStringAsync())!.RateLevels);
    }

    [Fact]
    public async Task A_store_with_a_document_of_its_own_gets_it_and_the_others_get_the_main_one()
    {
        // Renaming the main file to game.json shows that store files take their names from the
        // configured one: game.ios.json and game.amzn.json beside it.
        await using var server = await RunningServer.StartAsync(adjust: s => s with { ConfigPath = Path.Combine(Path.GetDirectoryName(s.ConfigPath)!, "game.json") });
        string folder = Path.GetDirectoryName(server.Settings.ConfigPath)!;
        await File.WriteAllTextAsync(server.Settings.ConfigPath, "{\"RateLevels\": 21}");
        await File.WriteAllTextAsync(Path.Combine(folder, "game.ios.json"), "{\"RateLevels\": 22}");
        await File.WriteAllTextAsync(Path.Combine(folder, "game.amzn.json"), "{\"RateLevels\": oops}");

        Assert.Equal("{\"RateLevels\": 21}", await server.Client.GetStringAsync(GooglePlay));
        Assert.Equal("{\"RateLevels\": 22}", await server.Client.GetStringAsync(Apple));
        // A store document that never parsed falls back to the main one.
        Assert.Equal("{\"RateLevels\": 21}", await server.Client.GetStringAsync(Amazon));
    }

    [Fact]
    public async Task Without_any_good_document_the_game_is_told_so_and_uses_its_own_copy()
    {
        // The broken file must exist before the server starts, so that no good version was ever
        // read. The test therefore makes and removes its own folder.
        string folder = Path.Combine(Path.GetTempPath(), "tessaly-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "config.json");
        await File.WriteAllTextAsync(path, "{ not yet");
        try
        {
            // Declared inside the try so that the server is disposed before the finally block
            // deletes its folder.
            await using var server = await RunningServer.StartAsync(adjust: s => s with { ConfigPath = path });
            var answer = await server.Client.GetAsync(GooglePlay);
            Assert.Equal(HttpStatusCode.NotFound, answer.StatusCode);
            Assert.Contains("no configuration document", await answer.Content.ReadAsStringAsync());
        }
        finally { Directory.Delete(folder, true); }
    }
}

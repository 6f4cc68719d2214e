/*
 * Runs two servers on one shared database and sends related requests to different ones, to show
 * that what must be remembered between requests lives in the database and not in an instance.
 */
using System.Net;
using System.Text.Json;
using Tessaly.Server.Common;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Tests;

public class InstancesTests
{
    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task Any_request_can_go_to_any_instance_of_one_database(string engine)
    {
        Engines.SkipUnlessAvailable(engine);
        await using var database = await TestDatabase.CreateAsync(engine);
        // Both starts are under way before either is awaited, so the two instances meet on an
        // empty database and prepare it at the same time.
        var starting = new[] { RunningServer.StartAsync(engine, database: database), RunningServer.StartAsync(engine, database: database) };
        await using var a = await starting[0];
        await using var b = await starting[1];

        // A batch stored through one instance and sent again through the other (a retry behind a balancer).
        var batch = Fixtures.Batch(Fixtures.Event("LevelStarted", "u1", "1-1"), Fixtures.Event("LevelCompleted", "u1", "1-1"));
        Assert.Equal("{\"stored\":2}", await (await a.PostEventsAsync(batch)).Content.ReadAsStringAsync());
        Assert.Equal("{\"duplicate\":true}", await (await b.PostEventsAsync(batch)).Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, (await a.GetAsync(Fixtures.Registration("start", "u1"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await b.GetAsync(Fixtures.Registration("run", "u1"))).StatusCode);

        // Both instances tell the same figures.
        var figures = await Task.WhenAll(new[] { a, b }.Select(s => s.Client.GetStringAsync("/stats?format=json")));
        // Compares the raw text, so row order and formatting must agree too, not just the numbers.
        Assert.Equal(figures[0], figures[1]);
        var report = JsonSerializer.Deserialize<StatsReport>(figures[0], ServerJson.Options)!;
        Assert.Equal([new LevelFunnelRow("1-1", 1, 1)], report.LevelFunnel);
        // The run registration sent to b counts as the launch and the start registration sent to a
        // as the first launch, both on one day.
        Assert.Equal(1, report.LaunchesPerDay.Single().Launches);
        Assert.Equal(1, report.LaunchesPerDay.Single().FirstLaunches);
    }
}

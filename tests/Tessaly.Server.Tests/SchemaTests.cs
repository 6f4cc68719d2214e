/*
 * Checks the database work that runs outside ordinary requests: creating the schema and removing
 * old days. The first test drives several stores directly, without a server, to make their
 * migrations collide. The second fills a server day by day on a manual clock, then calls the
 * store's maintenance itself with explicit dates, so the outcome does not depend on the real date.
 */
using Tessaly.Server.Storage;

namespace Tessaly.Server.Tests;

public class SchemaTests
{
    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task Instances_starting_at_once_on_an_empty_database_end_with_one_schema(string engine)
    {
        Engines.SkipUnlessAvailable(engine);
        await using var database = await TestDatabase.CreateAsync(engine);
        // ToList creates the four stores once; a lazy sequence would make new ones on each pass,
        // and those disposed would not be those used.
        var stores = Enumerable.Range(0, 4).Select(_ => StoreFactory.Create(database.Setting)).ToList();
        try
        {
            // Task.Run puts each migration on a pool thread, so they overlap even if one does its
            // work without yielding.
            await Task.WhenAll(stores.Select(s => Task.Run(() => s.MigrateAsync(CancellationToken.None))));
            // One more run on a finished schema must add nothing.
            await stores[0].MigrateAsync(CancellationToken.None);
        }
        finally
        {
            foreach (var s in stores) await s.DisposeAsync();
        }
        int scripts = MigrationScripts.For(engine).Count;
        Assert.Equal(scripts, await database.ScalarAsync("SELECT COUNT(*) FROM schema_version"));
        // With the total equal to the number of scripts, an equal distinct count shows that none
        // was recorded twice.
        Assert.Equal(scripts, await database.ScalarAsync("SELECT COUNT(DISTINCT version) FROM schema_version"));
    }

    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task A_retention_run_removes_exactly_the_days_before_the_first_day_kept(string engine)
    {
        Engines.SkipUnlessAvailable(engine);
        var clock = ManualClock.At(2027, 3, 1);
        await using var server = await RunningServer.StartAsync(engine, clock: clock);
        // Fills 1 to 5 March with two events, one batch and one registration a day, whose
        // launch_day is 0 on 1 March and 4 on 5 March.
        for (int day = 0; day < 5; day++)
        {
            await server.PostEventsAsync(Fixtures.Batch(Fixtures.Event("LevelStarted", "u1", "1-1"), Fixtures.Event("LevelStarted", "u2", "1-1")));
            await server.GetAsync(Fixtures.Registration("run", "u1", day: day));
            clock.Now = clock.Now.AddDays(1);
        }
        var store = server.Service<IAnalyticsStore>();
        // Keep 3 days up to 5 March: 3, 4 and 5 March stay (the last holds nothing yet), 1 and 2 March go.
        var today = new DateOnly(2027, 3, 5);
        // Today counts as one of the days kept: 5 March with 3 days gives 3 March, not 2 March.
        var firstKept = MaintenanceService.FirstDayKept(today, 3);
        Assert.Equal(new DateOnly(2027, 3, 3), firstKept);
        await store.MaintainAsync(today, firstKept, CancellationToken.None);

        // Of 10 events the 4 from 1 and 2 March go. The events themselves carry a January time, so
        // it is the day of arrival on the server's clock that decides; by their own time none
        // would stay.
        Assert.Equal(6, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events"));
        Assert.Equal(3, await server.Database.ScalarAsync("SELECT COUNT(*) FROM batches"));
        Assert.Equal(3, await server.Database.ScalarAsync("SELECT COUNT(*) FROM registrations"));
        // The lowest launch_day left is 2, the registration of 3 March, so the oldest days went
        // and not just any two.
        Assert.Equal(2, await server.Database.ScalarAsync("SELECT MIN(launch_day) FROM registrations"));

        if (engine == Engines.Postgres)
        {
            // Whole days: the first two partitions are gone, and the days that had waited in the default
            // partition have partitions of their own.
            var partitions = await ((PostgresStore)store).PartitionDaysAsync(CancellationToken.None);
            // The list runs one day past today: 6 March has its partition before anything arrives
            // for it.
            Assert.Equal([new(2027, 3, 3), new(2027, 3, 4), new(2027, 3, 5), new DateOnly(2027, 3, 6)], partitions);
            Assert.Equal(0, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events_default"));
        }

        // A second run finds nothing more to remove.
        Assert.Equal(0, await store.MaintainAsync(today, firstKept, CancellationToken.None));
        Assert.Equal(6, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events"));
    }
}

/*
 * Posts event batches over HTTP and compares the answer with the rows left in the database.
 * Storing is keyed by the batch id: the first arrival is stored and a repeat is answered with 200
 * and a duplicate mark, so a sender that missed the answer can simply send again. The tests cover
 * a repeat in sequence, repeats at the same moment, and bodies refused for their content, type or
 * size. Those about storing run on each available engine, the refusals on the default one.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Tessaly.Server.Tests;

public class EventUploadTests
{
    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task A_batch_is_stored_once_and_its_retry_is_answered_without_storing_again(string engine)
    {
        // Comes before the server starts, so an engine that is not available skips the test and
        // does not fail it.
        Engines.SkipUnlessAvailable(engine);
        await using var server = await RunningServer.StartAsync(engine);
        // The id is fixed inside the batch object, so posting that object twice sends the same id
        // twice.
        var id = Guid.NewGuid();
        var batch = Fixtures.Batch(id, Fixtures.Event("LevelStarted", "u1", "1-1"), Fixtures.Event("LevelCompleted", "u1", "1-1"));

        var first = await server.PostEventsAsync(batch);
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("{\"stored\":2}", await first.Content.ReadAsStringAsync());

        // The game did not hear the answer and sends the same batch again.
        var retry = await server.PostEventsAsync(batch);
        Assert.Equal(HttpStatusCode.OK, retry.StatusCode);
        Assert.Equal("{\"duplicate\":true}", await retry.Content.ReadAsStringAsync());

        Assert.Equal(2, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events"));
        // The batch row is what a repeat is recognised by, so it must stay single along with the
        // two events.
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM batches"));
    }

    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task The_same_batch_sent_many_times_at_once_is_stored_once(string engine)
    {
        Engines.SkipUnlessAvailable(engine);
        await using var server = await RunningServer.StartAsync(engine);
        var batch = Fixtures.Batch(Fixtures.Event("LevelStarted", "u1", "1-1"), Fixtures.Event("LevelStarted", "u1", "1-2"));
        // WhenAll walks the whole sequence before it waits, so all eight requests are under way
        // together and compete to store the same id.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.PostEventsAsync(batch)));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        var bodies = await Task.WhenAll(answers.Select(a => a.Content.ReadAsStringAsync()));
        // Exactly one request may claim the storing. With two such answers the events table would
        // hold 4 rows instead of 2.
        Assert.Single(bodies, b => b == "{\"stored\":2}");
        Assert.Equal(2, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events"));
    }

    [Fact]
    public async Task Refused_bodies_get_a_clear_answer_and_store_nothing()
    {
        await using var server = await RunningServer.StartAsync();

        // One bad event among good ones: the whole batch is refused.
        var halfGood = Fixtures.Batch(Fixtures.Event("LevelStarted", "u1", "1-1"), Fixtures.Event("LevelStarted", "", "1-2"));
        var bad = await server.PostEventsAsync(halfGood);
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
        // The index counts from zero, so events[1] is the second event, the one with the empty
        // user.
        Assert.Equal("events[1].userId: empty", (await bad.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("error").GetString());

        var broken = await server.Client.PostAsync("/analytics/events", new StringContent("{\"batchId\":", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.BadRequest, broken.StatusCode);
        Assert.Contains("not JSON", await broken.Content.ReadAsStringAsync());

        // The declared type alone decides here: the answer is 415, not the 400 that a JSON body
        // without a batchId would get.
        var form = await server.Client.PostAsync("/analytics/events", new StringContent("{}", Encoding.UTF8, "text/plain"));
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, form.StatusCode);

        // Just over 1 MB, first with its length announced, then streamed without one (the server stops
        // reading after 1 MB; the last few hundred bytes are still in flight).
        string huge = JsonSerializer.Serialize(Fixtures.Batch(Fixtures.Event("LevelStarted", new string('u', 200), "1-1")))
            .Replace("\"events\":[", "\"pad\":\"" + new string('x', 1024 * 1024) + "\",\"events\":[");
        // The announced length is refused before the body is sent (the client waits for "100 Continue").
        using var announced = new HttpRequestMessage(HttpMethod.Post, "/analytics/events") { Content = new StringContent(huge, Encoding.UTF8, "application/json") };
        announced.Headers.ExpectContinue = true;
        var large = await server.Client.SendAsync(announced);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, large.StatusCode);
        Assert.Contains("larger than 1024 KB", await large.Content.ReadAsStringAsync());
        var streamed = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(huge)));
        // StreamContent sets no content type of its own, and without one the request would not
        // reach the size check as JSON.
        streamed.Headers.ContentType = new("application/json");
        using var chunked = new HttpRequestMessage(HttpMethod.Post, "/analytics/events") { Content = streamed };
        // A MemoryStream has a known length, which the client would otherwise announce. Chunked
        // sending leaves it out, so the server has to count the bytes as they arrive.
        chunked.Headers.TransferEncodingChunked = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await server.Client.SendAsync(chunked)).StatusCode);

        // Checked once after all five refusals, so a row left by any of them would show here.
        Assert.Equal(0, await server.Database.ScalarAsync("SELECT COUNT(*) FROM events"));
        Assert.Equal(0, await server.Database.ScalarAsync("SELECT COUNT(*) FROM batches"));

        // And the server goes on answering.
        Assert.Equal(HttpStatusCode.OK, (await server.PostEventsAsync(Fixtures.Batch(Fixtures.Event("GameLaunched", "u1")))).StatusCode);
    }
}

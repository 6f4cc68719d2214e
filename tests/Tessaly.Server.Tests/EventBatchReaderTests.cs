/*
 * Feeds hand-written JSON to EventBatchReader and checks the pair it returns: a batch with a null
 * error, or a null batch with a text naming the place of the fault. The cases start from one valid
 * event and change a single thing in it, so a refusal can be traced to that change. No server or
 * database takes part.
 */
using System.Text;
using Tessaly.Server.Analytics;

namespace Tessaly.Server.Tests;

public class EventBatchReaderTests
{
    /// <summary>
    /// A bare JSON member without braces, so each test can put it inside its own object. Both
    /// strings are const because attribute arguments must be constants.
    /// </summary>
    private const string Id = "\"batchId\":\"3f2504e0-4f89-11d3-9a0c-0305e82c3301\"";
    private const string Good = "{\"source\":\"events\",\"time\":\"2027-01-01T12:00:00Z\",\"userId\":\"u1\",\"event\":\"LevelStarted\",\"params\":{\"level\":\"1-3\",\"Day\":2},\"version\":\"1.0.0\",\"locale\":\"en_US\",\"firstLaunchDay\":2}";

    /// <summary>
    /// The fixed instant lies twelve hours after the time in Good, so the results do not depend on
    /// the machine's clock.
    /// </summary>
    private static (Storage.EventBatch?, string?) Read(string json) =>
        EventBatchReader.Read(Encoding.UTF8.GetBytes(json), new DateTimeOffset(2027, 1, 2, 0, 0, 0, TimeSpan.Zero));

    [Fact]
    public void A_well_formed_batch_keeps_every_field_and_takes_the_level_out_of_the_parameters()
    {
        // The second event differs in four ways that must be accepted: a capital "Level" key,
        // fractional seconds, no firstLaunchDay and an unknown member. The batch itself gets an
        // unknown "more" as well.
        string older = Good.Replace("\"level\"", "\"Level\"").Replace("12:00:00Z", "12:00:00.250Z").Replace(",\"firstLaunchDay\":2", "")
            .Replace("{\"source\"", "{\"unknown\":[1],\"source\"");
        var (batch, error) = Read($"{{{Id},\"events\":[{Good},{older}],\"more\":true}}");
        Assert.Null(error);
        Assert.Equal(Guid.Parse("3f2504e0-4f89-11d3-9a0c-0305e82c3301"), batch!.BatchId);
        var first = batch.Events[0];
        Assert.Equal(("events", "u1", "LevelStarted", "1-3", "1.0.0", "en_US", (int?)2),
            (first.Source, first.UserId, first.Name, first.Level, first.Version, first.Locale, first.FirstLaunchDay));
        // The level is copied into its own field, not removed: the stored parameters keep it.
        Assert.Equal("{\"level\":\"1-3\",\"Day\":2}", first.ParamsJson);
        Assert.Equal(new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero), first.Time);
        Assert.Equal("1-3", batch.Events[1].Level);
        Assert.Null(batch.Events[1].FirstLaunchDay);
        Assert.Equal(250, batch.Events[1].Time.Millisecond);
    }

    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("[]", "JSON object")]
    [InlineData("{\"events\":[]}", "batchId")]
    [InlineData("{\"batchId\":\"nope\",\"events\":[]}", "batchId")]
    [InlineData("{" + Id + "}", "events: expected an array")]
    [InlineData("{" + Id + ",\"events\":[]}", "no events")]
    [InlineData("{" + Id + ",\"events\":[" + Good + ",7]}", "events[1]: expected an object")]
    [InlineData("{" + Id + ",\"events\":[" + Good + "," + Good + "]}", null)]
    public void A_malformed_batch_is_refused_with_the_place_of_its_fault(string json, string? expected)
    {
        var (batch, error) = Read(json);
        // A null expectation marks the valid case, which shows that the same building blocks pass
        // when nothing is wrong with them.
        if (expected is null) { Assert.Null(error); Assert.Equal(2, batch!.Events.Count); return; }
        Assert.Null(batch);
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("\"source\":\"events\"", "\"source\":\"ads\"", ".source")]
    [InlineData("\"time\":\"2027-01-01T12:00:00Z\"", "\"time\":\"2027-01-01T12:00:00+02:00\"", ".time")]
    [InlineData("\"time\":\"2027-01-01T12:00:00Z\"", "\"time\":\"01/01/2027 12:00\"", ".time")]
    [InlineData("\"userId\":\"u1\"", "\"userId\":\"\"", ".userId: empty")]
    [InlineData("\"userId\":\"u1\",", "", ".userId: missing")]
    [InlineData("\"event\":\"LevelStarted\"", "\"event\":5", ".event: expected a string")]
    [InlineData("\"version\":\"1.0.0\"", "\"version\":null", ".version: missing")]
    [InlineData("\"params\":{\"level\":\"1-3\",\"Day\":2}", "\"params\":{\"level\":[\"1-3\"]}", ".params.level")]
    [InlineData("\"params\":{\"level\":\"1-3\",\"Day\":2}", "\"params\":\"1-3\"", ".params: expected an object")]
    [InlineData("\"firstLaunchDay\":2", "\"firstLaunchDay\":2.5", ".firstLaunchDay")]
    public void A_bad_field_refuses_the_whole_batch(string field, string replacement, string expected)
    {
        string bad = Good.Replace(field, replacement);
        // Replace returns the text unchanged when the fragment is not found, so this catches a
        // case that no longer matches Good and would test nothing.
        Assert.NotEqual(Good, bad);
        // The bad event comes second, behind a good one. The error must therefore say events[1],
        // and the null batch shows that the good event is not kept alone.
        var (batch, error) = Read($"{{{Id},\"events\":[{Good},{bad}]}}");
        Assert.Null(batch);
        Assert.StartsWith("events[1]", error);
        Assert.Contains(expected, error);
    }
}

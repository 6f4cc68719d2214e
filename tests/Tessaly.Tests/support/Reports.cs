using System.Globalization;
using System.Text.Json;
using Tessaly.Services;

namespace Tessaly.Tests.Support;

/// <summary>
/// What the game reported to analytics in this run, read back from the journal the desktop services
/// write: one summary per event, "Event Name=value Name=value" (the Day and the funnel's copy of the
/// level left out), such as "LevelCompleted Level=1-1 Hints Used=0".
/// </summary>
internal static class Reports
{
    public static IReadOnlyList<JsonElement> Records(string? source = AnalyticsSources.Events) =>
        (AnalyticsController.inst.Journal?.RecentLines ?? [])
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(r => source is null || r.GetProperty("source").GetString() == source)
            .ToList();

    public static IReadOnlyList<string> Summaries(string? source = AnalyticsSources.Events) => Records(source).Select(Summary).ToList();

    public static string Summary(JsonElement record)
    {
        var parts = new List<string> { record.GetProperty("event").GetString()! };
        foreach (var p in record.GetProperty("params").EnumerateObject())
            if (p.Name is not ("Day" or AnalyticsEvents.LevelParam))
                parts.Add(p.Name + "=" + (p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText()));
        return string.Join(' ', parts);
    }

    public static int Count => Summaries(null).Count;

    /// <summary>Whether an event whose summary begins with <paramref name="summary"/> was reported after the first <paramref name="skip"/> records.</summary>
    public static bool Reported(string summary, int skip = 0) =>
        Summaries(null).Skip(skip).Any(s => s.StartsWith(summary, StringComparison.Ordinal));

    public static string Text(JsonElement record, string name) =>
        record.GetProperty("params").GetProperty(name) is var v && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : v.GetRawText().ToString(CultureInfo.InvariantCulture);
}

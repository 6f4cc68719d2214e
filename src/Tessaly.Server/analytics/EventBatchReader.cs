/*
 * Turns the bytes of one upload into an EventBatch stamped with the caller's receive time, or into
 * a fault text in its place. Read checks the envelope and walks the events in order, ReadEvent
 * checks one event, and Text checks each string field. Faults travel back as return values, each
 * level adding its part of the path. The class holds no mutable state and stores nothing itself:
 * EventEndpoints passes a finished batch to the store.
 */
using System.Globalization;
using System.Text.Json;
using Tessaly.Protocol;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Analytics;

/// <summary>
/// Checks an upload body and turns it into a batch to store. Every event must be well formed or the whole
/// batch is refused with the first fault found, named by its place ("events[3].time: ..."), so the game's
/// developer can see what is wrong. Fields the server does not know are ignored.
/// </summary>
public static class EventBatchReader
{
    /// <summary>
    /// Counted in UTF-16 units, and also applied by RegistrationEndpoints to its query values, so a
    /// change here moves both limits.
    /// </summary>
    public const int MaxTextLength = 256;

    /// <summary>
    /// The quoted Z is a literal, so a time with an offset such as +02:00 fits neither format. The
    /// second takes up to seven fractional digits, as in 2027-01-01T12:00:00.25Z.
    /// </summary>
    private static readonly string[] TimeFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ss'Z'",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'",
    ];

    /// <summary>The batch, or the reason it is refused.</summary>
    public static (EventBatch? Batch, string? Error) Read(ReadOnlyMemory<byte> body, DateTimeOffset receivedAt)
    {
        JsonDocument document;
        try
        {
            // Nesting deeper than 16 levels throws JsonException too, so it is refused in the same
            // way as broken syntax.
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            return (null, "the body is not JSON: " + e.Message);
        }
        // The elements are views into the document and die with it; GetString and GetRawText make
        // separate strings, so the batch stays usable after disposal.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (null, "the body must be a JSON object with batchId and events");
            if (!root.TryGetProperty("batchId", out var idElement) || idElement.ValueKind != JsonValueKind.String
                || !Guid.TryParse(idElement.GetString(), out var batchId))
                return (null, "batchId: expected a GUID string");
            if (!root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
                return (null, "events: expected an array");
            if (list.GetArrayLength() == 0) return (null, "events: the batch holds no events");

            var events = new List<StoredEvent>(list.GetArrayLength());
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var (stored, error) = ReadEvent(element);
                // The error starts with '.' or ':' and so joins straight onto the index: a third
                // event that is a number gives "events[2]: expected an object".
                if (error is not null) return (null, $"events[{index}]{error}");
                events.Add(stored!);
                index++;
            }
            return (new EventBatch(batchId, receivedAt, events), null);
        }
    }

    private static (StoredEvent?, string?) ReadEvent(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return (null, ": expected an object");

        var (source, fault) = Text(e, "source", required: true, allowEmpty: false);
        if (fault is not null) return (null, fault);
        if (source != AnalyticsSources.Events && source != AnalyticsSources.Attribution)
            return (null, $".source: expected \"{AnalyticsSources.Events}\" or \"{AnalyticsSources.Attribution}\"");

        var (timeText, timeFault) = Text(e, "time", required: true, allowEmpty: false);
        if (timeFault is not null) return (null, timeFault);
        // The literal Z sets no zone by itself. AssumeUniversal supplies UTC, and
        // AdjustToUniversal prevents a conversion to local time, which would make the zero-offset
        // DateTimeOffset below throw wherever the local offset is not zero.
        if (!DateTime.TryParseExact(timeText, TimeFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
            return (null, ".time: expected a UTC ISO-8601 time ending in Z, such as 2027-01-01T12:00:00Z");

        var (userId, userFault) = Text(e, "userId", required: true, allowEmpty: false);
        if (userFault is not null) return (null, userFault);
        var (name, nameFault) = Text(e, "event", required: true, allowEmpty: false);
        if (nameFault is not null) return (null, nameFault);
        // Version and locale must be present but, unlike the fields above, may be empty.
        var (version, versionFault) = Text(e, "version", required: true, allowEmpty: true);
        if (versionFault is not null) return (null, versionFault);
        var (locale, localeFault) = Text(e, "locale", required: true, allowEmpty: true);
        if (localeFault is not null) return (null, localeFault);

        int? firstLaunchDay = null;
        // Absent and null both leave the day null; 3.5 or a number outside the int range refuses
        // the batch.
        if (e.TryGetProperty("firstLaunchDay", out var day) && day.ValueKind != JsonValueKind.Null)
        {
            if (day.ValueKind != JsonValueKind.Number || !day.TryGetInt32(out int d))
                return (null, ".firstLaunchDay: expected a whole number or null");
            firstLaunchDay = d;
        }

        string paramsJson = "{}";
        string? level = null;
        if (e.TryGetProperty("params", out var parameters) && parameters.ValueKind != JsonValueKind.Null)
        {
            if (parameters.ValueKind != JsonValueKind.Object) return (null, ".params: expected an object");
            // The first string parameter whose name matches supplies level; a numeric one stays in
            // paramsJson alone. The loop runs on after a match because later values still need
            // their type check.
            foreach (var p in parameters.EnumerateObject())
            {
                if (p.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number))
                    return (null, $".params.{p.Name}: expected a string or a number");
                // The game's level events name the title "level"; the custom events of older builds "Level".
                if (level is null && p.Value.ValueKind == JsonValueKind.String
                    && string.Equals(p.Name, AnalyticsEvents.LevelParam, StringComparison.OrdinalIgnoreCase))
                    level = p.Value.GetString();
            }
            paramsJson = parameters.GetRawText();
        }
        if (level is { Length: > MaxTextLength }) return (null, $".params.level: longer than {MaxTextLength} characters");

        return (new StoredEvent(source!, new DateTimeOffset(time, TimeSpan.Zero), userId!, name!, level, paramsJson, version!, locale!, firstLaunchDay), null);
    }

    /// <summary>
    /// A null value counts as missing, so "userId": null gives ".userId: missing". A length of 256
    /// passes and 257 is refused.
    /// </summary>
    private static (string?, string?) Text(JsonElement e, string field, bool required, bool allowEmpty)
    {
        if (!e.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            return required ? (null, $".{field}: missing") : (null, null);
        if (value.ValueKind != JsonValueKind.String) return (null, $".{field}: expected a string");
        string text = value.GetString()!;
        if (!allowEmpty && text.Length == 0) return (null, $".{field}: empty");
        if (text.Length > MaxTextLength) return (null, $".{field}: longer than {MaxTextLength} characters");
        return (text, null);
    }
}

/*
 * Takes the game's event uploads over HTTP and answers accepted and refused ones alike with an
 * EventBatchAnswerDO. A request passes the content type check, ReadBodyAsync,
 * EventBatchReader.Read and then the store; the first step that refuses ends it, so a batch
 * reaches the store only after it has been checked whole.
 */
using Tessaly.Protocol;
using Tessaly.Server.Access;
using Tessaly.Server.Common;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Analytics;

/// <summary>POST of an event batch: 200 stored or duplicate, 400 malformed, 413 too large, 415 not JSON.</summary>
public static class EventEndpoints
{
    public static void Map(WebApplication app, ServerSettings settings)
    {
        app.MapPost(ServerPaths.AnalyticsEvents, async (HttpContext context, IAnalyticsStore store, TimeProvider clock, ILogger<EventBatch> log) =>
        {
            var request = context.Request;
            if (!request.HasJsonContentType())
                return Error(StatusCodes.Status415UnsupportedMediaType, "expected Content-Type: application/json");

            var (body, refusal) = await ReadBodyAsync(request, settings.MaxBodyBytes, context.RequestAborted);
            if (refusal is not null) return refusal;

            var (batch, fault) = EventBatchReader.Read(body, clock.GetUtcNow());
            if (batch is null)
            {
                log.LogInformation("refused an event batch: {Fault}", fault);
                return Error(StatusCodes.Status400BadRequest, fault!);
            }
            // An outcome other than Duplicate is reported as stored, with the batch's event count.
            return await store.StoreBatchAsync(batch, context.RequestAborted) == BatchOutcome.Duplicate
                ? Results.Json(new EventBatchAnswerDO { duplicate = true }, ServerJson.Options)
                : Results.Json(new EventBatchAnswerDO { stored = batch.Events.Count }, ServerJson.Options);
        }).RequireRateLimiting(RateLimits.GamePolicy);
    }

    /// <summary>
    /// Also used by RegistrationEndpoints, so both report faults in the same shape.
    /// </summary>
    internal static IResult Error(int status, string message) =>
        Results.Json(new EventBatchAnswerDO { error = message }, ServerJson.Options, statusCode: status);

    private static async Task<(byte[] Body, IResult? Refusal)> ReadBodyAsync(HttpRequest request, long max, CancellationToken cancel)
    {
        string tooLarge = $"the body is larger than {max / 1024} KB";
        // A chunked request has no ContentLength, and comparing null with max is false, so such a
        // body is measured by the loop below.
        if (request.ContentLength > max) return ([], Error(StatusCodes.Status413PayloadTooLarge, tooLarge));
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        try
        {
            int n;
            while ((n = await request.Body.ReadAsync(chunk, cancel)) > 0)
            {
                // Checked before the write, so the buffer never holds more than max bytes; a body
                // of exactly max passes.
                if (buffer.Length + n > max) return ([], Error(StatusCodes.Status413PayloadTooLarge, tooLarge));
                buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Kestrel's own limit is set to the same MaxBodyBytes and can trip inside ReadAsync;
            // catching it keeps the JSON answer.
            return ([], Error(StatusCodes.Status413PayloadTooLarge, tooLarge));
        }
        return (buffer.ToArray(), null);
    }
}

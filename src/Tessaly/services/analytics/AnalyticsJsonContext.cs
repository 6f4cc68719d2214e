using System.Text.Json.Serialization;

namespace Tessaly.Services;

/// <summary>
/// Build-time serialization metadata of the analytics journal's lines, its upload cursor and the server's
/// answer, so they need no reflection and survive trimming. An event's parameters are texts and numbers;
/// each kind a parameter may hold is listed so it can be written from an <c>object</c>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(AnalyticsEventDO))]
[JsonSerializable(typeof(AnalyticsJournal.UploadCursor))]
[JsonSerializable(typeof(EventBatchAnswerDO))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(decimal))]
[JsonSerializable(typeof(bool))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext;

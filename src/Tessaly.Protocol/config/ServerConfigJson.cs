using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tessaly.Protocol;

/// <summary>
/// Reads the configuration document. The game and the server use the same reader, so a document the
/// server accepts is one every game can use.
/// </summary>
public static class ServerConfigJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        // Placements may be written as numbers (3) or as names ("FSBetweenLevels").
        Converters = { new JsonStringEnumConverter<AdPlacement>() },
        TypeInfoResolver = ProtocolJsonContext.Default,
    };

    private static JsonTypeInfo<ServerConfigDO> Document => (JsonTypeInfo<ServerConfigDO>)Options.GetTypeInfo(typeof(ServerConfigDO));

    /// <summary>
    /// Lays the document over a fresh default record: keys matched ignoring case, unknown keys ignored,
    /// absent keys keep their default, every object or list given replaces the default one wholesale.
    /// An empty text or "null" gives null. Text that is not JSON, or does not fit the record, throws
    /// <see cref="JsonException"/>.
    /// </summary>
    public static ServerConfigDO? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        return JsonSerializer.Deserialize(text, Document);
    }

    /// <summary>The record as a document (the server's sample, and tests).</summary>
    public static string Write(ServerConfigDO config) => JsonSerializer.Serialize(config, Document);
}

using System.Text.Json.Serialization;

namespace Tessaly.Protocol;

/// <summary>
/// Build-time serialization metadata of the configuration document, so reading it needs no reflection
/// and survives trimming. The reading rules themselves (names ignoring case, placements as numbers or
/// names) are the options in <see cref="ServerConfigJson"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ServerConfigDO))]
internal sealed partial class ProtocolJsonContext : JsonSerializerContext;

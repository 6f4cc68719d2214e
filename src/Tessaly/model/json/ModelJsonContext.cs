using System.Text.Json.Serialization;

namespace Tessaly.Model;

/// <summary>
/// Build-time metadata of the records in level files, the level catalogue and saved boards, for
/// <see cref="JsonRecordShapes.Model"/>. Every record reachable from these fields is included.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(LevelInfo))]
[JsonSerializable(typeof(PackInfoList))]
[JsonSerializable(typeof(List<CellInfo?>))]
[JsonSerializable(typeof(CellInfo[]))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(object))]
internal sealed partial class ModelJsonContext : JsonSerializerContext;

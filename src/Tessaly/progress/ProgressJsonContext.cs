using System.Text.Json.Serialization;
using Tessaly.Model;

namespace Tessaly.Progress;

/// <summary>Build-time metadata of the treasure table's records, for the mapper (see <see cref="JsonRecordShapes"/>).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(List<Treasure?>))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace Tessaly.Desktop.Platform;

/// <summary>Build-time serialization metadata of window.json, so reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class DesktopJsonContext : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace Tessaly.Services;

/// <summary>Build-time serialization metadata of build-secrets.json, so reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Dictionary<BuildType, StoreSecrets>))]
internal sealed partial class BuildSecretsJsonContext : JsonSerializerContext;

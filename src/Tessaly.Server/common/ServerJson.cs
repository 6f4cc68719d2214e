using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessaly.Server.Common;

/// <summary>How the server writes its JSON answers: fields included, nulls left out, names as declared.</summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };
}

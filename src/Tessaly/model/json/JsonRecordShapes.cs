using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tessaly.Model;

/// <summary>
/// The records <see cref="JsonParser"/> may build and write: for each, how to make an empty one and its
/// public instance fields in declaration order with a getter and a setter. The shapes come from a
/// System.Text.Json source-generated context, so they are made at build time and stay intact in a trimmed
/// or natively compiled game; a type the context does not know cannot be made from JSON.
/// </summary>
public sealed class JsonRecordShapes
{
    /// <summary>The level, catalogue and saved-board records.</summary>
    public static JsonRecordShapes Model { get; } = new(ModelJsonContext.Default);

    private readonly JsonSerializerOptions options;
    private readonly ConcurrentDictionary<Type, RecordShape?> shapes = new();

    public JsonRecordShapes(IJsonTypeInfoResolver resolver) =>
        options = new JsonSerializerOptions { TypeInfoResolver = resolver, IncludeFields = true };

    /// <summary>The shape of <paramref name="type"/>, or null when the context does not know it.</summary>
    internal RecordShape? Of(Type type) => shapes.GetOrAdd(type, Build);

    private RecordShape? Build(Type type)
    {
        if (!options.TryGetTypeInfo(type, out var info)) return null;
        var fields = new List<FieldShape>();
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            foreach (var property in info.Properties)
            {
                // Only fields are the record's data; a public property (a computed flag, a lookup) is not stored.
                if (property.AttributeProvider is not FieldInfo field) continue;
                if (property.Get is null || property.Set is null) continue;
                fields.Add(new FieldShape(field.Name, property.PropertyType, property.Get, property.Set));
            }
        }
        return new RecordShape(info.CreateObject, [.. fields]);
    }
}

/// <summary>How to make an empty record (null when it has no public parameterless constructor) and its fields.</summary>
internal sealed record RecordShape(Func<object>? Create, FieldShape[] Fields)
{
    public FieldShape? Find(string name)
    {
        foreach (var field in Fields)
            if (string.Equals(field.Name, name, StringComparison.Ordinal)) return field;
        return null;
    }
}

internal sealed record FieldShape(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Model;

/// <summary>
/// Maps JSON onto the game's plain records by their public field names and types, and writes records
/// back the same way. Stateless; every operation is static. Records are known by their
/// <see cref="JsonRecordShapes"/> (the level and board records unless a caller passes its own), so no
/// type is looked at by reflection and the mapping survives trimming and native compilation.
///
/// Reading errors: broken JSON text is logged and the <see cref="JsonException"/> goes to the caller;
/// a value that does not fit its field, or a document that does not fit the asked type, raises
/// <see cref="JsonMappingException"/>. Nothing else escapes. Callers that must not fail use
/// <see cref="TryParseJson{T}"/>.
/// </summary>
public static class JsonParser
{
    private const string LogPrefix = "KORVEL, ";

    /// <summary>Reads <paramref name="text"/> and maps it onto <paramref name="targetType"/>.</summary>
    public static object? ParseJson(string text, Type targetType, ILog? log = null) =>
        ParseJson(text, targetType, JsonRecordShapes.Model, log);

    /// <summary>Reads <paramref name="text"/> and maps it onto <paramref name="targetType"/>, a record of <paramref name="shapes"/>.</summary>
    public static object? ParseJson(string text, Type targetType, JsonRecordShapes shapes, ILog? log = null)
    {
        object? plain;
        try
        {
            plain = JsonPlainReader.Read(text);
        }
        catch (JsonException e)
        {
            LogOf(log)?.Error(LogPrefix + "JSON could not be read: " + e.Message);
            throw;
        }
        return ParseObjectRec(plain, targetType, shapes, log, 0);
    }

    /// <summary>
    /// <see cref="ParseJson(string, Type, ILog?)"/> given back as a T. A document whose top value maps to
    /// something else (a text, a number or an array of text where a record was expected) is a mapping error.
    /// </summary>
    public static T? ParseJson<T>(string text, ILog? log = null) => ParseJson<T>(text, JsonRecordShapes.Model, log);

    /// <summary><see cref="ParseJson{T}(string, ILog?)"/> for the records of <paramref name="shapes"/>.</summary>
    public static T? ParseJson<T>(string text, JsonRecordShapes shapes, ILog? log = null) =>
        As<T>(ParseJson(text, typeof(T), shapes, log), "the document");

    /// <summary>
    /// Like <see cref="ParseJson{T}"/> but never throws: on failure <paramref name="error"/> says why
    /// (with line and position for broken text) and the result is default.
    /// </summary>
    public static bool TryParseJson<T>(string text, out T? result, out string? error, ILog? log = null) =>
        TryParseJson(text, JsonRecordShapes.Model, out result, out error, log);

    /// <summary><see cref="TryParseJson{T}(string, out T, out string?, ILog?)"/> for the records of <paramref name="shapes"/>.</summary>
    public static bool TryParseJson<T>(string text, JsonRecordShapes shapes, out T? result, out string? error, ILog? log = null)
    {
        try
        {
            result = ParseJson<T>(text, shapes, log);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            error = DescribeReadError(e);
        }
        catch (JsonMappingException e)
        {
            error = e.Message;
        }
        result = default;
        return false;
    }

    /// <summary>A one-line description of a reader error with a 1-based line and position.</summary>
    public static string DescribeReadError(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut].TrimEnd();
        if (e.LineNumber is { } line && e.BytePositionInLine is { } position)
            return $"unreadable JSON at line {line + 1}, position {position + 1}: {message}";
        return "unreadable JSON: " + message;
    }

    /// <summary>
    /// Maps one plain value onto <paramref name="targetType"/>. The rules are tried in order; the first
    /// that applies decides.
    /// </summary>
    public static object? ParseObjectRec(object? value, Type targetType, ILog? log = null) =>
        ParseObjectRec(value, targetType, JsonRecordShapes.Model, log, 0);

    public static T? ParseObject<T>(object? value, ILog? log = null) => As<T>(ParseObjectRec(value, typeof(T), log), "the value");

    private static T? As<T>(object? mapped, string what) => mapped switch
    {
        null => default,
        T typed => typed,
        _ => (T?)Fit(mapped, typeof(T), () => what),
    };

    /// <summary>A new map with every member of <paramref name="map"/> mapped onto T, in the same order.</summary>
    public static OrderedDictionary<string, T?> ParseObjectToDictionary<T>(JsonMap map, ILog? log = null)
    {
        var result = new OrderedDictionary<string, T?>();
        foreach (var member in map.Members) result[member.Key] = ParseObject<T>(member.Value, log);
        return result;
    }

    private static object? ParseObjectRec(object? value, Type targetType, JsonRecordShapes shapes, ILog? log, int depth)
    {
        if (depth > 64) throw new JsonMappingException("JSON nesting is too deep");

        // 1. Null maps to absent.
        if (value is null) return null;

        var plainTarget = Nullable.GetUnderlyingType(targetType) ?? targetType;

        // 2. Enumerations are written as text: a member name in exact case or its decimal number.
        if (plainTarget.IsEnum)
        {
            if (value is not string text)
                throw new JsonMappingException($"{plainTarget.Name} expects text, the file has {KindName(value)}");
            return ParseEnum(plainTarget, text);
        }

        // 3. Scalars and arrays of whole numbers or text pass unchanged; storing them checks the type.
        if (value is string or int or long or double or bool or List<string> or List<int> or List<long>)
            return value;

        // 4. The tile's line map.
        if (plainTarget == typeof(OrderedDictionary<LineDirectionType, LineColorType>))
        {
            if (value is not JsonMap lines)
                throw new JsonMappingException($"a line map expects a JSON object, the file has {KindName(value)}");
            return ParseLineMap(lines);
        }

        // 5. An object fills a new record field by field; unknown members are ignored.
        if (value is JsonMap map)
        {
            var shape = ShapeOf(plainTarget, shapes);
            var record = CreateRecord(plainTarget, shape);
            foreach (var member in map.Members)
            {
                var field = shape?.Find(member.Key);
                if (field is null) continue;
                Store(record, plainTarget, field, ParseObjectRec(member.Value, field.Type, shapes, log, depth + 1));
            }
            return record;
        }

        // 6. Arrays of objects (or mixed arrays) become fixed arrays or lists of records.
        if (value is List<JsonMap?> or List<object?>)
        {
            var items = (IList)value;
            if (plainTarget.IsArray)
            {
                var elementType = plainTarget.GetElementType()!;
                var array = Array.CreateInstanceFromArrayType(plainTarget, items.Count);
                for (var i = 0; i < items.Count; i++)
                    StoreElement(array, i, elementType, ParseObjectRec(items[i], elementType, shapes, log, depth + 1));
                return array;
            }

            var created = CreateRecord(plainTarget, ShapeOf(plainTarget, shapes));
            if (!plainTarget.IsGenericType || plainTarget.GetGenericTypeDefinition() != typeof(List<>)) return created;
            var list = (IList)created;
            var itemType = plainTarget.GetGenericArguments()[0];
            foreach (var item in items)
            {
                var mapped = ParseObjectRec(item, itemType, shapes, log, depth + 1);
                if (mapped is not null && !itemType.IsInstanceOfType(mapped))
                    throw new JsonMappingException($"a list of {itemType.Name} cannot hold {KindName(mapped)}");
                list.Add(mapped);
            }
            return list;
        }

        // 7. Nothing else is understood.
        LogOf(log)?.Error(LogPrefix + "Unknown JSON field type " + KindName(value));
        return null;
    }

    private static object ParseEnum(Type enumType, string text)
    {
        foreach (var name in Enum.GetNames(enumType))
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.Parse(enumType, name);

        if (text.Length > 0 && IsDecimal(text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            var candidate = Enum.ToObject(enumType, number);
            if (Enum.IsDefined(enumType, candidate)) return candidate;
        }
        throw new JsonMappingException($"\"{text}\" is no member of {enumType.Name}");
    }

    private static bool IsDecimal(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (char.IsAsciiDigit(ch)) continue;
            if (i == 0 && ch == '-' && text.Length > 1) continue;
            return false;
        }
        return true;
    }

    private static OrderedDictionary<LineDirectionType, LineColorType> ParseLineMap(JsonMap lines)
    {
        var result = new OrderedDictionary<LineDirectionType, LineColorType>();
        foreach (var member in lines.Members)
        {
            var side = (LineDirectionType)ParseEnum(typeof(LineDirectionType), member.Key);
            var colorText = member.Value switch
            {
                string s => s,
                // A number is taken as its text, so 1 and 1.0 are both "1" (Red) while 1.5 names no colour.
                int or long or double => System.Convert.ToString(member.Value, CultureInfo.InvariantCulture)!,
                _ => throw new JsonMappingException($"the line colour of side {member.Key} must be a name or a number, the file has {KindName(member.Value)}"),
            };
            var color = (LineColorType)ParseEnum(typeof(LineColorType), colorText);
            if (!result.TryAdd(side, color))
                throw new JsonMappingException($"side {side} is named twice in one line map");
        }
        return result;
    }

    // Abstract types, interfaces and text have no shape worth asking for: they are refused as before.
    private static RecordShape? ShapeOf(Type type, JsonRecordShapes shapes) =>
        type == typeof(string) || type.IsAbstract || type.IsInterface ? null : shapes.Of(type);

    private static object CreateRecord(Type type, RecordShape? shape)
    {
        if (type == typeof(string) || type.IsAbstract || type.IsInterface)
            throw new JsonMappingException($"a JSON object or array cannot become {FriendlyName(type)}");
        if (type == typeof(object)) return new object();
        if (shape?.Create is not { } create)
            throw new JsonMappingException($"{FriendlyName(type)} cannot be created from JSON");
        return create();
    }

    private static void Store(object record, Type recordType, FieldShape field, object? value) =>
        field.Set(record, Fit(value, field.Type, () => $"field {field.Name} of {recordType.Name}"));

    private static void StoreElement(Array array, int index, Type elementType, object? value) =>
        array.SetValue(Fit(value, elementType, () => $"element {index}"), index);

    // Checks that a mapped value fits its destination, widening whole numbers where that loses nothing.
    private static object? Fit(object? value, Type destination, Func<string> where)
    {
        var plain = Nullable.GetUnderlyingType(destination) ?? destination;
        if (value is null)
            return plain.IsValueType && Nullable.GetUnderlyingType(destination) is null ? ZeroOf(plain) : null;
        if (destination.IsInstanceOfType(value) || plain.IsInstanceOfType(value)) return value;

        if (value is int i)
        {
            if (plain == typeof(long)) return (long)i;
            if (plain == typeof(double)) return (double)i;
            if (plain == typeof(float)) return (float)i;
        }
        if (value is long l)
        {
            if (plain == typeof(double)) return (double)l;
            if (plain == typeof(float)) return (float)l;
        }
        if (value is double d && plain == typeof(float)) return (float)d;

        throw new JsonMappingException($"{where()} expects {FriendlyName(destination)}, the file has {KindName(value)}");
    }

    // What a value field holds when the file says null: its type's zero, as a fresh field would.
    private static object ZeroOf(Type valueType)
    {
        if (valueType.IsEnum) return Enum.ToObject(valueType, 0);
        if (valueType == typeof(int)) return 0;
        if (valueType == typeof(long)) return 0L;
        if (valueType == typeof(double)) return 0d;
        if (valueType == typeof(float)) return 0f;
        if (valueType == typeof(bool)) return false;
        throw new JsonMappingException($"{FriendlyName(valueType)} cannot be created from JSON");
    }

    private static ILog? LogOf(ILog? log) => log ?? GameContext.CurrentOrNull?.Log;

    private static string KindName(object? value) => value switch
    {
        null => "null",
        string => "text",
        int or long => "a whole number",
        double => "a number with a fraction",
        bool => "true/false",
        JsonMap => "a JSON object",
        _ => FriendlyName(value.GetType()),
    };

    private static string FriendlyName(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick > 0) name = name[..tick];
        var args = type.GetGenericArguments();
        var sb = new StringBuilder(name).Append('<');
        for (var i = 0; i < args.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(FriendlyName(args[i]));
        }
        return sb.Append('>').ToString();
    }

    // ---------------------------------------------------------------- writing

    /// <summary>
    /// Writes a value by the save rules: records as objects of their public fields in declaration order,
    /// absent values as null, enumerations by member name, the line map as side name → colour name in map
    /// order, lists and arrays as arrays. Text written this way reads back into equal records.
    /// </summary>
    public static string ToJson(object? value, bool indented = false) => ToJson(value, JsonRecordShapes.Model, indented);

    /// <summary><see cref="ToJson(object?, bool)"/> for the records of <paramref name="shapes"/>.</summary>
    public static string ToJson(object? value, JsonRecordShapes shapes, bool indented = false)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, SkipValidation = false }))
        {
            Write(writer, value, shapes, 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes one value by the save rules into an existing writer.</summary>
    public static void Write(Utf8JsonWriter writer, object? value) => Write(writer, value, JsonRecordShapes.Model, 0);

    private static void Write(Utf8JsonWriter writer, object? value, JsonRecordShapes shapes, int depth)
    {
        if (depth > 64) throw new JsonMappingException("a record refers back to itself; it cannot be written as JSON");
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case Enum e:
                writer.WriteStringValue(Enum.GetName(e.GetType(), e) ?? System.Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case int i:
                writer.WriteNumberValue(i);
                return;
            case long l:
                writer.WriteNumberValue(l);
                return;
            case double d:
                writer.WriteNumberValue(d);
                return;
            case float f:
                writer.WriteNumberValue(f);
                return;
            case OrderedDictionary<LineDirectionType, LineColorType> lines:
                writer.WriteStartObject();
                foreach (var line in lines)
                {
                    writer.WritePropertyName(line.Key.ToString());
                    Write(writer, line.Value, shapes, depth + 1);
                }
                writer.WriteEndObject();
                return;
            case IDictionary dictionary:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    Write(writer, entry.Value, shapes, depth + 1);
                }
                writer.WriteEndObject();
                return;
            case IEnumerable sequence:
                writer.WriteStartArray();
                foreach (var item in sequence) Write(writer, item, shapes, depth + 1);
                writer.WriteEndArray();
                return;
        }

        var shape = shapes.Of(value.GetType())
            ?? throw new JsonMappingException($"{FriendlyName(value.GetType())} is no record that can be written as JSON");
        writer.WriteStartObject();
        foreach (var field in shape.Fields)
        {
            writer.WritePropertyName(field.Name);
            Write(writer, field.Get(value), shapes, depth + 1);
        }
        writer.WriteEndObject();
    }
}

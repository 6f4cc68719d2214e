using System.Text.Json;

namespace Tessaly.Model;

/// <summary>
/// Turns JSON text into plain values: string, int (or long when it needs 64 bits), double, bool, null,
/// <see cref="JsonMap"/> for objects and lists for arrays. Arrays come typed by what they hold:
/// List&lt;string&gt; or List&lt;int&gt;/List&lt;long&gt; when every element is text or a whole number,
/// List&lt;JsonMap?&gt; when they are objects and nulls (and for an empty array), List&lt;object?&gt; when the
/// elements are of mixed kinds, and List&lt;bool&gt;, List&lt;double&gt; or List&lt;object?&gt; for other uniform arrays.
/// </summary>
public static class JsonPlainReader
{
    private static readonly JsonDocumentOptions options = new() { MaxDepth = 64 };

    /// <summary>
    /// Reads one JSON value; throws <see cref="JsonException"/> (and nothing else) for text that is not
    /// JSON, with line and position where the reader knows them, and for JSON whose strings or member names
    /// cannot become .NET text (an escaped lone surrogate such as "\ud800").
    /// </summary>
    public static object? Read(string text)
    {
        using var document = JsonDocument.Parse(text, options);
        try
        {
            return Convert(document.RootElement);
        }
        catch (InvalidOperationException e)
        {
            // The document parses, but decoding one of its strings fails: System.Text.Json refuses a
            // \uD800-\uDFFF escape that has no partner. To the game that is unreadable text like any other.
            throw new JsonException("a string holds a lone surrogate escape (\\ud800-\\udfff without its pair)", e);
        }
    }

    private static object? Convert(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Null:
            case JsonValueKind.Undefined:
                return null;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                if (IsWholeNumberText(element.GetRawText()))
                {
                    if (element.TryGetInt32(out var i)) return i;
                    if (element.TryGetInt64(out var l)) return l;
                }
                return element.GetDouble();
            case JsonValueKind.Object:
                var map = new JsonMap();
                foreach (var member in element.EnumerateObject()) map.Add(member.Name, Convert(member.Value));
                return map;
            case JsonValueKind.Array:
                return ConvertArray(element);
            default:
                return null;
        }
    }

    private static bool IsWholeNumberText(string raw)
    {
        foreach (var ch in raw)
            if (ch is '.' or 'e' or 'E') return false;
        return true;
    }

    private static object ConvertArray(JsonElement element)
    {
        var items = new List<object?>(element.GetArrayLength());
        foreach (var item in element.EnumerateArray()) items.Add(Convert(item));
        if (items.Count == 0) return new List<JsonMap?>();

        bool allText = true, allWhole = true, allInt = true, allMapsOrNull = true, allBool = true, allDouble = true;
        foreach (var item in items)
        {
            allText &= item is string;
            allWhole &= item is int or long;
            allInt &= item is int;
            allMapsOrNull &= item is null or JsonMap;
            allBool &= item is bool;
            allDouble &= item is double;
        }

        if (allText) return items.ConvertAll(x => (string)x!);
        if (allInt) return items.ConvertAll(x => (int)x!);
        if (allWhole) return items.ConvertAll(x => System.Convert.ToInt64(x, System.Globalization.CultureInfo.InvariantCulture));
        if (allMapsOrNull) return items.ConvertAll(x => (JsonMap?)x);
        if (allBool) return items.ConvertAll(x => (bool)x!);
        if (allDouble) return items.ConvertAll(x => (double)x!);
        return items;
    }
}

using System.Text.Json;

namespace Tessaly.Engine.Platform;

/// <summary>
/// Reads the preference file's JSON object entry by entry and keeps whatever it can: an entry whose key
/// or value is not a sane integer or string is dropped by name, and where the text itself is damaged (a
/// file cut short by a crash, bytes that are not UTF-8) reading stops and every complete entry before
/// the damage is kept. A number at the very point of damage may have lost digits, so it counts as
/// complete only when the comma or brace after it is there.
/// </summary>
public sealed class PrefsFileReader
{
    /// <summary>The longest string the store keeps (the game's largest value, a saved board, is a few KB).</summary>
    public const int MaxValueChars = 1 << 20;

    /// <summary>The longest key the store keeps.</summary>
    public const int MaxKeyChars = 1024;

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Keys (as far as they could be read) whose values were left out.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>What damaged the text, or null when it was read to its end.</summary>
    public string? Damage { get; private set; }

    /// <summary>True when the text did not even start as a JSON object.</summary>
    public bool NotAnObject { get; private set; }

    public static PrefsFileReader Read(ReadOnlySpan<byte> bytes)
    {
        var result = new PrefsFileReader();
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        (string Key, int Value)? pendingNumber = null;
        long pendingEnd = 0;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.NotAnObject = true;
                result.Damage = "it does not hold a JSON object";
                return result;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // The reader got past the comma after the last number: that entry was whole.
                if (pendingNumber is { } whole) result.Values[whole.Key] = whole.Value;
                pendingNumber = null;

                var key = SaneString(ref reader, MaxKeyChars);
                if (!reader.Read()) break;
                if (key is null)
                {
                    result.Dropped.Add("(an unreadable key)");
                    reader.Skip();
                    continue;
                }
                switch (reader.TokenType)
                {
                    case JsonTokenType.String when SaneString(ref reader, MaxValueChars) is { } text:
                        result.Values[key] = text;
                        break;
                    case JsonTokenType.Number when reader.TryGetInt32(out int number):
                        pendingNumber = (key, number);
                        pendingEnd = reader.BytesConsumed;
                        break;
                    default:
                        result.Dropped.Add(key);
                        reader.Skip();
                        break;
                }
            }
            if (reader.TokenType == JsonTokenType.EndObject && pendingNumber is { } last) result.Values[last.Key] = last.Value;
            else if (reader.TokenType != JsonTokenType.EndObject) result.Damage = "it ends before its closing brace";
        }
        catch (JsonException e)
        {
            if (pendingNumber is { } last && FollowedByComma(bytes[(int)pendingEnd..])) result.Values[last.Key] = last.Value;
            result.Damage = "it is not valid JSON (" + e.Message + ")";
        }
        return result;
    }

    private static bool FollowedByComma(ReadOnlySpan<byte> rest)
    {
        rest = rest.TrimStart(" \t\r\n"u8);
        return rest.Length > 0 && (rest[0] == (byte)',' || rest[0] == (byte)'}');
    }

    /// <summary>The current string token, or null when it is too long or not well-formed text (a lone surrogate).</summary>
    private static string? SaneString(ref Utf8JsonReader reader, int maxChars)
    {
        // Escapes only shorten the text, so the raw length is an upper bound on the characters.
        if ((reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length) > maxChars * 6L) return null;
        string text;
        try { text = reader.GetString()!; }
        catch (InvalidOperationException) { return null; }
        return text.Length <= maxChars && IsWellFormed(text) ? text : null;
    }

    /// <summary>True when every surrogate in the text is half of a pair (only such text can be written back as UTF-8).</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return false;
        }
        return true;
    }
}

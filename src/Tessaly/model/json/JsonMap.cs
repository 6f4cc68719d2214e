namespace Tessaly.Model;

/// <summary>
/// A JSON object as the plain reader gives it: members in file order. A list of pairs rather than a
/// dictionary, because a file may name a member twice and the mapper must see both (the last one wins
/// for a field, a repeated side of a line map is an error).
/// </summary>
public sealed class JsonMap
{
    private readonly List<KeyValuePair<string, object?>> members = new();

    public IReadOnlyList<KeyValuePair<string, object?>> Members => members;

    public int Count => members.Count;

    public void Add(string name, object? value) => members.Add(new KeyValuePair<string, object?>(name, value));

    /// <summary>The last member of that name, as a record field would receive it.</summary>
    public bool TryGetValue(string name, out object? value)
    {
        for (var i = members.Count - 1; i >= 0; i--)
        {
            if (string.Equals(members[i].Key, name, StringComparison.Ordinal))
            {
                value = members[i].Value;
                return true;
            }
        }
        value = null;
        return false;
    }
}

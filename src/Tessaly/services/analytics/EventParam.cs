namespace Tessaly.Services;

/// <summary>One named value of an analytics event: a text or an integer.</summary>
public readonly record struct EventParam(string Name, object Value)
{
    public EventParam(string name, string text) : this(name, (object)text) { }
    public EventParam(string name, int number) : this(name, (object)number) { }
}

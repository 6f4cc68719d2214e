namespace Tessaly.Protocol;

/// <summary>One A/B test's state in the configuration document: the test id and an <see cref="ABTestState"/> number.</summary>
public sealed class IDValueItemDO
{
    public string? id;
    public int value;
}

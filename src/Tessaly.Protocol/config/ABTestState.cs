namespace Tessaly.Protocol;

/// <summary>The phase of an A/B test as the configuration document sets it.</summary>
public enum ABTestState
{
    Unknown = -1,
    Disabled = 0,
    /// <summary>Players without an option are given one.</summary>
    Cohorting = 1,
    /// <summary>No new assignments; the options given are still reported.</summary>
    DataCollecting = 2,
}

namespace Tessaly.Protocol;

/// <summary>The two services an event can come from.</summary>
public static class AnalyticsSources
{
    public const string Events = "events";
    public const string Attribution = "attribution";
}

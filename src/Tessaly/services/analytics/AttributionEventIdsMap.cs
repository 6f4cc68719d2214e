namespace Tessaly.Services;

/// <summary>The tokens of one milestone, per store.</summary>
public sealed class AttributionEventIdsMap
{
    public AttributionEventType EventType;
    public Dictionary<BuildType, string> EventIds = new();
}

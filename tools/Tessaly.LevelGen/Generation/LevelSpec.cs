using Tessaly.Model;

namespace Tessaly.LevelGen.Generation;

/// <summary>Everything that decides one generated level.</summary>
public sealed record LevelSpec
{
    public required string FileName { get; init; }
    public required string Title { get; init; }
    public required PackKind Pack { get; init; }
    public required int Number { get; init; }
    public bool Boss { get; init; }
    public required PatternSpec Pattern { get; init; }

    /// <summary>Percent of tiles fixed in place.</summary>
    public int FixedPercent { get; init; }
    /// <summary>Percent of tiles that only turn.</summary>
    public int TurnOnlyPercent { get; init; }
    /// <summary>Percent of tiles that both turn and move.</summary>
    public int TurnMovePercent { get; init; }
    /// <summary>Percent of movable tiles that start away from their socket.</summary>
    public int DisplacedPercent { get; init; }
    public int MinDisplaced { get; init; } = 2;
    /// <summary>Percent of turn-only tiles that start turned away.</summary>
    public int TurnedPercent { get; init; } = 85;
    /// <summary>Screen turn of the whole board in degrees.</summary>
    public int Rotation { get; init; }
    /// <summary>The lesson this level is built for, if any.</summary>
    public Lesson? Lesson { get; init; }
}

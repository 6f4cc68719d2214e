namespace Tessaly.LevelGen.Generation;

public enum LessonMoveKind
{
    /// <summary>Drag the tile of Cell onto Target (the two tiles swap).</summary>
    Drag,
    /// <summary>Tap the tile of Cell once (one clockwise turn).</summary>
    Tap,
    /// <summary>Switch hint mode on, then tap the tile of Cell.</summary>
    Hint,
}

public sealed record LessonMove(LessonMoveKind Kind, int Cell, int Target = -1)
{
    public override string ToString() => Kind switch
    {
        LessonMoveKind.Drag => $"drag {Cell}→{Target}",
        LessonMoveKind.Tap => $"tap {Cell}",
        _ => $"hint {Cell}",
    };
}

/// <summary>
/// A tutorial level: the board side it is built on, the cells its lesson points at (they must hold
/// tiles), and the moves that solve it from its start — exactly what the lesson demonstrates.
/// </summary>
public sealed record Lesson(string Title, int Side, IReadOnlyList<int> NamedCells, IReadOnlyList<LessonMove> Moves, string Teaches);

public static class Lessons
{
    private static LessonMove Drag(int from, int to) => new(LessonMoveKind.Drag, from, to);
    private static LessonMove Tap(int cell) => new(LessonMoveKind.Tap, cell);
    private static LessonMove Hint(int cell) => new(LessonMoveKind.Hint, cell);

    public static readonly IReadOnlyList<Lesson> All =
    [
        new("1-1", 2, [0, 1], [Drag(0, 1)], "drag the tile of cell 0 onto cell 1 to swap them"),
        new("1-3", 2, [0, 3], [Drag(0, 3)], "tiles can be dragged onto any socket, here from cell 0 to the centre (cell 3)"),
        new("1-4", 3, [7, 8, 2, 5, 18, 14, 9], [Drag(7, 8), Drag(2, 5), Drag(18, 14)],
            "swap the three pairs the arrows show (7↔8, 2↔5, 18↔14); the lit centre tile (cell 9) is fixed and cannot move"),
        new("1-5", 2, [4], [Hint(4)], "press the hint button, then tap cell 4: the hint carries it to its place and fixes it"),
        new("2-1", 2, [3], [Tap(3)], "tap the turning tile in the centre (cell 3) to turn it clockwise"),
        new("2-2", 2, [2, 3], [Tap(2), Tap(2)],
            "turn the tile under the arrow (cell 2, two taps) until it joins the lit fixed tile at cell 3"),
        new("2-10", 3, [1, 4], [Drag(1, 4), Tap(4)], "some tiles move and turn: drag cell 1 onto cell 4, then tap it once"),
        new("2-31", 3, [4, 3], [Drag(4, 3)],
            "a see-through line is a wildcard: drag cell 4 onto cell 3 and its wildcard joins the orange line"),
        new("2-32", 3, [0, 1, 3], [Drag(3, 12)],
            "the lit tiles (cells 0 and 1) carry wildcards and are fixed; drag cell 3 to the socket on its right (cell 12)"),
    ];

    public static Lesson? For(string? title)
    {
        foreach (var lesson in All)
            if (lesson.Title == title) return lesson;
        return null;
    }
}

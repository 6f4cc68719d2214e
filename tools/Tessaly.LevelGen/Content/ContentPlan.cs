/*
 * Decides which levels and treasures are generated and how hard each level is, without building a
 * board. Levels walks the pack table and calls Spec for each number, which turns the level's
 * position in its pack into a board size, colours and tile percentages. ContentGenerator builds a
 * level from each spec and takes the treasure table from Treasures. The choices rest on constants
 * and on a generator seeded by file name, so each run gives the same plan.
 */
using Tessaly.LevelGen.Generation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Content;

/// <summary>One treasure of the shipped table.</summary>
public sealed record TreasurePlan(string Id, string LevelTitle, int ImageIndex)
{
    public string TitleId => $"treasure_{Id}_title";
    public string DescriptionId => $"treasure_{Id}_desc";
}

/// <summary>
/// The shape of the shipped content: four packs, their levels with the difficulty curve, the boss levels
/// and the treasure table.
/// </summary>
public static class ContentPlan
{
    public const ulong MasterSeed = 0x7E55A1_2026UL;

    /// <summary>
    /// Letter and number make the file name, TitleNumber and number the title, so the second level
    /// of pack2 is A2, titled 2-2. BossTitles and lessons are matched by title, and file names seed
    /// the generators, so edits here move bosses or change boards.
    /// </summary>
    public static readonly (PackKind Kind, string Id, string Member, string Letter, int TitleNumber, int Count)[] Packs =
    [
        (PackKind.Basic, "pack1", "basicPack", "N", 1, 75),
        (PackKind.Advanced, "pack2", "advancedPack", "A", 2, 75),
        (PackKind.Master, "pack3", "masterPack", "M", 3, 45),
        (PackKind.MasterDemo, "pack4", "masterDemoPack", "MD", 4, 6),
    ];

    /// <summary>Completed basic levels that open the advanced pack.</summary>
    public const int AdvancedUnlock = 20;

    /// <summary>Boss levels in treasure order tr1 … tr12.</summary>
    public static readonly IReadOnlyList<string> BossTitles =
        ["1-18", "1-36", "1-54", "1-75", "2-18", "2-36", "2-54", "2-75", "3-12", "3-24", "3-36", "3-45"];

    /// <summary>Event treasures (no level): full progress, grandmother, rating, video hints, ring scores.</summary>
    public static readonly IReadOnlyList<string> EventTreasures = ["tr13", "tr14", "tr15", "tr16", "tr17"];

    public static IReadOnlyList<TreasurePlan> Treasures()
    {
        // Image numbers run on from bosses to events, 1 to 12 and then 13 to 17. Boss ids come
        // from the position but event ids are written out, so a thirteenth boss title would
        // produce a second tr13.
        var list = new List<TreasurePlan>();
        for (var i = 0; i < BossTitles.Count; i++) list.Add(new TreasurePlan($"tr{i + 1}", BossTitles[i], i + 1));
        for (var i = 0; i < EventTreasures.Count; i++) list.Add(new TreasurePlan(EventTreasures[i], "", BossTitles.Count + i + 1));
        return list;
    }

    public static IReadOnlyList<LevelSpec> Levels()
    {
        var specs = new List<LevelSpec>();
        foreach (var pack in Packs)
            for (var n = 1; n <= pack.Count; n++)
                specs.Add(Spec(pack.Kind, pack.Letter + n, $"{pack.TitleNumber}-{n}", n, pack.Count));
        return specs;
    }

    private static readonly SymmetryKind[] EarlySymmetries =
        [SymmetryKind.Sixth, SymmetryKind.Full, SymmetryKind.Mirror, SymmetryKind.Third, SymmetryKind.MirrorThird, SymmetryKind.Half];

    /// <summary>
    /// Mirror and None stand here twice, so a pick gives each of them 2 chances in 8 against 1 for
    /// the others.
    /// </summary>
    private static readonly SymmetryKind[] LateSymmetries =
        [SymmetryKind.Mirror, SymmetryKind.Half, SymmetryKind.Third, SymmetryKind.None, SymmetryKind.MirrorThird, SymmetryKind.Sixth, SymmetryKind.Mirror, SymmetryKind.None];

    private static LevelSpec Spec(PackKind pack, string file, string title, int n, int count)
    {
        var boss = BossTitles.Contains(title);
        // For(null) matches no lesson and returns null, so master and demo levels take the
        // ordinary path.
        var lesson = Lessons.For(pack is PackKind.Basic or PackKind.Advanced ? title : null);
        // The prefix keeps these draws apart from those of BuildLevel, which seeds with the bare
        // file name.
        var rng = Prng.For(MasterSeed, "plan:" + file);
        // Max guards the division for a pack of one level. Of 75 levels, number 1 gives 0, number
        // 38 gives 0.5 and number 75 gives 1.
        var t = (n - 1) / (double)Math.Max(1, count - 1); // 0 … 1 across the pack
        // Below 0.5 only the early list is used and Chance is not drawn. From 0.5 on, about 40
        // percent of levels still use it and the rest take the late list.
        var symmetry = t < 0.5 || rng.Chance(40) ? rng.Pick(EarlySymmetries) : rng.Pick(LateSymmetries);
        // Rounds a point on the pack's curve: Lerp(8, 22) at level 38 of 75 is 8 + 14 * 0.5 = 15.
        int Lerp(int from, int to) => (int)Math.Round(from + (to - from) * t);

        PatternSpec pattern;
        LevelSpec spec;
        switch (pack)
        {
            case PackKind.Basic:
                {
                    // Sizes mix before the larger one takes over: levels 6 to 10 go 2, 3, 2, 3, 2,
                    // and from 36 to 55 only multiples of 3 get side 4.
                    var side = n <= 3 || n == 5 ? 2 : n <= 10 ? (n % 2 == 0 ? 2 : 3) : n <= 35 ? 3 : n <= 55 ? (n % 3 == 0 ? 4 : 3) : 4;
                    pattern = new PatternSpec
                    {
                        Side = side,
                        Symmetry = symmetry,
                        Colours = Math.Min(5, (n <= 3 ? 1 : n <= 20 ? 2 : n <= 50 ? 3 : 4) + (boss ? 1 : 0)),
                        // The seven sockets of a side-2 board only fill up when the centre may take a spoke to every side.
                        MaxLinesPerTile = side == 2 ? 6 : n <= 10 ? 3 : n <= 50 ? 4 : 5,
                        NullPercent = n <= 10 ? 0 : Lerp(8, 22),
                        Empties = n >= 40 && n % 4 == 0 ? 1 : 0,
                        OpenFigurePercent = side == 2 ? 30 : n <= 15 ? 0 : 12,
                    };
                    spec = new LevelSpec
                    {
                        FileName = file,
                        Title = title,
                        Pack = pack,
                        Number = n,
                        Boss = boss,
                        Pattern = pattern,
                        FixedPercent = n <= 3 ? 0 : n <= 15 ? 5 : 8,
                        DisplacedPercent = Math.Min(100, Lerp(30, 85) + (boss ? 15 : 0)),
                        MinDisplaced = n <= 10 ? 2 : 4,
                    };
                    break;
                }
            case PackKind.Advanced:
                {
                    var side = n <= 2 ? 2 : n <= 20 ? 3 : n <= 34 ? (n % 2 == 0 ? 4 : 3) : 4;
                    // Wildcards begin with 1 at level 33 and gain one every twelve levels: 2 at
                    // 45, 3 at 57 and 4 at 69.
                    pattern = new PatternSpec
                    {
                        Side = side,
                        Symmetry = symmetry,
                        Colours = Math.Min(6, (n <= 10 ? 2 : n <= 40 ? 3 : n <= 60 ? 4 : 5) + (boss ? 1 : 0)),
                        MaxLinesPerTile = n <= 30 ? 4 : 5,
                        NullPercent = n <= 5 ? 0 : Lerp(10, 24),
                        Empties = n >= 25 && n % 3 == 0 ? 1 + (n >= 60 ? 1 : 0) : 0,
                        Wildcards = n <= 32 ? 0 : Math.Min(4, 1 + (n - 33) / 12),
                        OpenFigurePercent = 15,
                    };
                    spec = new LevelSpec
                    {
                        FileName = file,
                        Title = title,
                        Pack = pack,
                        Number = n,
                        Boss = boss,
                        Pattern = pattern,
                        FixedPercent = n <= 10 ? 5 : 8,
                        TurnOnlyPercent = n <= 10 ? 30 : 20,
                        TurnMovePercent = n <= 10 ? 0 : Math.Min(45, 10 + (n - 10) / 2),
                        DisplacedPercent = Math.Min(100, Lerp(30, 80) + (boss ? 15 : 0)),
                        MinDisplaced = 3,
                        Rotation = n >= 20 && n % 7 == 0 ? 30 : 0,
                    };
                    break;
                }
            default:
                {
                    var demo = pack == PackKind.MasterDemo;
                    var side = demo ? (n <= 3 ? 4 : 5) : n <= 8 ? 4 : n <= 16 ? (n % 2 == 0 ? 5 : 4) : 5;
                    // The demo pack has its own short curve, from 0.16 at level 1 to 0.46 at level
                    // 6, so it stays within the first half of the master curve.
                    var depth = demo ? 0.1 + 0.06 * n : t;
                    int Deep(int from, int to) => (int)Math.Round(from + (to - from) * depth);
                    pattern = new PatternSpec
                    {
                        Side = side,
                        Symmetry = symmetry,
                        Colours = Math.Min(7, Deep(4, 6) + (boss ? 1 : 0)),
                        MaxLinesPerTile = depth < 0.4 ? 5 : 6,
                        NullPercent = Deep(12, 22),
                        Empties = 1 + Deep(0, 2),
                        Wildcards = Deep(2, 6),
                        OpenFigurePercent = 18,
                    };
                    spec = new LevelSpec
                    {
                        FileName = file,
                        Title = title,
                        Pack = pack,
                        Number = n,
                        Boss = boss,
                        Pattern = pattern,
                        FixedPercent = Deep(8, 4),
                        TurnOnlyPercent = Deep(20, 12),
                        TurnMovePercent = Deep(45, 65),
                        DisplacedPercent = Math.Min(100, Deep(70, 95) + (boss ? 10 : 0)),
                        MinDisplaced = 6,
                        Rotation = n % 5 == 0 ? 30 : 0,
                    };
                    break;
                }
        }

        if (lesson is null) return spec;
        // Lesson cells are numbered for the lesson's own board, so its Side replaces the computed
        // one: level 1-4 would get side 2, but its moves reach cell 18 and need side 3. The null,
        // empty and wildcard settings chosen above are dropped with the old pattern, while the
        // tile percentages stay.
        return spec with
        {
            Lesson = lesson,
            Rotation = 0,
            Pattern = new PatternSpec
            {
                Side = lesson.Side,
                Symmetry = SymmetryKind.None,
                Colours = lesson.Title is "1-1" or "1-3" ? 1 : 2,
                MaxLinesPerTile = lesson.Side == 2 ? 6 : 4,
                OpenFigurePercent = lesson.Side == 2 ? 30 : 10,
            },
        };
    }
}

using Tessaly.LevelGen.Generation;
using Tessaly.LevelGen.Solving;
using Tessaly.Model;

namespace Tessaly.LevelGen.Content;

/// <summary>The whole shipped content, as files by path relative to the Resources folder.</summary>
public sealed record GeneratedContent(SortedDictionary<string, byte[]> Files, IReadOnlyList<Difficulty> Difficulties);

/// <summary>Generates every level from the plan, deterministically from the master seed.</summary>
public static class ContentGenerator
{
    private const int Attempts = 400;

    public static GeneratedContent Generate()
    {
        var specs = ContentPlan.Levels();
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var difficulties = new Difficulty[specs.Count];
        var levels = new LevelInfo[specs.Count];

        // Levels are independent (each has its own seed), so they are built in parallel and collected in order.
        Parallel.For(0, specs.Count, i => levels[i] = BuildLevel(specs[i]));

        for (var i = 0; i < specs.Count; i++)
        {
            var spec = specs[i];
            files[$"Levels/{spec.FileName}.json"] = ContentWriter.Level(levels[i]);
        }
        Parallel.For(0, specs.Count, i =>
        {
            var item = new LevelListItemInfo { fileName = specs[i].FileName, title = specs[i].Title, boss = specs[i].Boss };
            difficulties[i] = Difficulty.Measure(item, levels[i]);
        });

        files["Levels/list.json"] = ContentWriter.Catalogue(specs);
        files["treasuries.json"] = ContentWriter.Treasures(ContentPlan.Treasures());
        return new GeneratedContent(files, difficulties);
    }

    public static LevelInfo BuildLevel(LevelSpec spec) => BuildLevel(spec, out _);

    /// <summary>Builds a level; <paramref name="attempts"/> tells how many seeds it took.</summary>
    public static LevelInfo BuildLevel(LevelSpec spec, out int attempts)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var rng = Prng.For(ContentPlan.MasterSeed, spec.FileName, attempt);
            var level = spec.Lesson is { } lesson ? TutorialBuilder.Build(spec, lesson, rng, attempt) : BuildOrdinary(spec, rng, attempt);
            attempts = attempt + 1;
            if (level is not null) return level;
        }
        throw new InvalidOperationException($"{spec.FileName}: no level after {Attempts} attempts; loosen its plan");
    }

    private static LevelInfo? BuildOrdinary(LevelSpec spec, Prng rng, int attempt)
    {
        // Later attempts may leave a few more blank tiles rather than fail.
        var pattern = PatternBuilder.Build(spec.Pattern, rng);
        if (pattern is null) return null;
        var blanks = PatternBuilder.Uncovered(pattern).Count;
        var tiles = 0;
        for (var i = 0; i < pattern.Grid.Count; i++)
            if (pattern.CanHoldLines(i)) tiles++;
        if (tiles < Math.Max(4, pattern.Grid.Count / 2)) return null;
        if (blanks > attempt / 12) return null;
        if (pattern.IsolatedStubs() > 1 + attempt / 30) return null;
        var colours = new HashSet<LineColorType>(pattern.ComponentColors);
        if (colours.Count < Math.Min(spec.Pattern.Colours, pattern.Components.Count) && attempt < 200) return null;
        return LevelBuilder.Build(spec, pattern, rng);
    }
}

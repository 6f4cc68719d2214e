/*
 * Summarises measured levels as table rows, so that a jump or dip in difficulty along a pack is
 * easy to spot. Markdown splits the levels into packs and blocks, and Cell reduces one measure of
 * a block to three numbers.
 */
using System.Globalization;
using System.Text;

namespace Tessaly.LevelGen.Solving;

/// <summary>The difficulty curve as a Markdown table: min / median / max per block of 15 levels of a pack.</summary>
public static class CurveTable
{
    public const int Block = 15;

    public static string Markdown(IReadOnlyList<Difficulty> levels)
    {
        var sb = new StringBuilder();
        // The nine headings match the title range plus the eight Cell calls below; a new measure
        // needs a change here, in the rule line and there.
        sb.AppendLine("| Levels | Side | Tiles | Colours | Wildcards | Out of place | Out of turn | Moves | Solver nodes |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        // Title "2-31" belongs to pack "2". GroupBy keeps packs and levels in the order they came
        // in.
        var packs = levels.GroupBy(l => l.Title.Split('-')[0]).ToList();
        foreach (var pack in packs)
        {
            var list = pack.ToList();
            for (var from = 0; from < list.Count; from += Block)
            {
                // The last block may be short: 40 levels give blocks of 15, 15 and 10.
                var block = list.Skip(from).Take(Block).ToList();
                sb.Append("| ").Append(block[0].Title).Append(" … ").Append(block[^1].Title);
                Cell(sb, block.Select(l => (long)l.Side));
                Cell(sb, block.Select(l => (long)l.Tiles));
                Cell(sb, block.Select(l => (long)l.Colours));
                Cell(sb, block.Select(l => (long)l.Wildcards));
                Cell(sb, block.Select(l => (long)l.OutOfPlace));
                Cell(sb, block.Select(l => (long)l.OutOfTurn));
                Cell(sb, block.Select(l => (long)l.Moves));
                Cell(sb, block.Select(l => l.SolverNodes));
                sb.AppendLine(" |");
            }
        }
        return sb.ToString();
    }

    private static void Cell(StringBuilder sb, IEnumerable<long> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        // Takes the upper middle for an even count: index 7 of 15 values, index 5 of 10. The list
        // must not be empty.
        var median = sorted[sorted.Count / 2];
        sb.Append(" | ").Append(string.Create(CultureInfo.InvariantCulture, $"{sorted[0]} / {median} / {sorted[^1]}"));
    }
}

/*
 * Builds JSON text by hand in a StringBuilder and returns it as UTF-8 bytes, which
 * ContentGenerator stores under their file paths. Level writes one board, Catalogue the packs with
 * their levels, and Treasures the treasure table. Only the cells go through JsonParser; names, ids
 * and titles are inserted as they are, so they must hold no quotes or backslashes.
 */
using System.Text;
using Tessaly.LevelGen.Generation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Content;

/// <summary>
/// Writes the shipped JSON files in a stable, diff-friendly layout: one cell, level or treasure per line,
/// "\n" line ends, UTF-8 without byte order mark.
/// </summary>
public static class ContentWriter
{
    /// <summary>
    /// Both cell lists must be set, as LevelBuilder.Assemble does; the star counts are written as
    /// stored, not worked out again.
    /// </summary>
    public static byte[] Level(LevelInfo level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"side\": ").Append(level.side).Append(",\n");
        sb.Append("  \"rotation\": ").Append(level.rotation).Append(",\n");
        Cells(sb, "startCellsInfo", level.startCellsInfo!);
        sb.Append(",\n");
        Cells(sb, "solutionCellsInfo", level.solutionCellsInfo!);
        sb.Append(",\n");
        sb.Append("  \"twoStarsMovesCount\": ").Append(level.twoStarsMovesCount).Append(",\n");
        sb.Append("  \"threeStarsMovesCount\": ").Append(level.threeStarsMovesCount).Append('\n');
        sb.Append("}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>
    /// Null cells are written too, because a cell's place in the array is its socket index. The
    /// closing bracket gets no comma or line end, so the caller adds them.
    /// </summary>
    private static void Cells(StringBuilder sb, string name, List<CellInfo?> cells)
    {
        sb.Append("  \"").Append(name).Append("\": [\n");
        for (var i = 0; i < cells.Count; i++)
        {
            sb.Append("    ").Append(JsonParser.ToJson(cells[i]));
            // JSON allows no trailing comma, so the last cell gets only a line end: 7 cells give 6
            // commas.
            sb.Append(i + 1 < cells.Count ? ",\n" : "\n");
        }
        sb.Append("  ]");
    }

    public static byte[] Catalogue(IReadOnlyList<LevelSpec> specs)
    {
        var sb = new StringBuilder("{\n");
        for (var p = 0; p < ContentPlan.Packs.Length; p++)
        {
            var pack = ContentPlan.Packs[p];
            // Basic, advanced and master form a chain, pack1 to pack2 to pack3, with an empty
            // string at either end. The demo pack stands outside it and gets an empty string both
            // ways.
            var prev = pack.Kind switch { PackKind.Advanced => "pack1", PackKind.Master => "pack2", _ => "" };
            var next = pack.Kind switch { PackKind.Basic => "pack2", PackKind.Advanced => "pack3", _ => "" };
            // The advanced pack alone carries an unlock count; the others write 0.
            var unlock = pack.Kind == PackKind.Advanced ? ContentPlan.AdvancedUnlock : 0;
            sb.Append("  \"").Append(pack.Member).Append("\": {\n");
            sb.Append("    \"packId\": \"").Append(pack.Id).Append("\",\n");
            sb.Append("    \"prevPack\": \"").Append(prev).Append("\",\n");
            sb.Append("    \"nextPack\": \"").Append(next).Append("\",\n");
            sb.Append("    \"unlockRuleLevels\": ").Append(unlock).Append(",\n");
            sb.Append("    \"levels\": [\n");
            // Where keeps the order of the plan, so levels stay in number order within their pack.
            var levels = specs.Where(s => s.Pack == pack.Kind).ToList();
            for (var i = 0; i < levels.Count; i++)
            {
                var level = levels[i];
                sb.Append("      {\"fileName\": \"").Append(level.FileName).Append("\", \"title\": \"").Append(level.Title)
                  .Append("\", \"boss\": ").Append(level.Boss ? "true" : "false").Append('}');
                sb.Append(i + 1 < levels.Count ? ",\n" : "\n");
            }
            sb.Append("    ]\n");
            sb.Append("  }").Append(p + 1 < ContentPlan.Packs.Length ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>
    /// Rows follow the order of the given list, and an event treasure is written with an empty
    /// levelTitle.
    /// </summary>
    public static byte[] Treasures(IReadOnlyList<TreasurePlan> treasures)
    {
        var sb = new StringBuilder("[\n");
        for (var i = 0; i < treasures.Count; i++)
        {
            var t = treasures[i];
            sb.Append("  {\"treasuryId\": \"").Append(t.Id).Append("\", \"levelTitle\": \"").Append(t.LevelTitle)
              .Append("\", \"imageIndex\": ").Append(t.ImageIndex)
              .Append(", \"titleId\": \"").Append(t.TitleId).Append("\", \"descriptionId\": \"").Append(t.DescriptionId).Append("\"}");
            sb.Append(i + 1 < treasures.Count ? ",\n" : "\n");
        }
        sb.Append("]\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}

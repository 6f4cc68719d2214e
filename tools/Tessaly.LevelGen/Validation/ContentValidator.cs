/*
 * Reads the game's content through an IContentSource and gathers what is wrong as a list of
 * problems instead of stopping at the first. Validate walks the catalogue pack by pack and has
 * CheckLevel examine each level file it reaches, then plays the lessons on the levels that could
 * be read, and last compares the treasure table with the boss levels found on the way. Read loads
 * the JSON for all of these and turns missing or malformed files into problems. The catalogue must
 * come first, because the later checks use the titles, bosses and levels collected from it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tessaly.Board;
using Tessaly.LevelGen.Generation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Validation;

/// <summary>One thing wrong with the content: the file and what is wrong where.</summary>
public sealed record Problem(string File, string Message)
{
    /// <summary>
    /// Replaces the record's default text, which would list its members in braces, with one line
    /// such as "treasuries.json: entry 3 is null".
    /// </summary>
    public override string ToString() => $"{File}: {Message}";
}

/// <summary>
/// Levels counts the catalogue entries whose file was checked, even if the check failed; Packs
/// counts distinct pack ids; Treasures counts table entries, null ones included.
/// </summary>
public sealed record ValidationReport(IReadOnlyList<Problem> Problems, int Levels, int Packs, int Treasures)
{
    public bool Ok => Problems.Count == 0;
}

/// <summary>
/// Checks a catalogue, its level files and the treasure table for everything the game would choke on or
/// play badly: broken JSON, wrong shapes, unsolvable or already solved levels, lessons without their cells,
/// boss levels without treasure.
/// </summary>
public static class ContentValidator
{
    private const string CatalogueFile = "Levels/list.json";
    private const string TreasureFile = "treasuries.json";
    /// <summary>
    /// The order must match the packs array in Validate and the numeric values behind PackKindOf,
    /// since one index serves all three.
    /// </summary>
    private static readonly string[] packMembers = ["basicPack", "advancedPack", "masterPack", "masterDemoPack"];

    public static ValidationReport Validate(IContentSource source)
    {
        var problems = new List<Problem>();
        void Add(string file, string message) => problems.Add(new Problem(file, message));

        var list = Read<PackInfoList>(source, CatalogueFile, Add);
        // Everything below hangs on the catalogue, so an unreadable one ends the run with zero
        // counts and the problem Read has added.
        if (list is null) return new ValidationReport(problems, 0, 0, 0);

        var packs = new[] { list.basicPack, list.advancedPack, list.masterPack, list.masterDemoPack };
        // File names, titles and pack ids must be unique across the whole catalogue, so these sets
        // live outside the pack loop.
        var fileNames = new HashSet<string>(StringComparer.Ordinal);
        var titles = new HashSet<string>(StringComparer.Ordinal);
        var packIds = new HashSet<string>(StringComparer.Ordinal);
        var bosses = new List<string>();
        var levelCount = 0;
        // Holds only levels that CheckLevel gave back, so the lesson checks can index their cells.
        var titleLevels = new Dictionary<string, LevelInfo>(StringComparer.Ordinal);

        for (var p = 0; p < packs.Length; p++)
        {
            var pack = packs[p];
            var member = packMembers[p];
            if (pack is null) { Add(CatalogueFile, $"{member} is missing"); continue; }
            if (string.IsNullOrEmpty(pack.packId)) Add(CatalogueFile, $"{member} has no packId");
            else if (!packIds.Add(pack.packId)) Add(CatalogueFile, $"{member}: packId \"{pack.packId}\" is used twice");
            if (pack.levels is null || pack.levels.Count == 0) { Add(CatalogueFile, $"{member} lists no levels"); continue; }

            // Numbers restart with each pack and must rise, though gaps are allowed: 1, 2, 5
            // passes. Since the last number moves on even after a problem, 5, 3, 4 reports only
            // the 3.
            var lastNumber = 0;
            for (var i = 0; i < pack.levels.Count; i++)
            {
                var item = pack.levels[i];
                var where = $"{member} level {i}";
                if (item is null) { Add(CatalogueFile, $"{where} is null"); continue; }
                if (string.IsNullOrEmpty(item.fileName) || string.IsNullOrEmpty(item.title)) { Add(CatalogueFile, $"{where} has no fileName or title"); continue; }
                where = $"{member} level {i} ({item.title})";
                // Tested before CheckLevel builds a path from the name; an entry that fails is
                // skipped and its file is never read.
                if (!LevelSerialization.IsSafeFileName(item.fileName)) { Add(CatalogueFile, $"{where}: file name \"{item.fileName}\" must be letters, digits, '_' or '-'"); continue; }
                // A repeated name or title is reported but does not stop the entry: its level is
                // still read and counted.
                if (!fileNames.Add(item.fileName)) Add(CatalogueFile, $"{where}: file name {item.fileName} is listed twice");
                if (!titles.Add(item.title)) Add(CatalogueFile, $"{where}: title {item.title} is listed twice");
                // The pack read from the file name must be the one that lists it, compared by
                // number with the loop index.
                if ((int)LevelListItemInfo.PackKindOf(item.fileName) != p)
                    Add(CatalogueFile, $"{where}: file name {item.fileName} names the {LevelListItemInfo.PackKindOf(item.fileName)} pack by its letters");
                var number = item.GetLevelNum();
                if (number <= lastNumber) Add(CatalogueFile, $"{where}: level number {number} of {item.fileName} does not follow {lastNumber}");
                lastNumber = number;
                if (item.boss) bosses.Add(item.title);

                levelCount++;
                var level = CheckLevel(source, item.fileName, Add);
                if (level is not null) titleLevels[item.title] = level;
            }
        }

        if (list.advancedPack is { } advanced && list.basicPack?.levels is { } basicLevels)
        {
            // Both ends are allowed: with 20 basic levels, 0 and 20 pass while −1 and 21 are
            // reported.
            if (advanced.unlockRuleLevels < 0 || advanced.unlockRuleLevels > basicLevels.Count)
                Add(CatalogueFile, $"advancedPack: unlockRuleLevels {advanced.unlockRuleLevels} can never be reached with {basicLevels.Count} basic levels");
        }

        foreach (var lesson in Lessons.All)
        {
            if (!titleLevels.TryGetValue(lesson.Title, out var level))
            {
                // A title that is listed but has no level here already failed in CheckLevel, so
                // only a title absent from the catalogue is reported.
                if (!titles.Contains(lesson.Title)) Add(CatalogueFile, $"tutorial level {lesson.Title} is not in the catalogue");
                continue;
            }
            var file = $"Levels/{FileOf(list, lesson.Title)}.json";
            foreach (var cell in lesson.NamedCells)
            {
                // The size test has to come before the lookup below, which would throw for a cell
                // past the end of the list.
                if (cell >= level.startCellsInfo!.Count) { Add(file, $"tutorial {lesson.Title}: the lesson names cell {cell}, the board has {level.startCellsInfo.Count}"); continue; }
                if (level.startCellsInfo[cell]?.hexInfo is null) Add(file, $"tutorial {lesson.Title}: the lesson names cell {cell}, which holds no tile");
            }
            // Despite its name this is an error text: null when the lesson's moves work on this
            // level, otherwise what went wrong.
            var moves = LessonSimulator.Check(level, lesson.Moves);
            if (moves is not null) Add(file, $"tutorial {lesson.Title}: {moves}");
        }

        var treasures = CheckTreasures(source, bosses, titles, Add);
        return new ValidationReport(problems, levelCount, packIds.Count, treasures);
    }

    /// <summary>
    /// Gives the first item with the title in pack order. Null packs, level lists and items are
    /// stepped over, because a catalogue with such problems still gets this far.
    /// </summary>
    private static string? FileOf(PackInfoList list, string title)
    {
        foreach (var pack in new[] { list.basicPack, list.advancedPack, list.masterPack, list.masterDemoPack })
            foreach (var item in pack?.levels ?? [])
                if (item?.title == title) return item.fileName;
        return null;
    }

    /// <summary>The shapes of the validator's own records, which the game's mapper does not know.</summary>
    internal static readonly JsonRecordShapes TreasureShapes = new(LevelGenJsonContext.Default);

    /// <summary>
    /// Adds a problem whenever it returns null, so callers can simply stop without reporting again.
    /// Without given shapes it maps to the game's own records. Exceptions other than the two caught
    /// here pass through to the caller.
    /// </summary>
    private static T? Read<T>(IContentSource source, string file, Action<string, string> add, JsonRecordShapes? shapes = null) where T : class
    {
        var text = source.ReadText(file);
        if (text is null) { add(file, "file is missing"); return null; }
        try
        {
            var value = JsonParser.ParseJson<T>(text, shapes ?? JsonRecordShapes.Model, NullLog.Instance);
            if (value is null) add(file, "holds null instead of " + typeof(T).Name);
            return value;
        }
        catch (JsonException e)
        {
            add(file, JsonParser.DescribeReadError(e));
        }
        catch (JsonMappingException e)
        {
            add(file, "does not fit the game's records: " + e.Message);
        }
        return null;
    }

    /// <summary>
    /// Null means the level could not be read or failed CheckPlayable. Problems found after that
    /// are added but the level is still returned, so its lesson gets checked as well.
    /// </summary>
    private static LevelInfo? CheckLevel(IContentSource source, string fileName, Action<string, string> add)
    {
        var file = $"Levels/{fileName}.json";
        var level = Read<LevelInfo>(source, file, add);
        if (level is null) return null;
        // Comes before the cell checks because they use both cell lists without null tests and
        // index them up to the grid's count.
        var shape = level.CheckPlayable();
        if (shape is not null) { add(file, shape); return null; }

        var grid = new HexGrid(level.side);
        var start = level.startCellsInfo!;
        var solution = level.solutionCellsInfo!;
        string Where(int i) => $"cell {i} (column {grid.ColumnOf(i)}, row {grid.RowOf(i)})";

        for (var i = 0; i < grid.Count; i++)
        {
            foreach (var (cell, which) in new[] { (start[i], "start"), (solution[i], "solution") })
            {
                if (cell is null) continue;
                if (cell.educationFake) { add(file, $"{which} {Where(i)} is marked as a tutorial copy"); }
                var hex = cell.hexInfo;
                if (hex?.lineColors is null) continue;
                foreach (var line in hex.lineColors)
                    if (!HexDirections.IsSide(line.Key)) { add(file, $"{which} {Where(i)} has a line on {line.Key}, which is no side"); }
                if (!HexDirections.IsSide(hex.currentRotation)) { add(file, $"{which} {Where(i)} has rotation {hex.currentRotation}; tiles stand on one of the six sides"); }
            }
            if (solution[i]?.hexInfo is { } solved && solved.currentRotation != LineDirectionType.Top)
            { add(file, $"solution {Where(i)} is turned to {solved.currentRotation}; solved tiles stand at Top"); }

            if (start[i]?.hexInfo is { } hexStart)
            {
                // The player cannot move such a tile out of its socket, so a wrong place at the
                // start could never be put right.
                var stays = hexStart.@fixed || hexStart.rotationType == RotationType.RotateNoMove;
                if (stays && !start[i]!.IsMatchInfo(solution[i]))
                { add(file, $"start {Where(i)}: a {(hexStart.@fixed ? "fixed" : "turn-only")} tile must stand in its solution socket"); }
                // A turn-only tile may start at TopRight, since taps can bring it back; a fixed or
                // non-rotating one would stay turned for good.
                if ((hexStart.@fixed || hexStart.rotationType == RotationType.NoRotate) && hexStart.currentRotation != LineDirectionType.Top)
                { add(file, $"start {Where(i)}: a tile that cannot turn is turned to {hexStart.currentRotation}"); }
            }
        }

        // Play only moves and turns tiles, so both boards must hold the same kinds in the same
        // numbers. The key leaves out the current rotation, so a turned tile still counts as its
        // kind.
        var startKinds = Kinds(start);
        var solutionKinds = Kinds(solution);
        foreach (var (kind, count) in startKinds)
        {
            // A kind missing from the solution leaves other at 0, which never equals a start count
            // and so is reported.
            solutionKinds.TryGetValue(kind, out var other);
            if (other != count) { add(file, $"start and solution hold different tiles: {Describe(kind)} appears {count}× in the start and {other}× in the solution"); }
        }
        // Covers only kinds the start lacks, as the loop above compared the rest. With A, A in the
        // start and A, B in the solution, that loop reports A as 2 against 1 and this one B as 0
        // against 1.
        foreach (var (kind, count) in solutionKinds)
            if (!startKinds.ContainsKey(kind)) { add(file, $"start and solution hold different tiles: {Describe(kind)} appears 0× in the start and {count}× in the solution"); }

        // The result is a cell index, or negative when every line is met.
        var unsolved = BoardRules.FirstUnsolved(grid, solution);
        if (unsolved >= 0)
        {
            add(file, $"the solution is not solved: {Where(unsolved)}, line {BoardRules.FirstFailingLine(grid, solution, unsolved)} meets no matching line");

        }
        // Such a level would be won before the first move.
        if (BoardRules.IsSolved(grid, start)) { add(file, "the start is already solved"); }
        return level;
    }

    /// <summary>
    /// Null cells have no socket and are left out, but empty sockets are counted under their own
    /// key, so their number must agree too.
    /// </summary>
    private static Dictionary<string, int> Kinds(List<CellInfo?> cells)
    {
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var cell in cells)
        {
            if (cell is null) continue;
            var key = Tiles.KindKey(cell);
            kinds[key] = kinds.GetValueOrDefault(key) + 1;
        }
        return kinds;
    }

    private static string Describe(string kind) => kind == "empty" ? "an empty socket" : $"the tile [{kind}]";

    /// <summary>
    /// Needs the bosses and titles of the finished catalogue walk. Returns the number of entries,
    /// or 0 when the table cannot be read.
    /// </summary>
    private static int CheckTreasures(IContentSource source, List<string> bosses, HashSet<string> titles, Action<string, string> add)
    {
        var treasures = Read<List<TreasureRecord?>>(source, TreasureFile, add, TreasureShapes);
        if (treasures is null) return 0;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var byLevel = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < treasures.Count; i++)
        {
            var t = treasures[i];
            if (t is null) { add(TreasureFile, $"entry {i} is null"); continue; }
            // An empty id is caught before Add runs, so ids holds only real, distinct ids, which
            // the numbering check below counts on.
            if (string.IsNullOrEmpty(t.treasuryId) || !ids.Add(t.treasuryId)) add(TreasureFile, $"entry {i}: treasuryId \"{t.treasuryId}\" is missing or used twice");
            if (t.imageIndex < 1) add(TreasureFile, $"entry {i} ({t.treasuryId}): imageIndex {t.imageIndex} is below 1");
            if (string.IsNullOrEmpty(t.titleId) || string.IsNullOrEmpty(t.descriptionId)) add(TreasureFile, $"entry {i} ({t.treasuryId}): titleId and descriptionId are needed");
            // Event treasures must not name a level. For other entries, a level title that is
            // given must belong to a boss level not yet taken by an earlier entry.
            if (Content.ContentPlan.EventTreasures.Contains(t.treasuryId ?? "") && !string.IsNullOrEmpty(t.levelTitle))
                add(TreasureFile, $"entry {i} ({t.treasuryId}): an event treasure carries no level title");
            else if (!string.IsNullOrEmpty(t.levelTitle))
            {
                if (!bosses.Contains(t.levelTitle)) add(TreasureFile, $"entry {i} ({t.treasuryId}): level {t.levelTitle} is {(titles.Contains(t.levelTitle) ? "no boss level" : "not in the catalogue")}");
                // TryAdd keeps the first entry for a level, so the message can name the treasure
                // that already holds it.
                if (!byLevel.TryAdd(t.levelTitle, t.treasuryId ?? "")) add(TreasureFile, $"entry {i} ({t.treasuryId}): level {t.levelTitle} already carries {byLevel[t.levelTitle]}");
            }
        }
        // The number of distinct ids sets the range to look for. With tr1 and tr3 the count is 2,
        // so tr2 is reported missing.
        for (var n = 1; n <= ids.Count; n++)
            if (!ids.Contains("tr" + n)) add(TreasureFile, $"treasure ids must run tr1 … tr{ids.Count} without gaps; tr{n} is missing");
        // The reverse of the check inside the loop: there each level title needs a boss, here each
        // boss needs a treasure.
        foreach (var boss in bosses)
            if (!byLevel.ContainsKey(boss)) add(CatalogueFile, $"boss level {boss} has no treasure in {TreasureFile}");
        foreach (var id in Content.ContentPlan.EventTreasures)
            if (!ids.Contains(id)) add(TreasureFile, $"event treasure {id} is missing");
        return treasures.Count;
    }
}

/// <summary>The treasure table's record as the game reads it.</summary>
public sealed class TreasureRecord
{
    public string? treasuryId;
    /// <summary>
    /// Title of the boss level that carries the treasure; must be empty or null for an event
    /// treasure.
    /// </summary>
    public string? levelTitle;
    /// <summary>
    /// Must be 1 or more, so the field's default of 0 is reported.
    /// </summary>
    public int imageIndex;
    public string? titleId;
    public string? descriptionId;
}

/// <summary>Build-time metadata of the treasure table's record, for <see cref="ContentValidator.TreasureShapes"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(List<TreasureRecord?>))]
internal sealed partial class LevelGenJsonContext : JsonSerializerContext;

/// <summary>The validator reports problems itself; the mapper's own log lines would only repeat them.</summary>
internal sealed class NullLog : Tessaly.Engine.Platform.ILog
{
    /// <summary>
    /// One shared instance is enough, since the log keeps no state.
    /// </summary>
    public static readonly NullLog Instance = new();
    public void Write(Tessaly.Engine.Platform.LogLevel level, string message) { }
}

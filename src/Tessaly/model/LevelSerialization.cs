using System.Runtime.CompilerServices;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Model;

/// <summary>
/// The level catalogue: reads "Levels/list" once on first use, links the basic → advanced → master chain,
/// answers every question about packs and levels, and loads single level files.
///
/// A missing or broken catalogue is logged and leaves four empty packs with their usual ids, so every
/// screen still works; a missing or broken level file is logged and loads as null.
/// </summary>
public sealed class LevelSerialization
{
    private const string LogPrefix = "KORVEL, ";
    public const string CatalogueResource = "Levels/list";
    public const string LevelFolder = "Levels/";

    /// <summary>Pack ids used when the catalogue cannot be read, in pack order.</summary>
    public static readonly IReadOnlyList<string> DefaultPackIds = ["pack1", "pack2", "pack3", "pack4"];

    private static readonly string[] packMembers = ["basicPack", "advancedPack", "masterPack", "masterDemoPack"];

    private readonly IResources resources;
    private readonly ILog log;

    private List<PackInfo>? packs;
    private List<LevelListItemInfo> allLevels = new();
    private readonly Dictionary<string, LevelListItemInfo> byFileName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelListItemInfo> byTitle = new(StringComparer.Ordinal);

    private static readonly object HostLock = new();
    private static readonly ConditionalWeakTable<GameContext, LevelSerialization> PerHost = new();

    /// <summary>
    /// The catalogue of the current host, made on first request from the host's resources and log. The
    /// layers above hand it what it cannot know itself: the phrase table names the packs
    /// (<see cref="PhraseLookup"/>) and the progress manager answers for completions (<see cref="Progress"/>),
    /// each when it is created.
    /// </summary>
    public static LevelSerialization inst
    {
        get
        {
            var context = GameContext.Current;
            lock (HostLock)
            {
                if (PerHost.TryGetValue(context, out var existing)) return existing;
                var created = new LevelSerialization(context.Resources, context.Log);
                PerHost.Add(context, created);
                return created;
            }
        }
    }

    public LevelSerialization(IResources resources, ILog log, ILevelProgress? progress = null)
    {
        this.resources = resources;
        this.log = log;
        Progress = progress;
    }

    /// <summary>
    /// The player's progress; left unset, nothing counts as completed. The host's progress manager hands
    /// itself to the host's catalogue when it is created; set it before the first question so the loader
    /// can have the open levels recomputed.
    /// </summary>
    public ILevelProgress? Progress { get; set; }

    /// <summary>Phrase lookup for pack names; until it is set <see cref="GetPackName"/> gives the phrase key.</summary>
    public Func<string, string>? PhraseLookup { get; set; }

    /// <summary>The four packs in the order basic, advanced, master, master demo.</summary>
    public IReadOnlyList<PackInfo> Packs => EnsureLoaded();

    public PackInfo BasicPack => EnsureLoaded()[0];
    public PackInfo AdvancedPack => EnsureLoaded()[1];
    public PackInfo MasterPack => EnsureLoaded()[2];
    public PackInfo MasterDemoPack => EnsureLoaded()[3];

    /// <summary>The pack at a fixed catalogue position.</summary>
    public PackInfo GetPackByKind(PackKind kind) => EnsureLoaded()[(int)kind];

    /// <summary>The levels of the basic, advanced and master packs in that order; demo levels are not in it.</summary>
    public IReadOnlyList<LevelListItemInfo> AllLevelsList
    {
        get
        {
            EnsureLoaded();
            return allLevels;
        }
    }

    /// <summary>
    /// A fresh copy of the level file "Levels/" + <paramref name="filename"/> with its fileName set, or null
    /// (logged) when the file is missing, unreadable or cannot be laid out as a board.
    /// </summary>
    public LevelInfo? LoadFromFile(string filename)
    {
        if (!IsSafeFileName(filename))
        {
            log.Error(LogPrefix + $"refusing to load level \"{filename}\": a level file name has no folders");
            return null;
        }

        var path = LevelFolder + filename;
        var text = resources.LoadText(path);
        if (text is null)
        {
            log.Error(LogPrefix + $"level file {path} is missing");
            return null;
        }

        if (!JsonParser.TryParseJson<LevelInfo>(text, out var level, out var error, log) || level is null)
        {
            log.Error(LogPrefix + $"level file {path} is broken: {error ?? "it holds no level"}");
            return null;
        }

        var problem = level.CheckPlayable();
        if (problem is not null)
        {
            log.Error(LogPrefix + $"level file {path} cannot be played: {problem}");
            return null;
        }

        level.fileName = filename;
        return level;
    }

    public LevelListItemInfo? FindLevelListItemInfoByName(string? name)
    {
        EnsureLoaded();
        return name is not null && byFileName.TryGetValue(name, out var level) ? level : null;
    }

    public LevelListItemInfo? FindLevelListItemInfoByTitle(string? title)
    {
        EnsureLoaded();
        return title is not null && byTitle.TryGetValue(title, out var level) ? level : null;
    }

    /// <summary>The file name of the level with this title, or the title itself when no level has it.</summary>
    public string FindLevelFilenameByTitle(string title) => FindLevelListItemInfoByTitle(title)?.fileName ?? title;

    /// <summary>The title of the level with this file name, or the file name itself when no level has it.</summary>
    public string FindLevelTitleByFilename(string fileName) => FindLevelListItemInfoByName(fileName)?.title ?? fileName;

    /// <summary>
    /// The level after <paramref name="level"/>: the next of its pack, else the first of the next pack in the
    /// chain; with <paramref name="onlyUnfinished"/>, the first such level that is not completed. Null when the
    /// chain ends (after the last master level, and after the last demo level).
    /// </summary>
    public LevelListItemInfo? FindNextLevelTo(LevelListItemInfo? level, bool onlyUnfinished)
    {
        EnsureLoaded();
        var next = Step(level);
        if (!onlyUnfinished) return next;

        // Bounded so a pack chain that loops back on itself cannot hang the game.
        var guard = allLevels.Count + MasterDemoPack.levels!.Count + 1;
        while (next is not null && IsCompleted(next) && guard-- > 0) next = Step(next);
        return next is not null && IsCompleted(next) ? null : next;
    }

    private static LevelListItemInfo? Step(LevelListItemInfo? level)
    {
        var pack = level?.pack;
        var levels = pack?.levels;
        if (levels is null) return null;
        var index = levels.IndexOf(level!);
        if (index < 0) return null;
        if (index + 1 < levels.Count) return levels[index + 1];

        // An empty pack in the chain is stepped over; the hop limit keeps a looped chain from hanging.
        var nextPack = pack!.nextPackInfo;
        for (var hops = 0; nextPack is not null && hops < 8; hops++)
        {
            if (nextPack.levels is { Count: > 0 } nextLevels) return nextLevels[0];
            nextPack = nextPack.nextPackInfo;
        }
        return null;
    }

    private bool IsCompleted(LevelListItemInfo level) =>
        level.title is not null && Progress is { } progress && progress.IsLevelCompleted(level.title);

    public PackInfo? FindPackById(string? packId)
    {
        foreach (var pack in EnsureLoaded())
            if (string.Equals(pack.packId, packId, StringComparison.Ordinal)) return pack;
        return null;
    }

    /// <summary>
    /// Whether the pack is still closed: never the master pack, never a pack without a previous pack (or an
    /// unknown id); otherwise while fewer than its <c>unlockRuleLevels</c> levels of the previous pack are completed.
    /// </summary>
    public bool IsPackLocked(string? packId)
    {
        if (packId is not null && string.Equals(packId, MasterPack.packId, StringComparison.Ordinal)) return false;
        var pack = FindPackById(packId);
        if (pack?.prevPackInfo is null) return false;
        return CountCompleted(pack.prevPackInfo) < pack.unlockRuleLevels;
    }

    /// <summary>
    /// How many more levels of the previous pack the player must complete to open the pack: its
    /// <c>unlockRuleLevels</c> minus those completed; 0 for a pack that is open.
    /// </summary>
    public int LevelsToUnlock(string? packId)
    {
        if (!IsPackLocked(packId) || FindPackById(packId) is not { prevPackInfo: { } previous } pack) return 0;
        return pack.unlockRuleLevels - CountCompleted(previous);
    }

    private int CountCompleted(PackInfo pack)
    {
        var count = 0;
        if (pack.levels is null) return 0;
        foreach (var level in pack.levels)
            if (IsCompleted(level)) count++;
        return count;
    }

    /// <summary>The phrase key of a pack's display name.</summary>
    public string GetPackNameKey(string? packId)
    {
        if (packId is not null && string.Equals(packId, AdvancedPack.packId, StringComparison.Ordinal)) return "packs_advanced";
        if (packId is not null && (string.Equals(packId, MasterPack.packId, StringComparison.Ordinal)
                                   || string.Equals(packId, MasterDemoPack.packId, StringComparison.Ordinal)))
            return "packs_master";
        return "packs_basic";
    }

    /// <summary>The pack's localized display name.</summary>
    public string GetPackName(string? packId)
    {
        var key = GetPackNameKey(packId);
        return PhraseLookup?.Invoke(key) ?? key;
    }

    /// <summary>The 1-based position of the level in <see cref="AllLevelsList"/>, or −1 (a demo level).</summary>
    public int GetLevelTotalNumber(LevelListItemInfo? level)
    {
        EnsureLoaded();
        if (level is null) return -1;
        var index = allLevels.IndexOf(level);
        return index < 0 ? -1 : index + 1;
    }

    /// <summary>Level file names are plain names; anything that could reach outside the level folder is refused.</summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-')) return false;
        return true;
    }

    // ---------------------------------------------------------------- loading

    private List<PackInfo> EnsureLoaded()
    {
        if (packs is not null) return packs;

        var list = ReadCatalogue();
        var loaded = new List<PackInfo>(4);
        for (var i = 0; i < packMembers.Length; i++)
        {
            var pack = i switch
            {
                0 => list?.basicPack,
                1 => list?.advancedPack,
                2 => list?.masterPack,
                _ => list?.masterDemoPack,
            };
            if (pack is null)
            {
                if (list is not null) log.Warning(LogPrefix + $"level catalogue has no {packMembers[i]}; it stays empty");
                pack = new PackInfo { packId = DefaultPackIds[i] };
            }
            pack.levels = CleanLevels(pack, packMembers[i]);
            loaded.Add(pack);
        }

        // The chain: basic → advanced → master. Master and demo keep whatever links the file gave them.
        loaded[0].nextPackInfo = loaded[1];
        loaded[1].nextPackInfo = loaded[2];
        loaded[1].prevPackInfo = loaded[0];

        foreach (var pack in loaded)
        {
            foreach (var level in pack.levels!)
            {
                level.pack = pack;
                level.catalogue = this;
                if (level.fileName is not null) byFileName.TryAdd(level.fileName, level);
                if (level.title is not null) byTitle.TryAdd(level.title, level);
            }
        }

        var all = new List<LevelListItemInfo>();
        for (var i = 0; i < 3; i++) all.AddRange(loaded[i].levels!);
        allLevels = all;

        // Set before asking the progress manager, which reads the packs back while it refreshes.
        packs = loaded;
        Progress?.RefreshAvailableLevels();
        return packs;
    }

    private PackInfoList? ReadCatalogue()
    {
        var text = resources.LoadText(CatalogueResource);
        if (text is null)
        {
            log.Error(LogPrefix + $"level catalogue {CatalogueResource} is missing; no levels can be played");
            return null;
        }
        if (!JsonParser.TryParseJson<PackInfoList>(text, out var list, out var error, log) || list is null)
        {
            log.Error(LogPrefix + $"level catalogue {CatalogueResource} is broken: {error ?? "it holds no packs"}; no levels can be played");
            return null;
        }
        return list;
    }

    private List<LevelListItemInfo> CleanLevels(PackInfo pack, string member)
    {
        var clean = new List<LevelListItemInfo>();
        if (pack.levels is null) return clean;
        for (var i = 0; i < pack.levels.Count; i++)
        {
            var level = pack.levels[i];
            if (level is null || string.IsNullOrEmpty(level.fileName) || string.IsNullOrEmpty(level.title))
            {
                log.Warning(LogPrefix + $"level catalogue: {member} level {i} has no fileName or title; it is left out");
                continue;
            }
            clean.Add(level);
        }
        return clean;
    }
}

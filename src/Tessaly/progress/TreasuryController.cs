using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Progress;

/// <summary>
/// The treasures: the table read once from the resource "treasuries", the finders, the events that win
/// the five event treasures and their announcements, and the completion side (a boss level's treasure,
/// the progress reset).
/// </summary>
public sealed class TreasuryController : Singleton<TreasuryController>, IProgressTreasures
{
    public const string TableResource = "treasuries";
    private static readonly JsonRecordShapes TableShapes = new(ProgressJsonContext.Default);
    public const int GemCount = 17;
    private const string LogPrefix = "KORVEL, ";
    // The two treasures whose popups wait a moment: the rating popup or the credits are still closing.
    private const float DelayedAnnounceSeconds = 1f;

    private readonly List<Treasure> table = new();
    private readonly HashSet<int> badImageIndexesLogged = new();

    /// <summary>Every treasure in table order.</summary>
    public List<Treasure> treasuries => table;

    private Sprite?[]? hexGems, cleanGems;

    /// <summary>The gems drawn on their hexagon and bare, in picture order (entry imageIndex − 1), loaded when first drawn.</summary>
    public Sprite?[] gemsHex => hexGems ??= LoadGems(GameContext.Current, "Sprites/gemsHex/tr");
    public Sprite?[] gemsClean => cleanGems ??= LoadGems(GameContext.Current, "Sprites/gemsClean/tr");

    /// <summary>The grandmother's treasure announcement waits to be shown.</summary>
    public bool treasure14PopupScheduled { get; set; }

    /// <summary>Shows the treasure-received popup; without one, treasures are won silently.</summary>
    public ITreasureAnnouncer? Announcer { get; set; }

    protected override void OnCreate() => ReadTable(GameContext.Current);

    private void ReadTable(GameContext context)
    {
        var text = context.Resources.LoadText(TableResource);
        if (text is null)
        {
            context.Log.Error(LogPrefix + "the treasure table \"" + TableResource + "\" is missing; the game plays without treasures");
            return;
        }
        if (!JsonParser.TryParseJson<List<Treasure?>>(text, TableShapes, out var read, out var error, context.Log) || read is null)
        {
            context.Log.Error(LogPrefix + "the treasure table \"" + TableResource + "\" cannot be read (" + (error ?? "it holds no list") + "); the game plays without treasures");
            return;
        }
        foreach (var treasure in read)
            if (treasure is { treasuryId.Length: > 0 }) table.Add(treasure);
    }

    private static Sprite?[] LoadGems(GameContext context, string prefix)
    {
        var gems = new Sprite?[GemCount];
        for (var i = 0; i < gems.Length; i++) gems[i] = context.Resources.LoadSprite(prefix + (i + 1));
        return gems;
    }

    /// <summary>The picture of a treasure, or null (logged once per index) when its index names none.</summary>
    public Sprite? SpriteFor(Treasure treasure, bool wannaClean)
    {
        var gems = wannaClean ? gemsClean : gemsHex;
        var index = treasure.imageIndex - 1;
        if (index >= 0 && index < gems.Length) return gems[index];
        if (badImageIndexesLogged.Add(treasure.imageIndex))
            GameContext.Current.Log.Warning(LogPrefix + $"treasure {treasure.treasuryId} has picture {treasure.imageIndex}, which does not exist; it is drawn without one");
        return null;
    }

    public Treasure? FindTreasureById(string? id)
    {
        foreach (var t in table) if (t.treasuryId == id) return t;
        return null;
    }

    public Treasure? FindTreasureForLevel(string? levelTitle)
    {
        if (string.IsNullOrEmpty(levelTitle)) return null;
        foreach (var t in table) if (t.levelTitle == levelTitle) return t;
        return null;
    }

    /// <summary>The treasure an event wins, by the fixed table of events.</summary>
    public static string? TreasureIdFor(TreasureEventType eventType) => eventType switch
    {
        TreasureEventType.Grandma => "tr14",
        TreasureEventType.RateGame => "tr15",
        TreasureEventType.CircleScores => "tr17",
        TreasureEventType.VideoViewsCompleted => "tr16",
        TreasureEventType.FullProgress => "tr13",
        _ => null,
    };

    public void ReportEvent(TreasureEventType eventType)
    {
        if (TreasureIdFor(eventType) is { } id) UnlockTreasure(id);
    }

    // An event counts once: a treasure already won is not won (or announced) again.
    private void UnlockTreasure(string treasureId)
    {
        var treasure = FindTreasureById(treasureId);
        if (treasure is null || treasure.Unlocked) return;
        treasure.Unlock();

        switch (treasureId)
        {
            case "tr15":
                Invoke(ShowTreasurePopup15, DelayedAnnounceSeconds);
                break;
            case "tr14":
                Invoke(ShowTreasurePopup14, DelayedAnnounceSeconds);
                treasure14PopupScheduled = true;
                break;
            default:
                Announce(treasure);
                break;
        }
        AnalyticsController.inst.RegisterTreasureUnlocked(treasureId);
    }

    /// <summary>
    /// Shows the grandmother's treasure when its announcement is pending. The finish panel may take it
    /// early; the delayed call then finds nothing pending.
    /// </summary>
    public void ShowTreasurePopup14()
    {
        if (!treasure14PopupScheduled) return;
        treasure14PopupScheduled = false;
        if (FindTreasureById("tr14") is { } treasure) Announce(treasure);
    }

    private void ShowTreasurePopup15()
    {
        if (FindTreasureById("tr15") is { } treasure) Announce(treasure);
    }

    private void Announce(Treasure treasure) => Announcer?.ShowTreasureReceived(treasure);

    // ---------------------------------------------------------------- completions and the reset

    /// <summary>A batch completion wins a boss level's treasure silently.</summary>
    public void UnlockLevelTreasure(string levelTitle)
    {
        if (FindTreasureForLevel(levelTitle) is { Unlocked: false } treasure) treasure.Unlock();
    }

    public void LockAllTreasures()
    {
        foreach (var treasure in table) treasure.Lock();
        treasure14PopupScheduled = false;
    }
}

using Tessaly.Engine.Platform;
using Tessaly.Model;

namespace Tessaly.Progress;

/// <summary>
/// Where the grandmother stands in each pack and how she moves: her start places and the catch-up of a new
/// run, her step after every finished level, and the placement near the player after carried-over progress.
/// A position is the 0-based index of the level she stands on, stored per pack; standing on index p means
/// she has done p levels. No nodes and no screen: the map asks it where to draw her.
/// </summary>
public sealed class GrannyProgress(IPrefsStore prefs, IRandom random, LevelSerialization catalogue, Func<PackInfo, int> completedInPack)
{
    /// <summary>Where she starts in the basic pack: a few levels ahead, so the race is on from the first level.</summary>
    public const int BasicStart = 3;

    /// <summary>Further apart than this, she runs faster to catch up or slows down to let the player come.</summary>
    public const int CatchUpGap = 8;

    /// <summary>The packs she races through, in order (the demo pack is outside the race).</summary>
    public IEnumerable<PackInfo> RacePacks
    {
        get
        {
            yield return catalogue.BasicPack;
            yield return catalogue.AdvancedPack;
            yield return catalogue.MasterPack;
        }
    }

    /// <summary>Her stored position in the pack; 0 when none is stored.</summary>
    public int GetPosition(string? packId) => packId is null ? 0 : prefs.GetInt(PrefsUtils.GrannyProgressLev + packId, 0);

    /// <summary>Whether a position is stored for the pack.</summary>
    public bool HasPosition(string? packId) => packId is not null && prefs.HasKey(PrefsUtils.GrannyProgressLev + packId);

    /// <summary>The levels the player has completed in the pack (0 for an unknown pack).</summary>
    public int Completed(string? packId) => catalogue.FindPackById(packId) is { } pack ? completedInPack(pack) : 0;

    /// <summary>She is ahead while the player has completed no more levels than she stands on.</summary>
    public bool IsAhead(string? packId) => Completed(packId) < GetPosition(packId) + 1;

    /// <summary>
    /// Once per run, when she is first needed: a pack without a position gets her start place; in the others
    /// she moves 0 to 2 levels on, 2 to 4 when the player is more than 8 levels ahead, and 0 or 1 when she is 8
    /// or more levels ahead herself.
    /// </summary>
    public void StartRun()
    {
        foreach (var pack in RacePacks)
        {
            var id = pack.packId;
            if (id is null) continue;
            int position;
            if (!HasPosition(id)) position = ReferenceEquals(pack, catalogue.BasicPack) ? BasicStart : 0;
            else
            {
                int p = GetPosition(id), c = completedInPack(pack);
                if (p + CatchUpGap < c) position = p + random.Range(2, 5);
                else if (p < c + CatchUpGap) position = p + random.Range(0, 3);
                else position = p + random.Range(0, 2);
            }
            Store(pack, position);
        }
    }

    /// <summary>One step after a finished level of the pack: 0 to 2 levels on, 0 or 1 when she is 9 or more ahead.</summary>
    public void AfterLevelFinished(string? packId)
    {
        // The map's pack and the finished level's pack are the same pack here: her lead is measured where she moves.
        if (catalogue.FindPackById(packId) is not { packId: not null } pack) return;
        int p = GetPosition(packId), c = completedInPack(pack);
        Store(pack, p + (p - c < 9 ? random.Range(0, 3) : random.Range(0, 2)));
    }

    /// <summary>After progress was carried over from elsewhere: she stands a few levels around the player in every pack.</summary>
    public void PlaceNearPlayer()
    {
        (int Low, int High)[] spread = [(-3, 4), (-2, 3), (-1, 2)];
        int i = 0;
        foreach (var pack in RacePacks)
        {
            var (low, high) = spread[i++];
            if (pack.packId is not null) Store(pack, completedInPack(pack) + random.Range(low, high));
        }
    }

    // Never past the last level of the pack, never before the first.
    private void Store(PackInfo pack, int position)
    {
        int last = Math.Max(0, (pack.levels?.Count ?? 0) - 1);
        prefs.SetInt(PrefsUtils.GrannyProgressLev + pack.packId, Math.Clamp(position, 0, last));
    }
}

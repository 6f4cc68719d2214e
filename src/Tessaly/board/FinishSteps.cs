namespace Tessaly.Board;

/// <summary>
/// The steps of one level finish that come after the finish is recorded: the store's flush, the next pack's
/// announcement, the end of the game, and whatever else is added (a treasure's prize, an advert). The finish
/// panel runs each at its moment in its animation; when the panel closes first, it runs the rest at once, so a
/// quick "next" never loses one. Each step runs once; a step may add further steps.
/// </summary>
public sealed class FinishSteps
{
    /// <summary>The preference store is flushed (the completion is on disk).</summary>
    public const string FlushStore = "flush store";

    /// <summary>The pack that the completion opened is announced.</summary>
    public const string AnnounceNextPack = "announce next pack";

    /// <summary>The end of the game is announced, or the levels left are offered.</summary>
    public const string GameEnd = "game end";

    /// <summary>The end-of-game popup, a second after the end of the game is found.</summary>
    public const string EndOfGamePopup = "end-of-game popup";

    private readonly List<(string Name, Action Run)> pending = new(4);
    private readonly List<string> done = new(4);

    /// <summary>Adds a step to run later by its name (or with the rest when the panel closes).</summary>
    public void Add(string name, Action run)
    {
        ArgumentNullException.ThrowIfNull(run);
        pending.Add((name, run));
    }

    /// <summary>Whether a step of this name waits to run.</summary>
    public bool IsPending(string name) => pending.Exists(s => s.Name == name);

    /// <summary>Whether a step of this name has run.</summary>
    public bool HasRun(string name) => done.Contains(name);

    /// <summary>The names of the steps that have run, in order.</summary>
    public IReadOnlyList<string> Done => done;

    /// <summary>Runs the steps of this name that wait (none: nothing happens).</summary>
    public void Run(string name)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Name != name) continue;
            var step = pending[i];
            pending.RemoveAt(i--);
            done.Add(step.Name);
            step.Run();
        }
    }

    /// <summary>Runs every waiting step in the order they were added, including steps they add.</summary>
    public void RunAll()
    {
        while (pending.Count > 0)
        {
            var step = pending[0];
            pending.RemoveAt(0);
            done.Add(step.Name);
            step.Run();
        }
    }
}

using Tessaly.Board;

namespace Tessaly.Tests.Board;

/// <summary>The steps of a finish: each runs once, by name at its moment or with the rest when the panel closes.</summary>
public class FinishStepsTests
{
    [Fact]
    public void AStepRunsOnceWhetherByNameOrWithTheRestAndStepsAddedOnTheWayRunToo()
    {
        var ran = new List<string>();
        var steps = new FinishSteps();
        steps.Add(FinishSteps.FlushStore, () => ran.Add("flush"));
        steps.Add(FinishSteps.GameEnd, () =>
        {
            ran.Add("end");
            steps.Add(FinishSteps.EndOfGamePopup, () => ran.Add("popup"));
        });
        steps.Add(FinishSteps.AnnounceNextPack, () => ran.Add("pack"));

        steps.Run(FinishSteps.FlushStore);
        steps.Run(FinishSteps.FlushStore);
        Assert.Equal(["flush"], ran);
        Assert.True(steps.IsPending(FinishSteps.GameEnd));

        // The panel closes early: everything left runs now, in order, including what a step added.
        steps.RunAll();
        Assert.Equal(["flush", "end", "pack", "popup"], ran);
        steps.Run(FinishSteps.EndOfGamePopup); // its own moment comes later: nothing more
        steps.RunAll();
        Assert.Equal(4, ran.Count);
        Assert.True(steps.HasRun(FinishSteps.EndOfGamePopup));
    }
}

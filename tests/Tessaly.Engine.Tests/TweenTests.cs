/*
 * Checks tween timing, looping, callbacks and ownership by stepping frames of fixed length and
 * reading the animated fields. NewHost builds a host with one Box under the scene root, the facade
 * creates the tweens, and they advance when the test calls host.Frame. A tween with an owner runs
 * on the host that owns that node and ends when the node is destroyed. Expected values follow from
 * counting frames, so adding or removing a Frame call shifts the numbers after it.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using TweenFacade = Tessaly.Engine.Tweens.Tweens;

namespace Tessaly.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Step length in seconds. Durations in the tests are multiples of it, so a 0.5 s tween takes
    /// five frames.
    /// </summary>
    private const float Frame = 0.1f;

    private sealed class Box : Node
    {
        public float X;
        public Vector2 Position;
        public Color Tint = Color.White;
        public Action? OnUpdateOnce;
        protected internal override void OnUpdate(float dt)
        {
            // The field is emptied before the call, so a hook that installs a new hook for the
            // next frame does not have it wiped afterwards.
            var hook = OnUpdateOnce;
            OnUpdateOnce = null;
            hook?.Invoke();
        }
    }

    private static (GameHost Host, Box Box) NewHost()
    {
        var host = new GameHost(GameContext.Create(), new RecordingRenderer());
        return (host, host.Context.Scene.Root.AddChild(new Box()));
    }

    /// <summary>
    /// Passes a getter instead of the current value, which lets the tween read its start when it
    /// begins; the delay test depends on this.
    /// </summary>
    private static FloatTween MoveX(Box box, float to, float seconds) =>
        TweenFacade.To(box, () => box.X, x => box.X = x, to, seconds);

    /// <summary>
    /// Expected curve value at half time. An Out curve mirrors its In curve, so the two add up to 1
    /// (InQuad 0.25, OutQuad 0.75), and each InOut curve crosses 0.5. InBack gives about 0.338 −
    /// 0.425 = −0.088, below zero because it first pulls back, and OutBack overshoots to about
    /// 1.088.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f }, { Ease.OutQuad, 0.75f }, { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f }, { Ease.OutCubic, 0.875f }, { Ease.InOutCubic, 0.5f },
        { Ease.InSine, 1 - MathF.Cos(MathF.PI / 4) }, { Ease.OutSine, MathF.Sin(MathF.PI / 4) }, { Ease.InOutSine, 0.5f },
        { Ease.InCirc, 1 - MathF.Sqrt(0.75f) }, { Ease.OutCirc, MathF.Sqrt(0.75f) }, { Ease.InOutCirc, 0.5f },
        { Ease.InBack, 2.70158f * 0.125f - 1.70158f * 0.25f }, { Ease.OutBack, 1 - (2.70158f * 0.125f - 1.70158f * 0.25f) },
        { Ease.InOutBack, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void EaseHasStandardEndsAndMidpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
    }

    /// <summary>
    /// Reuses the midpoint data only for its list of eases; the expected midpoint is ignored here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Midpoints))]
    public void TweenFollowsItsEaseAndEndsExactlyOnTheFrameItsTimeIsReached(Ease ease, float _)
    {
        var (host, box) = NewHost();
        box.X = 2;
        var seen = new List<float>();
        // Starts as NaN, which can never equal 12, so the later check fails if the callback does
        // not run.
        float atComplete = float.NaN;
        int completions = 0;
        var tween = MoveX(box, 12, 0.5f).SetEase(ease).OnComplete(() => { atComplete = box.X; completions++; });
        // The tween lasts five frames; the two extra ones show that the end value holds and that
        // completion is reported once.
        for (int frame = 1; frame <= 7; frame++)
        {
            host.Frame(Frame);
            seen.Add(box.X);
        }
        // Start 2 plus a span of 10 scaled by the ease: a linear tween on frame 3 gives 2 + 10 ×
        // 0.6 = 8.
        for (int frame = 1; frame <= 4; frame++)
            Assert.Equal(2 + 10 * Easing.Evaluate(ease, frame / 5f), seen[frame - 1], 3);
        Assert.Equal(12f, seen[4]);   // exact, not approximately
        Assert.Equal(12f, atComplete); // OnComplete sees the end value, on frame 5
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void PingPongReversesAtEachEndAndEndsAtTheStartAfterAnEvenCount()
    {
        var (host, box) = NewHost();
        bool done = false;
        // One loop is a single trip in one direction, so two loops of 0.5 s take ten frames: up on
        // frames 1 to 5 and back down on frames 6 to 10.
        MoveX(box, 10, 0.5f).SetLoops(2, LoopType.PingPong).OnComplete(() => done = true);
        var seen = new List<float>();
        for (int i = 0; i < 10; i++) { host.Frame(Frame); seen.Add(MathF.Round(box.X, 3)); }
        Assert.Equal(new[] { 2f, 4, 6, 8, 10, 8, 6, 4, 2, 0 }, seen);
        Assert.True(done);
    }

    [Fact]
    public void EndlessPingPongNeverCompletes()
    {
        var (host, box) = NewHost();
        bool done = false;
        var tween = MoveX(box, 10, 0.5f).SetLoops(-1, LoopType.PingPong).OnComplete(() => done = true);
        for (int i = 0; i < 1000; i++) host.Frame(Frame);
        Assert.True(tween.IsActive);
        Assert.False(done);
        Assert.Equal(0f, box.X, 3); // 1000 frames = 100 s = 200 half cycles: back at the start
    }

    [Fact]
    public void RestartLoopJumpsBackToTheStartEachCycle()
    {
        var (host, box) = NewHost();
        int completions = 0;
        MoveX(box, 10, 0.5f).SetLoops(2).OnComplete(() => completions++);
        var seen = new List<float>();
        for (int i = 0; i < 11; i++) { host.Frame(Frame); seen.Add(MathF.Round(box.X, 3)); }
        // Frame 5 shows 0 and not 10, because a cycle that is not the last wraps to the start on
        // the very frame it ends. The last cycle stops on 10 at frame 10, and frame 11 leaves it
        // there.
        Assert.Equal(new[] { 2f, 4, 6, 8, 0, 2, 4, 6, 8, 10, 10 }, seen);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void DelayHoldsTheValueAndTheStartIsReadWhenTheTweenBegins()
    {
        var (host, box) = NewHost();
        MoveX(box, 10, 0.3f).SetDelay(0.2f);
        host.Frame(Frame);
        box.X = 4; // changed during the delay: the tween starts from here
        host.Frame(Frame);
        // The delay uses up the first two frames without touching the value. The tween then covers
        // the remaining 6 in three frames: 6, 8, 10.
        Assert.Equal(4f, box.X);
        host.Frame(Frame);
        Assert.Equal(6f, box.X, 3);
        host.Frame(Frame);
        host.Frame(Frame);
        Assert.Equal(10f, box.X);
    }

    [Fact]
    public void ATweenCreatedDuringAFrameStartsCountingOnTheNextFrame()
    {
        var (host, box) = NewHost();
        host.Frame(Frame);
        // Creates the tween in the middle of frame 2. That frame does not count towards its 0.2 s,
        // so the value is still 0 after it, 5 after frame 3 and 10 after frame 4.
        box.OnUpdateOnce = () => MoveX(box, 10, 0.2f);
        host.Frame(Frame);
        Assert.Equal(0f, box.X);
        host.Frame(Frame);
        Assert.Equal(5f, box.X, 3);
        host.Frame(Frame);
        Assert.Equal(10f, box.X);
    }

    [Fact]
    public void KillStopsInPlaceAndKillWithCompleteJumpsToTheEnd()
    {
        var (host, box) = NewHost();
        bool completed = false;
        var tween = MoveX(box, 10, 1f).OnComplete(() => completed = true);
        host.Frame(Frame);
        tween.Kill();
        host.Frame(Frame);
        // One frame of a 1 s tween towards 10 moves the box by 1, and the frame after the kill
        // adds nothing.
        Assert.Equal(1f, box.X, 3);
        Assert.False(completed);

        // The flag is still false from the first tween, so finding it true later can only come
        // from this one.
        tween = MoveX(box, 10, 1f).OnComplete(() => completed = true);
        host.Frame(Frame);
        tween.Kill(complete: true);
        Assert.Equal(10f, box.X);
        Assert.True(completed);
        tween.Kill(complete: true); // a dead tween ignores it
    }

    [Fact]
    public void KillByTargetStopsEveryTweenOfThatOwnerOnly()
    {
        var (host, box) = NewHost();
        var other = host.Context.Scene.Root.AddChild(new Box());
        MoveX(box, 10, 1f);
        TweenFacade.To(box, () => box.Position, p => box.Position = p, new Vector2(5, 5), 1f);
        var kept = MoveX(other, 10, 1f);
        // The two tweens animate different types of value, so the match is made on the owner
        // alone, and the result is the number stopped.
        Assert.Equal(2, TweenFacade.Kill(box));
        Assert.False(TweenFacade.IsTweening(box));
        host.Frame(Frame);
        Assert.Equal((0f, Vector2.Zero), (box.X, box.Position));
        Assert.True(kept.IsActive);
    }

    [Fact]
    public void TweensDieWithTheirOwnerWithoutCompleting()
    {
        var (host, box) = NewHost();
        var child = box.AddChild(new Box());
        bool completed = false;
        var tween = MoveX(child, 10, 0.3f).OnComplete(() => completed = true);
        host.Frame(Frame);
        // Destroys the parent, not the tween's own target; the child goes with it and so does the
        // child's tween.
        box.Destroy();
        for (int i = 0; i < 5; i++) host.Frame(Frame);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, host.Context.Tweens.ActiveCount);
    }

    [Fact]
    public void CallbacksMayKillCreateAndDestroySafely()
    {
        var (host, box) = NewHost();
        var victimOwner = host.Context.Scene.Root.AddChild(new Box());
        Tween victim = null!;
        Tween? follow = null;
        int updates = 0;
        // These callbacks change the set of tweens while the host is walking through it. Frame 1
        // kills the victim before its turn and destroys an owner from inside its own update. Frame
        // 2 completes this tween and creates the follower, which first counts on frame 3 and ends
        // at 100 + 1 = 101.
        MoveX(box, 1, 0.2f)
            .OnUpdate(() => { updates++; victim.Kill(); })
            .OnComplete(() => follow = TweenFacade.Value(0, 1, 0.1f, v => box.X = 100 + v));
        victim = MoveX(victimOwner, 10, 1f); // later in the same pass: killed before its turn comes
        var selfDestroying = host.Context.Scene.Root.AddChild(new Box());
        MoveX(selfDestroying, 5, 0.2f).OnUpdate(() => selfDestroying.Destroy());

        host.Frame(Frame);
        Assert.False(victim.IsActive);
        Assert.Equal(0f, victimOwner.X);
        Assert.True(selfDestroying.IsDestroyed);
        host.Frame(Frame);
        Assert.NotNull(follow);
        host.Frame(Frame);
        Assert.Equal(101f, box.X);
        // OnUpdate also runs on the frame that completes the tween, so a tween of two frames gives
        // two updates.
        Assert.Equal(2, updates);
    }

    [Fact]
    public void RelativeTweenAddsToTheStartValue()
    {
        var (host, box) = NewHost();
        box.X = 3;
        // Makes 4 an offset from the start value 3, so the end is 7.
        MoveX(box, 4, 0.2f).SetRelative();
        host.Frame(Frame);
        host.Frame(Frame);
        Assert.Equal(7f, box.X);
    }

    [Fact]
    public void FacadeDelayAndValueAndColourRunOnTheCurrentHost()
    {
        var (host, box) = NewHost();
        int delayedAt = 0, frame;
        var values = new List<float>();
        TweenFacade.Delay(0.3f, () => delayedAt = 3);
        TweenFacade.Value(10, 20, 0.2f, values.Add);
        TweenFacade.To(box, () => box.Tint, c => box.Tint = c, Color.Clear, 0.2f);
        for (frame = 1; frame <= 3; frame++) host.Frame(Frame);
        Assert.Equal(3, delayedAt);
        // Two frames cover the 0.2 s, giving 15 and then 20; the third frame adds no entry because
        // the tween has ended.
        Assert.Equal(new[] { 15f, 20f }, values);
        Assert.Equal(Color.Clear, box.Tint);
    }

    [Fact]
    public void TwoHostsKeepTheirTweensApart()
    {
        var (hostA, boxA) = NewHost();
        var (hostB, boxB) = NewHost();
        MoveX(boxA, 10, 0.1f);
        MoveX(boxB, 20, 0.1f);
        hostA.Frame(Frame);
        // Both hosts exist before either tween is created. Stepping the first moves its own box
        // and leaves the other at 0, so an owned tween follows its owner's host and not the one
        // made last.
        Assert.Equal((10f, 0f), (boxA.X, boxB.X));
        hostB.Frame(Frame);
        Assert.Equal(20f, boxB.X);
    }
}

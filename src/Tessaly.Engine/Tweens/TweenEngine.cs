using System.Numerics;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tweens;

/// <summary>
/// Every running tween of one host, advanced once per frame (step 5 of the frame). Tweens keep running
/// while their owner is inactive and die, without completing, when it is destroyed. A tween created
/// during a frame starts counting on the next frame, the same rule the scheduler follows. Killing and
/// creating tweens from inside tween callbacks is safe: dead tweens are only swept out after the pass,
/// and tweens created during the pass wait for the next frame.
/// </summary>
public sealed class TweenEngine
{
    private readonly IClock _clock;
    private readonly FrameClock? _ownClock;
    private readonly List<Tween> _tweens = new(256);
    private bool _sweepNeeded;

    // The engine of each scene, kept here rather than on the scene: the scene layer sits below the tweens.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene.Scene, TweenEngine> ByScene = new();

    /// <summary>The tween engine made for this scene, if one has been.</summary>
    public static TweenEngine? Of(Scene.Scene? scene) => scene is not null && ByScene.TryGetValue(scene, out var engine) ? engine : null;

    /// <summary>A tween engine on the host's clock; the host advances the clock before <see cref="Advance"/>.</summary>
    public TweenEngine(Scene.Scene scene, IClock clock)
    {
        _clock = clock;
        if (!ByScene.TryAdd(scene, this)) throw new InvalidOperationException("The scene already has a tween engine.");
        scene.NodeDestroyed += node => Kill(node);
    }

    /// <summary>A stand-alone engine whose frames are counted by <see cref="Advance"/> alone.</summary>
    public TweenEngine(Scene.Scene scene) : this(scene, new FrameClock(DateTime.UnixEpoch)) => _ownClock = (FrameClock)_clock;

    public int ActiveCount { get { int n = 0; foreach (var t in _tweens) if (t.IsActive) n++; return n; } }

    /// <summary>Starts a tween made by the caller (a custom tween type); the typed helpers below call this.</summary>
    public T Start<T>(T tween, Node? owner) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Engine is not null) throw new InvalidOperationException("The tween has already been started.");
        tween.Engine = this;
        tween.CreatedFrame = _clock.FrameCount;
        if (owner is not null)
        {
            if (owner.IsDestroyed) { tween.Kill(); return tween; }
            tween.Owner = owner;
            owner.TweenCount++;
        }
        _tweens.Add(tween);
        return tween;
    }

    public FloatTween To(Node? owner, Func<float> get, Action<float> set, float to, float seconds) =>
        Start(new FloatTween(get, set, null, to, seconds), owner);

    public Vector2Tween To(Node? owner, Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        Start(new Vector2Tween(get, set, null, to, seconds), owner);

    public Vector3Tween To(Node? owner, Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        Start(new Vector3Tween(get, set, null, to, seconds), owner);

    public ColorTween To(Node? owner, Func<Color> get, Action<Color> set, Color to, float seconds) =>
        Start(new ColorTween(get, set, null, to, seconds), owner);

    public FloatTween Value(Node? owner, float from, float to, float seconds, Action<float> onUpdate) =>
        Start(new FloatTween(null, onUpdate, from, to, seconds), owner);

    public DelayedCallTween Delay(Node? owner, float seconds, Action action) =>
        Start(new DelayedCallTween(seconds, action), owner);

    /// <summary>Kills every tween owned by the node; returns how many were running.</summary>
    public int Kill(Node owner, bool complete = false)
    {
        if (owner.TweenCount == 0) return 0;
        int killed = 0;
        int count = _tweens.Count; // tweens that completions start now are not part of this kill
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Owner, owner)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public bool IsTweening(Node owner) => owner.TweenCount > 0;

    public void KillAll(bool complete = false)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Kill(complete);
    }

    /// <summary>Step 5 of a frame: advances every tween that existed before this frame began.</summary>
    public void Advance(float dt)
    {
        _ownClock?.Advance(dt);
        long frame = _clock.FrameCount;
        int count = _tweens.Count;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.CreatedFrame < frame) t.Step(dt);
            }
        }
        finally
        {
            if (_sweepNeeded) Sweep();
        }
    }

    internal void NoteRetired() => _sweepNeeded = true;

    private void Sweep()
    {
        _sweepNeeded = false;
        int keep = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[keep++] = t;
        }
        _tweens.RemoveRange(keep, _tweens.Count - keep);
    }
}

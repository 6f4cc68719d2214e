using System.Runtime.ExceptionServices;

namespace Tessaly.Engine.Scene;

/// <summary>
/// The live node tree of one host. Updates walk a flat snapshot of the active nodes so that nodes may
/// be added, moved or destroyed from inside their own calls without disturbing the walk.
/// </summary>
public sealed class Scene
{
    private readonly List<Node> _walk = new(256);

    public Scene()
    {
        Root = new Node("SceneRoot");
        Root.SetScene(this);
        Root.RefreshActivation();
    }

    public Node Root { get; }

    /// <summary>Raised with each node as it is destroyed, so schedulers and tweens can drop its work.</summary>
    public event Action<Node>? NodeDestroyed;

    /// <summary>Raised with each node as it stops being active in the hierarchy (destruction included).</summary>
    public event Action<Node>? NodeDisabled;

    /// <summary>The delayed calls and routines of this scene's host, once one has been made for it.</summary>
    public Scheduler? Scheduler { get; internal set; }

    internal void NotifyDestroyed(Node node) => NodeDestroyed?.Invoke(node);

    internal void NotifyDisabled(Node node) => NodeDisabled?.Invoke(node);

    /// <summary>Every node of type T in the scene, inactive ones too when asked, in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        Collect(Root, includeInactive, result);
        return result;
    }

    private static void Collect<T>(Node node, bool includeInactive, List<T> into) where T : class
    {
        if (!includeInactive && !node.Active) return;
        if (node is T t) into.Add(t);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], includeInactive, into);
    }

    /// <summary>Runs OnStart for new nodes and OnUpdate for every active node.</summary>
    public void Update(float dt)
    {
        Snapshot();
        for (int i = 0; i < _walk.Count; i++)
        {
            var n = _walk[i];
            if (n.IsDestroyed || !n.ActiveInHierarchy || n.IsStarted) continue;
            n.IsStarted = true;
            n.OnStart();
        }
        for (int i = 0; i < _walk.Count; i++)
        {
            var n = _walk[i];
            if (n.IsDestroyed || !n.ActiveInHierarchy || !n.IsStarted) continue;
            n.OnUpdate(dt);
        }
    }

    /// <summary>Runs OnLateUpdate for every node that was updated this frame and is still active.</summary>
    public void LateUpdate(float dt)
    {
        for (int i = 0; i < _walk.Count; i++)
        {
            var n = _walk[i];
            if (n.IsDestroyed || !n.ActiveInHierarchy || !n.IsStarted) continue;
            n.OnLateUpdate(dt);
        }
        _walk.Clear();
    }

    /// <summary>Tells every node, inactive ones too, that the application is paused or resumed.</summary>
    public void BroadcastApplicationPause(bool paused) => Broadcast(n => n.OnApplicationPause(paused));

    /// <summary>Tells every node, inactive ones too, that the application quits.</summary>
    public void BroadcastApplicationQuit() => Broadcast(static n => n.OnApplicationQuit());

    // A node that throws does not keep the nodes after it from hearing the news (each may have progress
    // to save); the first exception is rethrown once all have been told.
    private void Broadcast(Action<Node> call)
    {
        ExceptionDispatchInfo? first = null;
        foreach (var n in FindAll<Node>(true))
        {
            if (n.IsDestroyed) continue;
            try { call(n); }
            catch (Exception e) { first ??= ExceptionDispatchInfo.Capture(e); }
        }
        first?.Throw();
    }

    private void Snapshot()
    {
        _walk.Clear();
        Walk(Root);
    }

    private void Walk(Node node)
    {
        if (!node.Active) return;
        _walk.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }
}

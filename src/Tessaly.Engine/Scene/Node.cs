namespace Tessaly.Engine.Scene;

/// <summary>
/// One object of the scene tree. Game classes derive from a node type; children are ordered and later
/// siblings draw on top of earlier ones.
///
/// Lifecycle, in order, for a node that is active in the hierarchy of a live scene:
///   OnCreate    once, as soon as the node first joins a live scene while active (at once, mid-frame too)
///   OnEnable    each time the node becomes active in the hierarchy (right after OnCreate the first time)
///   OnStart     once, before the node's first OnUpdate
///   OnUpdate    every frame while active, parents before children, earlier siblings first
///   OnLateUpdate every frame after all OnUpdate calls, tweens and routines
///   OnDisable   each time the node stops being active in the hierarchy
///   OnApplicationPause(bool), OnApplicationQuit   broadcast by the host to every node, active or not
///   OnDestroy   once, when the node or an ancestor is destroyed; its tweens, delayed calls and
///               routines are dropped at the same moment
///
/// Timed work of a node (see <see cref="Scheduler"/>): routines stop when the node stops being active in
/// the hierarchy (they do not come back when it is activated again); delayed calls and tweens keep
/// running while it is inactive. Everything is dropped when the node is destroyed.
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    private bool _activeSelf = true;
    private bool _enabledInHierarchy;
    // The scene the node last belonged to: a node taken out of the tree still has its timed work there,
    // and that work must still be dropped when the node is disabled or destroyed.
    private Scene? _lastScene;

    public Node(string? name = null) => Name = name ?? GetType().Name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    public Scene? Scene { get; private set; }

    public bool IsCreated { get; private set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The node's own switch; it is live only when every ancestor is active too.</summary>
    public bool Active
    {
        get => _activeSelf;
        set
        {
            if (_activeSelf == value) return;
            _activeSelf = value;
            RefreshActivation();
        }
    }

    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? Scene is not null && ReferenceEquals(Scene.Root, this));

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public T AddChild<T>(T child) where T : Node
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves the node under a new parent (last sibling), or out of the tree when parent is null.</summary>
    public void SetParent(Node? parent)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' is destroyed.");
        if (ReferenceEquals(parent, Parent)) { if (parent is not null) SetAsLastSibling(); return; }
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A node cannot become its own descendant.");
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SetScene(parent?.Scene);
        RefreshActivation();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Destroys the node and its subtree at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Destroy();
        if (_enabledInHierarchy) { _enabledInHierarchy = false; OnDisable(); _lastScene?.NotifyDisabled(this); }
        IsDestroyed = true;
        var scene = Scene ?? _lastScene;
        if (IsCreated) OnDestroy();
        scene?.NotifyDestroyed(this);
        Parent?._children.Remove(this);
        Parent = null;
        Scene = null;
    }

    public T? FindChild<T>(string? name = null) where T : Node
    {
        foreach (var c in _children)
            if (c is T t && (name is null || c.Name == name)) return t;
        return null;
    }

    /// <summary>First node of type T in this subtree (this node included), depth first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : Node
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        if (this is T self) return self;
        foreach (var c in _children)
        {
            if (!includeInactive && !c._activeSelf) continue;
            var found = c.FindInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? FindParent<T>() where T : Node
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p is T t) return t;
        return null;
    }

    // ----- timed work: delayed calls and routines run by the scene's scheduler -----

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of frame time.</summary>
    public InvokeHandle Invoke(Action action, float delay) => RequireScheduler().Invoke(this, null, action, delay, 0f);

    /// <summary>A delayed call that can be cancelled or queried by name.</summary>
    public InvokeHandle Invoke(string name, Action action, float delay) => RequireScheduler().Invoke(this, name, action, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public InvokeHandle InvokeRepeating(string? name, Action action, float delay, float interval) =>
        RequireScheduler().Invoke(this, name, action, delay, interval);

    /// <summary>Cancels every pending delayed call of this node with the given name.</summary>
    public void CancelInvoke(string name) => TimedWorkScheduler?.CancelInvokes(this, name);

    /// <summary>Cancels every pending delayed call of this node.</summary>
    public void CancelInvoke() => TimedWorkScheduler?.CancelInvokes(this, null);

    public bool IsInvoking(string name) => TimedWorkScheduler?.IsInvoking(this, name) ?? false;

    public bool IsInvoking() => TimedWorkScheduler?.IsInvoking(this, null) ?? false;

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes in later scheduler steps.
    /// A node that is not active in the hierarchy cannot start one (the handle it returns is not running).
    /// </summary>
    public RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => RequireScheduler().StartRoutine(this, routine);

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => TimedWorkScheduler?.StopRoutines(this);

    private Scheduler? TimedWorkScheduler => (Scene ?? _lastScene)?.Scheduler;

    private Scheduler RequireScheduler() =>
        TimedWorkScheduler ?? throw new InvalidOperationException($"Node '{Name}' is not in a scene with a scheduler.");

    internal int TimedWorkCount;
    internal int TweenCount;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate(float dt) { }
    protected internal virtual void OnLateUpdate(float dt) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected virtual void OnDestroy() { }

    internal void SetScene(Scene? scene)
    {
        if (ReferenceEquals(Scene, scene)) return;
        Scene = scene;
        if (scene is not null) _lastScene = scene;
        foreach (var c in _children) c.SetScene(scene);
    }

    internal void RefreshActivation()
    {
        bool live = ActiveInHierarchy && Scene is not null && !IsDestroyed;
        if (live && !IsCreated)
        {
            IsCreated = true;
            OnCreate();
            if (IsDestroyed || !ActiveInHierarchy) return;
        }
        if (live != _enabledInHierarchy)
        {
            _enabledInHierarchy = live;
            if (live) OnEnable();
            else { OnDisable(); _lastScene?.NotifyDisabled(this); }
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActivation();
    }

    public override string ToString() => Name;
}

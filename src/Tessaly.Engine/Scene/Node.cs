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
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    private bool _activeSelf = true;
    private bool _enabledInHierarchy;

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
        if (_enabledInHierarchy) { _enabledInHierarchy = false; OnDisable(); }
        IsDestroyed = true;
        var scene = Scene;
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
            if (live) OnEnable(); else OnDisable();
        }
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActivation();
    }

    public override string ToString() => Name;
}

namespace Tessaly.Engine.Scene;

/// <summary>
/// A named stock of reusable nodes made from one template. Taking a node activates it; returning it
/// deactivates it and parks it under the pool's holder until it is taken again, so screens that rebuild
/// many buttons (the level map) neither allocate nor destroy nodes once the stock is warm.
/// </summary>
public sealed class NodePool<T> where T : Node
{
    private readonly Func<T> _create;
    private readonly Stack<T> _free = new();
    private readonly Node _holder;

    /// <param name="name">The pool's name, given to the node that parks the free objects.</param>
    /// <param name="create">Makes one object from the template.</param>
    /// <param name="parent">Where the parking node lives (inactive, so parked objects never update or draw).</param>
    /// <param name="initialCount">How many objects to make at once.</param>
    public NodePool(string name, Func<T> create, Node parent, int initialCount = 0)
    {
        Name = name;
        _create = create;
        _holder = parent.AddChild(new Node(name) { Active = false });
        Prewarm(initialCount);
    }

    public string Name { get; }

    /// <summary>Objects waiting to be taken.</summary>
    public int FreeCount => _free.Count;

    /// <summary>Objects made so far, taken or free.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Makes objects until at least <paramref name="count"/> are free.</summary>
    public void Prewarm(int count)
    {
        while (_free.Count < count) _free.Push(Park(Make()));
    }

    /// <summary>
    /// A free object (a new one when the stock is empty), active and still under the pool's holder:
    /// the caller moves it where it belongs.
    /// </summary>
    public T Take()
    {
        T node;
        do node = _free.Count > 0 ? _free.Pop() : Make();
        while (node.IsDestroyed);
        node.Active = true;
        return node;
    }

    /// <summary>Deactivates the object and keeps it for the next <see cref="Take"/>.</summary>
    public void Return(T node)
    {
        // Returning twice must not hand the same object to two takers later.
        if (node.IsDestroyed || (ReferenceEquals(node.Parent, _holder) && !node.Active)) return;
        _free.Push(Park(node));
    }

    private T Make()
    {
        var node = _create();
        CreatedCount++;
        return node;
    }

    private T Park(T node)
    {
        node.Active = false;
        if (!ReferenceEquals(node.Parent, _holder)) node.SetParent(_holder);
        return node;
    }
}

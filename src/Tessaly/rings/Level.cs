using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.World;

namespace Tessaly.Rings;

/// <summary>
/// The playfield: a cycle of ring slots, the endless stack of generated rings they show, the player's
/// runner, and the zoom that keeps the runner's corridor in place as it goes deeper or back up.
/// Slot i shows ring <c>Circles[i + CurrentLevel − 4]</c>; the runner plays between slots 3 and 4.
/// </summary>
public sealed class Level : WorldNode
{
    private readonly Queue<int> _animationQueue = new(4);
    private int _currentAnimationDirection;
    private bool _isMenuMode;
    private RingLayout _centerLayout;
    private readonly NodePool<Hole> _holes;
    private readonly NodePool<Enemy> _enemies;

    public Level(GameManager manager, RingLayout[]? layouts = null) : base("Level")
    {
        Manager = manager;
        RingLayout = layouts ?? RingScene.Layouts;
        if (RingLayout.Length < 6) throw new ArgumentException("the playfield addresses slots 3, 4 and 5: it needs six layouts at least", nameof(layouts));
        _holes = new NodePool<Hole>("Holes", () => new Hole(this), this);
        _enemies = new NodePool<Enemy>("Enemies", () => new Enemy(this), this);
        CircleObjects = new Circle[RingLayout.Length];
        var coreMaterial = new Engine.Rendering.Material(RingScene.RingBandShader);
        coreMaterial.SetColor("_Color", RingScene.CoreColor);
        Core = AddChild(new MeshNode("Core") { Depth = RingScene.CoreDepth, Material = coreMaterial });
        SetupCircles();
        LayOutCore();
    }

    /// <summary>The still disc inside the innermost ring.</summary>
    public MeshNode Core { get; }

    private void LayOutCore()
    {
        var last = RingLayout[^1];
        float radius = (last.Radius - last.Width) * Manager.ReferenceUnitScale;
        Core.Mesh = MeshFactory.GetRingMesh(radius, radius, Core.Mesh, Manager.UnitsPerPixel);
    }

    public GameManager Manager { get; }

    public RingLayout[] RingLayout { get; }

    /// <summary>Every ring generated since the last clear; index 0 is the outermost playable ring.</summary>
    public List<CircleData> Circles { get; } = new(64);

    /// <summary>The slots, outermost first.</summary>
    public Circle[] CircleObjects { get; }

    public Circle FirstCircle => CircleObjects[0];
    public Circle LastCircle => CircleObjects[^1];

    /// <summary>How many generated rings enclose the runner's corridor; 0 after a clear.</summary>
    public int CurrentLevel { get; private set; }

    public Character? Character { get; private set; }

    /// <summary>The direction of the zoom being played, 0 when none.</summary>
    public int CurrentAnimationDirection => _currentAnimationDirection;

    public int QueuedAnimations => _animationQueue.Count;

    /// <summary>The menu's look: slots 4 and 5 and the core are not drawn, leaving the middle to the menu.</summary>
    public bool IsMenuMode
    {
        get => _isMenuMode;
        set
        {
            _isMenuMode = value;
            CircleObjects[4].Visible = !value;
            CircleObjects[5].Visible = !value;
            Core.Visible = !value;
        }
    }

    private void SetupCircles()
    {
        Circle? previous = null;
        for (int i = 0; i < RingLayout.Length; i++)
        {
            var circle = AddChild(new Circle(this, i));
            circle.Position = default;
            if (previous is not null)
            {
                circle.Previous = previous;
                previous.Next = circle;
            }
            CircleObjects[i] = circle;
            circle.Layout = RingLayout[i];
            previous = circle;
        }
        FirstCircle.Previous = LastCircle;
        LastCircle.Next = FirstCircle;
        _centerLayout = new RingLayout(0, 0, RingLayout[^1].Color);
    }

    /// <summary>Applies every slot's own layout again (after the screen's scale changed).</summary>
    public void ApplyLayouts()
    {
        for (int i = 0; i < CircleObjects.Length; i++)
            if (!CircleObjects[i].IsAnimating) CircleObjects[i].Layout = RingLayout[i];
        LayOutCore();
    }

    public void Init()
    {
        AddCharacter();
        UpdateData();
    }

    /// <summary>Makes the runner on first use, puts it on slot 3, resets it and shows it.</summary>
    public void AddCharacter()
    {
        Character ??= AddChild(new Character(this));
        Character.Circle = CircleObjects[3];
        Character.Reset();
        Character.Active = true;
    }

    /// <summary>Gives every slot its ring, generating rings as needed.</summary>
    public void UpdateData()
    {
        for (int i = 0; i < CircleObjects.Length; i++)
        {
            int index = i + CurrentLevel - 4;
            if (index < 0)
            {
                CircleObjects[i].Data = null;
                continue;
            }
            while (Circles.Count <= index) Circles.Add(GetNewCircleData());
            CircleObjects[i].Data = Circles[index];
        }
    }

    /// <summary>Empties the playfield: enemies and holes back to their pools, no rings, depth 0, no runner shown.</summary>
    public void Clear()
    {
        foreach (var circle in CircleObjects)
        {
            foreach (var enemy in circle.Enemies) ReturnEnemy(enemy);
            circle.Enemies.Clear();
            circle.Data = null;
        }
        Circles.Clear();
        CurrentLevel = 0;
        _animationQueue.Clear();
        if (Character is not null) Character.Active = false;
    }

    public void EnqueueAnimation(int direction) => _animationQueue.Enqueue(direction);

    /// <summary>One zoom step at once: −1 after a fall inwards (the rings grow outwards), +1 after a climb.</summary>
    public void Animate(int direction)
    {
        CurrentLevel -= direction;
        if (Character is not null) Character.Circle = direction > 0 ? Character.Circle.Next : Character.Circle.Previous;
        int n = CircleObjects.Length;
        for (int k = 0; k <= n - 2; k++)
        {
            int s = direction > 0 ? k + 1 : k;
            var slot = CircleObjects[s];
            if (!slot.IsAnimating) slot.Layout = RingLayout[direction > 0 ? s - 1 : s + 1];
            slot.Animate(RingLayout[s]);
        }
        if (direction <= 0)
        {
            LastCircle.Layout = _centerLayout;
            LastCircle.Animate(RingLayout[^1]);
        }
        UpdateData();
    }

    protected override void OnUpdate(float dt)
    {
        if (Character is null) return;
        if (!Character.Circle.IsAnimating) _currentAnimationDirection = 0;
        if (_animationQueue.Count == 0 || Character.Circle.IsAnimating) return;
        _currentAnimationDirection = _animationQueue.Dequeue();
        Animate(_currentAnimationDirection);
    }

    private CircleData GetNewCircleData()
    {
        var random = GameContext.Current.Random;
        var data = new CircleData { HoleAngle = random.Value() * 360f };
        data.Entities.Add(GetNewEnemyData(random));
        return data;
    }

    private static EntityData GetNewEnemyData(Engine.Platform.IRandom random)
    {
        var data = new EntityData { Angle = random.Value() * 360f };
        data.Speed = RingScene.EnemyMinSpeed + random.Value() * (RingScene.EnemyMaxSpeed - RingScene.EnemyMinSpeed);
        data.StartTime = (float)GameContext.Current.Clock.TimeSinceStart;
        data.Radius = 0.5f;
        return data;
    }

    internal Hole TakeHole() => Adopt(_holes.Take());

    internal Enemy TakeEnemy() => Adopt(_enemies.Take());

    private T Adopt<T>(T runner) where T : Entity
    {
        runner.SetParent(this);
        return runner;
    }

    internal void ReturnHole(Hole hole)
    {
        hole.Circle = null!;
        _holes.Return(hole);
    }

    internal void ReturnEnemy(Enemy enemy)
    {
        enemy.Detach();
        _enemies.Return(enemy);
    }
}

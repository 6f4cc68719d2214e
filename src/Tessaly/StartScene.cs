using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly;

/// <summary>
/// The first screen until the game's own menus take over: the title in the display font, the name in
/// Cyrillic and Japanese, a cluster of hex tiles that breathe, and a button that turns them one step
/// clockwise. Built only from engine UI nodes, so it shows the window, text, pictures, pointer input
/// and tweens working together.
/// </summary>
public sealed class StartScene : Node
{
    public const string TileSpritePath = "Sprites/tiles/backgroundNormal";
    public const string BackgroundSpritePath = "Sprites/screens/backgroundMain";
    public const string ButtonSpritePath = "Sprites/ui/buttonPrimary";
    public const string ButtonPressedSpritePath = "Sprites/ui/buttonPrimaryPressed";
    public const string ClickSoundPath = "Sounds/ButtonClick";
    public const string MusicPath = "Music/music0";
    public const float MusicVolume = 0.5f;

    /// <summary>Line colours of the six joins between the middle tile and its neighbours.</summary>
    private static readonly string[] LineColours = ["Blue", "Red", "Green", "Yellow", "Orange", "Purpur"];
    public const string DisplayFontPath = "Fonts/mistral";
    public const string JapaneseFontPath = "Fonts/jaFont";

    /// <summary>One clockwise step of a hex tile, in our counter-clockwise-positive degrees.</summary>
    public const float TurnStep = -60f;
    public const float TurnSeconds = 0.35f;

    private static readonly Color Background = Color.FromHex("#1B2238");
    private static readonly Color Ink = Color.FromHex("#F4EBDD");
    private static readonly Color Accent = Color.FromHex("#E8A13A");

    private readonly List<RectNode> _tiles = new();
    private readonly List<Tween?> _turns = new();
    private float _targetRotation;
    private SoundClip? _click;
    private IAudioChannel? _music;

    public StartScene() : base(nameof(StartScene)) { }

    public Canvas Canvas { get; private set; } = null!;
    public Button TurnButton { get; private set; } = null!;
    public Text Counter { get; private set; } = null!;
    public IReadOnlyList<RectNode> Tiles => _tiles;
    public int Turns { get; private set; }

    protected override void OnCreate()
    {
        var resources = GameContext.Current.Resources;
        var display = resources.LoadFont(DisplayFontPath);
        var japanese = resources.LoadFont(JapaneseFontPath);
        var tileSprite = resources.LoadSprite(TileSpritePath);

        Canvas = AddChild(new Canvas("StartCanvas"));
        var backdrop = resources.LoadSprite(BackgroundSpritePath);
        var background = Canvas.AddChild(new Image(backdrop, "Background") { Color = backdrop is null ? Background : Color.White, RaycastTarget = false });
        background.StretchToParent();

        var title = Canvas.AddChild(new Text(GameInfo.Title, 200, "Title") { Font = display, Color = Ink });
        Place(title, 0.5f, 0.85f, new Vector2(1000, 260));
        title.Alpha = 0;
        Tweens.To(title, () => title.Alpha, a => title.Alpha = a, 1f, 0.8f).SetEase(Ease.OutCubic);

        // The name in Cyrillic and in kana, each in its own font, either side of a dot.
        var cyrillic = Canvas.AddChild(new Text("Тесали", 84, "TitleCyrillic") { Font = display, Color = Ink.WithAlpha(0.85f), Alignment = TextAlignment.MiddleRight });
        Place(cyrillic, 0.5f, 0.765f, new Vector2(400, 120), new Vector2(-240, 0));
        var dot = Canvas.AddChild(new Text("·", 84, "TitleDot") { Font = display, Color = Accent });
        Place(dot, 0.5f, 0.765f, new Vector2(60, 120));
        var kana = Canvas.AddChild(new Text("テサリ", 80, "TitleJapanese") { Font = japanese, Color = Ink.WithAlpha(0.85f), Alignment = TextAlignment.MiddleLeft });
        Place(kana, 0.5f, 0.765f, new Vector2(400, 120), new Vector2(240, 0));

        BuildTiles(tileSprite);

        var buttonSprite = resources.LoadSprite(ButtonSpritePath);
        TurnButton = Canvas.AddChild(new Button(buttonSprite, "TurnButton")
        {
            Color = buttonSprite is null ? Accent : Color.White,
            PressedSprite = resources.LoadSprite(ButtonPressedSpritePath),
            Type = ImageType.Sliced,
        });
        Place(TurnButton, 0.5f, 0.2f, new Vector2(620, 170));
        var label = TurnButton.AddChild(new Text("Turn the tiles", 64, "Label") { Font = display, Color = Ink });
        label.StretchToParent();
        TurnButton.OnClick += Turn;

        Counter = Canvas.AddChild(new Text("", 52, "Counter") { Font = display, Color = Ink.WithAlpha(0.7f) });
        Place(Counter, 0.5f, 0.12f, new Vector2(800, 90));
        ShowTurns();

        _click = resources.LoadSound(ClickSoundPath);
        if (resources.LoadSound(MusicPath) is { } music)
        {
            _music = GameContext.Current.Audio.CreateChannel("StartMusic");
            _music.Volume = MusicVolume;
            _music.Play(music, loop: true);
        }
    }

    /// <summary>The music rests while the window is minimised or in the background.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) _music?.Pause();
        else _music?.Resume();
    }

    protected override void OnDestroy() => _music?.Stop();

    /// <summary>Seven tiles as a small hexagonal board: one in the middle, six around it.</summary>
    private void BuildTiles(Sprite? sprite)
    {
        const float width = 230f, height = width * 0.8672f; // the tile picture's 256 × 222 proportions
        const float spacing = height + 14f;                  // neighbour distance of flat-topped hexagons, plus a gap
        var board = Canvas.AddChild(new RectNode("Board"));
        Place(board, 0.5f, 0.5f, new Vector2(3 * width, 3 * height));
        for (int i = 0; i < 7; i++)
        {
            var offset = i == 0 ? Vector2.Zero : spacing * Direction(30 + 60 * (i - 1));
            RectNode tile = sprite is not null
                ? new Image(sprite, $"Tile{i}") { RaycastTarget = false }
                : new HexagonShape($"Tile{i}") { Color = Ink.WithAlpha(0.9f) };
            board.AddChild(tile);
            Place(tile, 0.5f, 0.5f, new Vector2(width, height), offset);
            // Lines join the middle tile to each neighbour; turning every tile breaks the joins until the sixth turn.
            if (i == 0)
                for (int side = 0; side < 6; side++) AddLine(tile, LineColours[side], 30 + 60 * side - 90, width, height);
            else
                AddLine(tile, LineColours[i - 1], 30 + 60 * (i - 1) + 90, width, height);
            // Each tile breathes a little, out of step with its neighbours.
            Tweens.To(tile, () => tile.LocalScale, s => tile.LocalScale = s, new Vector2(1.05f), 1.4f)
                .SetEase(Ease.InOutSine).SetDelay(0.12f * i).SetLoops(-1, LoopType.PingPong);
            _tiles.Add(tile);
            _turns.Add(null);
        }
    }

    /// <summary>A line sprite drawn for the top side (centre to the top edge), turned to face the given way.</summary>
    private static void AddLine(RectNode tile, string colour, float rotation, float width, float height)
    {
        var sprite = GameContext.Current.Resources.LoadSprite("Sprites/tiles/" + colour);
        if (sprite is null) return;
        var line = tile.AddChild(new Image(sprite, colour + "Line") { RaycastTarget = false, LocalRotation = rotation });
        Place(line, 0.5f, 0.5f, new Vector2(width / 2, height));
    }

    private void Turn()
    {
        if (_click is not null) GameContext.Current.Audio.PlayOneShot(_click, 1f);
        Turns++;
        ShowTurns();
        _targetRotation += TurnStep;
        for (int i = 0; i < _tiles.Count; i++)
        {
            var tile = _tiles[i];
            _turns[i]?.Kill();
            _turns[i] = Tweens.To(tile, () => tile.LocalRotation, r => tile.LocalRotation = r, _targetRotation, TurnSeconds)
                .SetEase(Ease.OutBack).SetDelay(0.03f * i);
        }
        var button = TurnButton;
        button.LocalScale = Vector2.One;
        Tweens.To(button, () => button.LocalScale, s => button.LocalScale = s, new Vector2(1.08f), 0.1f)
            .SetEase(Ease.OutQuad).SetLoops(2, LoopType.PingPong);
    }

    private void ShowTurns() =>
        Counter.Value = Turns == 0 ? "Click the button" : string.Create(CultureInfo.InvariantCulture, $"Turns: {Turns}");

    private static void Place(RectNode node, float anchorX, float anchorY, Vector2 size, Vector2 offset = default)
    {
        node.SetAnchors(new Vector2(anchorX, anchorY), new Vector2(anchorX, anchorY));
        node.SizeDelta = size;
        node.AnchoredPosition = offset;
    }

    private static Vector2 Direction(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>A flat-topped hexagon filling its rectangle, for when the tile picture is not shipped.</summary>
    private sealed class HexagonShape(string name) : Graphic(name)
    {
        private readonly Vector2[] _points = new Vector2[6];

        protected override void Draw(IRenderer renderer, Canvas canvas, float alpha)
        {
            var rect = Rect;
            var world = WorldMatrix;
            for (int i = 0; i < 6; i++)
            {
                var d = Direction(60 * i);
                var local = new Vector2(rect.Center.X + d.X * rect.Width / 2, rect.Center.Y + d.Y * rect.Height / 2);
                _points[i] = canvas.CanvasToScreen(Vector2.Transform(local, world));
            }
            renderer.DrawPolygon(_points, Color.WithAlpha(Color.A * alpha));
        }
    }
}

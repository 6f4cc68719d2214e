using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// A bare game screen that shows one level by file name: the common backdrop, the header with the level's name,
/// the board fitted to the screen, and a short banner when the puzzle is solved. It lets the board be played
/// and looked at before the full game screen exists (the desktop's <c>--level</c> flag opens it).
/// </summary>
public sealed class BoardPlayground : Canvas
{
    public const string BackdropPath = "Sprites/screens/backgroundCommon";
    public const string HeaderPath = "Sprites/ui/backgroundTop";
    public const string BannerPath = "Sprites/ui/popupHeader";
    public const string FontPath = ApplicationController.DefaultFontPath;
    public const string CompletedPhrase = "game_levelCompleted";

    /// <summary>Seconds the solved banner stays before it fades.</summary>
    public const float BannerSeconds = 2.5f;

    private static readonly Color Cream = new(1f, 0.953f, 0.867f, 1f);
    private static readonly Color Honey = new(1f, 0.824f, 0.478f, 1f);

    private readonly Image backdrop;
    private Vector2 coveredSize;

    private BoardPlayground(GameContext context) : base("BoardPlayground")
    {
        var resources = context.Resources;
        var font = resources.LoadFont(FontPath);

        View = AddChild(new GameView());
        View.StretchToParent();
        var area = View.AddChild(new RectNode("background"));
        area.StretchToParent();
        View.background = area;
        backdrop = area.AddChild(new Image(resources.LoadSprite(BackdropPath), "backdrop") { RaycastTarget = false });

        Board = View.AddChild(new GameBoard());
        Board.background.AnchoredPosition = new Vector2(0, -100);
        View.board = Board;

        var header = View.AddChild(new Image(resources.LoadSprite(HeaderPath), "header") { RaycastTarget = false });
        header.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        header.Pivot = new Vector2(0.5f, 1);
        header.SizeDelta = new Vector2(0, 240);
        if (header.Sprite is null) header.Color = Color.Clear;
        Title = header.AddChild(new Text("", 96, "title") { Font = font, Color = Cream, BestFit = true, MinSize = 40, MaxSize = 96, Wrap = false });
        Title.StretchToParent();
        Title.SizeDelta = new Vector2(-160, -70);
        Title.AnchoredPosition = new Vector2(0, 20);

        Banner = View.AddChild(new Group("banner") { Active = false, Alpha = 0f, BlocksRaycasts = false });
        Banner.SizeDelta = new Vector2(860, 230);
        Banner.AnchoredPosition = new Vector2(0, -100);
        var ribbon = Banner.AddChild(new Image(resources.LoadSprite(BannerPath), "ribbon") { Type = ImageType.Sliced, RaycastTarget = false });
        ribbon.StretchToParent();
        if (ribbon.Sprite is null) ribbon.Color = new Color(0.55f, 0.31f, 0.42f, 0.95f);
        BannerText = ribbon.AddChild(new Text("", 100, "text") { Font = font, Color = Honey, BestFit = true, MinSize = 40, MaxSize = 100, Wrap = false });
        BannerText.StretchToParent();
        BannerText.SizeDelta = new Vector2(-140, -60);

        View.GameFinished += ShowSolved;
    }

    public GameView View { get; }
    public GameBoard Board { get; }
    public Text Title { get; }
    public Group Banner { get; }
    public Text BannerText { get; }

    /// <summary>The level shown, or null when its file could not be loaded.</summary>
    public LevelInfo? Level { get; private set; }

    /// <summary>Builds the screen under the scene root of <paramref name="context"/> and shows the level.</summary>
    public static BoardPlayground Create(GameContext context, string levelFileName)
    {
        ArgumentNullException.ThrowIfNull(context);
        var screen = new BoardPlayground(context);
        context.Scene.Root.AddChild(screen);
        screen.Show(context, levelFileName);
        return screen;
    }

    private void Show(GameContext context, string levelFileName)
    {
        var catalogue = new LevelSerialization(context.Resources, context.Log) { PhraseLookup = Localization.GetText };
        Level = catalogue.LoadFromFile(levelFileName);
        Title.Value = HeaderFor(catalogue, levelFileName);
        BannerText.Value = Localization.HasText(CompletedPhrase) ? Localization.GetText(CompletedPhrase) : "Level complete!";
        if (Level is null)
        {
            Title.Value = levelFileName + " ?";
            context.Log.Error($"KORVEL, board screen: level \"{levelFileName}\" could not be loaded");
            return;
        }
        Board.InitBoard(Level);
    }

    /// <summary>"Basic 7" for level 1-7 of the basic pack; the file name for a level the catalogue does not list.</summary>
    private static string HeaderFor(LevelSerialization catalogue, string fileName)
    {
        var item = catalogue.FindLevelListItemInfoByName(fileName);
        if (item?.title is not { Length: > 2 } title) return fileName;
        var pack = catalogue.GetPackName(item.GetPack()?.packId);
        return LevelListItemInfo.PackKindOf(fileName) == PackKind.MasterDemo ? pack : pack + " " + title[2..];
    }

    private void ShowSolved()
    {
        Tweens.Kill(Banner);
        Banner.Active = true;
        Banner.SetAsLastSibling();
        Banner.Alpha = 0f;
        Banner.LocalScale = new Vector2(0.6f);
        Tweens.Alpha(Banner, 1f, 0.3f, Ease.OutCubic);
        Tweens.Scale(Banner, 1f, 0.45f, Ease.OutBack);
        Tweens.Alpha(Banner, 0f, 0.5f, Ease.InCubic).SetDelay(BannerSeconds).OnComplete(() => Banner.Active = false);
    }

    protected override void OnLateUpdate(float dt)
    {
        // The backdrop covers the whole screen at its own aspect, whatever the window's shape.
        var area = View.background!.Size;
        if (area == coveredSize || backdrop.Sprite is not { Width: > 0, Height: > 0 } sprite) return;
        coveredSize = area;
        var scale = MathF.Max(area.X / sprite.Width, area.Y / sprite.Height);
        backdrop.SizeDelta = new Vector2(sprite.Width * scale, sprite.Height * scale);
    }
}

using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.UI;
using Tessaly.Model;
using static Tessaly.Model.LineDirectionType;

namespace Tessaly.Tests.Board;

/// <summary>
/// A headless host with the shipped pictures and sounds, a board state and its views on a 1080 × 1920 canvas,
/// and a stand-in for the game around the board (<see cref="Play"/>) — no game screen. Sound effects are
/// switched on so the turn and drop sounds can be counted.
/// </summary>
internal sealed class BoardTestHost
{
    public BoardTestHost(LevelInfo? level = null)
    {
        Host = new HeadlessHost(resources: new FileResources(new RecordingLog()));
        Host.Prefs.SetInt(PrefsUtils.SoundPrefsKey, 1);
        var canvas = Host.Add(new Canvas());
        Area = canvas.AddChild(new RectNode("area"));
        Area.StretchToParent();
        Play = new BoardGameStandIn(Area);
        Board = Area.AddChild(new GameBoard());
        Board.Game = Play;
        if (level is not null) Build(level);
    }

    public HeadlessHost Host { get; }

    /// <summary>The screen area the board fits itself to and over which hints fly.</summary>
    public RectNode Area { get; }

    /// <summary>What the board told the game: moves, hint taps, finishes; and the hint mode it asks about.</summary>
    public BoardGameStandIn Play { get; }

    public GameBoard Board { get; }
    public BoardState State => Board.State!;
    public int Finishes => Play.Finishes;
    public LevelInfo? Level { get; private set; }

    /// <summary>Builds a board state for the level and the board's views on it.</summary>
    public void Build(LevelInfo level)
    {
        Host.MakeCurrent();
        Level = level;
        Board.InitBoard(new BoardState(level, Host.Log));
        Host.Step();
    }

    public void MakeCurrent() => Host.MakeCurrent();

    public BoardCell Cell(int index) => Board.GetBoardCell(index);
    public BoardHex Hex(int index) => Cell(index).boardHex;
    public HexInfo? TileAt(int index) => Hex(index).cellInfo?.hexInfo;

    public int HexDragSounds => Host.Audio.OneShots.Count(s => s.Clip.Path == "Sounds/HexDrag");

    /// <summary>Taps a socket's tile and lets the turn finish and unlock.</summary>
    public void TapAndSettle(int index)
    {
        Host.Tap(Hex(index));
        Host.RunFor(0.4f);
    }

    public void Drag(int from, int to) => Host.Drag(Hex(from), Hex(to));

    /// <summary>The rotation of a line picture relative to its side's base angle, without the board's compensation.</summary>
    public float LineTurn(int index, LineDirectionType side)
    {
        var hex = Hex(index);
        var baseAngle = -60f * HexDirections.Position(side);
        return hex.LineFor(side)!.LocalRotation - baseAngle - BoardLayout.TileCompensation(Board.Level!.rotation);
    }
}

/// <summary>The game around a board under test: records what the board reports, hint mode set by the test.</summary>
internal sealed class BoardGameStandIn(RectNode area) : IBoardGame
{
    public RectNode? Area => area;
    public bool IsHintMode { get; set; }
    public bool MoveMade { get; private set; }
    public int Finishes { get; private set; }
    public List<bool> HintTaps { get; } = new();
    public bool Blocked { get; private set; }
    public int TutorialCloses { get; private set; }

    void IBoardGame.MoveMade() => MoveMade = true;

    public void HintTapped(bool placed)
    {
        HintTaps.Add(placed);
        IsHintMode = false;
    }

    public void BlockBoard(bool blocked) => Blocked = blocked;
    public void CloseTutorial() => TutorialCloses++;
    public void BoardSolved() => Finishes++;
}

/// <summary>Small hand-made levels for board tests: every listed socket gets its tile, the others stay empty.</summary>
internal static class BoardTestLevels
{
    public static CellInfo Tile(RotationType type, LineDirectionType rotation, params (LineDirectionType Side, LineColorType Colour)[] lines) =>
        Tile(type, rotation, false, lines);

    public static CellInfo Tile(RotationType type, LineDirectionType rotation, bool isFixed, params (LineDirectionType Side, LineColorType Colour)[] lines)
    {
        var map = new OrderedDictionary<LineDirectionType, LineColorType>();
        foreach (var (side, colour) in lines) map.Add(side, colour);
        return new CellInfo { hexInfo = new HexInfo { rotationType = type, currentRotation = rotation, @fixed = isFixed, lineColors = map } };
    }

    public static CellInfo Movable(params (LineDirectionType, LineColorType)[] lines) => Tile(RotationType.RotateAndMove, Top, lines);

    /// <summary>A level of the given side; <paramref name="cells"/> maps socket index to its record (null: no socket).</summary>
    public static LevelInfo Level(int side, int rotation, IReadOnlyDictionary<int, CellInfo?> cells)
    {
        var count = LevelInfo.CellCountForSide(side);
        var start = new List<CellInfo?>();
        for (var i = 0; i < count; i++) start.Add(cells.TryGetValue(i, out var cell) ? cell : new CellInfo());
        return new LevelInfo
        {
            fileName = "test",
            side = side,
            rotation = rotation,
            startCellsInfo = start,
            solutionCellsInfo = start.Select(c => c?.Clone()).ToList(),
        };
    }

    public static LevelInfo Level(int side, IReadOnlyDictionary<int, CellInfo?> cells) => Level(side, 0, cells);

    /// <summary>A shipped level read from the Resources folder next to the test assembly.</summary>
    public static LevelInfo Shipped(string fileName)
    {
        var resources = new FileResources(new RecordingLog());
        return new LevelSerialization(resources, new RecordingLog()).LoadFromFile(fileName)
               ?? throw new InvalidOperationException("shipped level " + fileName + " is missing");
    }
}

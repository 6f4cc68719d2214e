/*
 * Builds a headless game screen around one side-5 board generated in memory, ready for a benchmark
 * to step frame by frame. The constructor does the set-up in order: host, canvas, view, backdrop
 * and board, then a level from FullLevel, then ten frames to get past start-up. Afterwards Hex
 * maps a cell index to its tile and Centre to that tile's screen point, for callers that click or
 * drag.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.UI;
using Tessaly.Model;

namespace Tessaly.Bench;

/// <summary>
/// A full side-5 board (61 turnable, movable tiles with two or three lines each) on the game view, with the
/// shipped pictures, drawn into the recording renderer.
/// </summary>
internal sealed class BoardBenchScene
{
    public BoardBenchScene()
    {
        Host = new HeadlessHost(resources: new FileResources(new RecordingLog()));
        Host.Prefs.SetInt("sound", 1);
        var canvas = Host.Add(new Canvas());
        View = canvas.AddChild(new GameView());
        View.StretchToParent();
        var backdrop = View.AddChild(new Image(Host.Resources.LoadSprite("Sprites/screens/backgroundCommon")));
        backdrop.StretchToParent();
        View.background = backdrop;
        Board = View.AddChild(new GameBoard());
        View.board = Board;
        Board.InitBoard(FullLevel(5));
        Host.RunFrames(10);
    }

    public HeadlessHost Host { get; }
    public GameView View { get; }
    public GameBoard Board { get; }

    public BoardHex Hex(int index) => Board.GetBoardCell(index).boardHex;

    private static LevelInfo FullLevel(int side)
    {
        var colours = new[] { LineColorType.Red, LineColorType.Green, LineColorType.Blue, LineColorType.Yellow, LineColorType.Transparent };
        var cells = new List<CellInfo?>();
        for (var i = 0; i < LevelInfo.CellCountForSide(side); i++)
        {
            // Tile 0 gets Red at position 0, Green at 3 and Blue at 1; tile 1 gets just Green at 1
            // and Blue at 4, as 1 % 3 is not 0. The offsets 0, 1 and 2 into five colours keep the
            // colours on one tile distinct.
            var lines = new OrderedDictionary<LineDirectionType, LineColorType>
            {
                [HexDirections.AtPosition(i)] = colours[i % colours.Length],
                [HexDirections.AtPosition(i + 3)] = colours[(i + 1) % colours.Length],
            };
            if (i % 3 == 0) lines[HexDirections.AtPosition(i + 1)] = colours[(i + 2) % colours.Length];
            cells.Add(new CellInfo
            {
                hexInfo = new HexInfo { rotationType = RotationType.RotateAndMove, currentRotation = HexDirections.AtPosition(i * 7), lineColors = lines },
            });
        }
        return new LevelInfo { fileName = "bench", side = side, startCellsInfo = cells, solutionCellsInfo = cells.Select(c => c?.Clone()).ToList() };
    }

    public Vector2 Centre(int index) => Host.ScreenCenterOf(Hex(index));
}

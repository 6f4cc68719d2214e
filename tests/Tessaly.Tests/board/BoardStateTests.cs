/*
 * Checks when a board counts as solved, how its layout is written as text and read back, and how
 * it copes with a short cell list or absent pictures. The tests put a few tiles on a small level,
 * build it, and ask CheckForFinish about the board or isSolved about one cell. On the side-2
 * boards socket 4 lies directly above socket 3, so a Top line of 3 meets a Bottom line of 4. The
 * save tests compare GetSerializedGameState with expected JSON and feed the text back in as start
 * cells.
 */
using Tessaly.Model;
using static Tessaly.Model.LineColorType;
using static Tessaly.Model.LineDirectionType;
using static Tessaly.Model.RotationType;
using static Tessaly.Tests.Board.BoardTestLevels;

namespace Tessaly.Tests.Board;

/// <summary>The board's solved test over its sockets and the saved-game text of its layout.</summary>
public class BoardStateTests
{
    /// <summary>
    /// Red passes against red or transparent, but two transparent lines do not pass, so transparent
    /// cannot be treated as a match for everything.
    /// </summary>
    [Theory]
    [InlineData(Red, Red, true)]
    [InlineData(Red, Transparent, true)]
    [InlineData(Red, Blue, false)]
    [InlineData(Transparent, Transparent, false)]
    public void TwoFacingLinesSolveTheBoardWhenBothPass(LineColorType below, LineColorType above, bool solved)
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(NoRotate, Top, (Top, below)),
            [4] = Tile(NoRotate, Top, (Bottom, above)),
        }));
        Assert.Equal(solved, game.Board.CheckForFinish());
        // For the unsolved rows it is enough that one of the two cells reports unsolved.
        Assert.Equal(solved, game.Cell(3).isSolved() && game.Cell(4).isSolved());
    }

    [Fact]
    public void LinesIntoNothingNeverSolveAndEmptyBoardsAlwaysDo()
    {
        // Empty and missing sockets have no lines to test, so nothing can keep this board from
        // being solved.
        Assert.True(new BoardTestHost(Level(3, new Dictionary<int, CellInfo?> { [0] = null, [5] = null })).Board.CheckForFinish());

        // Socket 0 points Bottom off the board; socket 3 points Top into a position without socket.
        var offBoard = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?> { [0] = Tile(NoRotate, Top, (Bottom, Red)) }));
        Assert.False(offBoard.Cell(0).isSolved());
        var noSocket = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?> { [3] = Tile(NoRotate, Top, (Top, Red)), [4] = null }));
        Assert.False(noSocket.Board.CheckForFinish());
        Assert.False(noSocket.Cell(4).background.Color.A > 0); // no socket picture there
        Assert.False(noSocket.Hex(4).Active);
    }

    [Fact]
    public void TurnedTilesTestTheirTurnedLinesButMoveOnlyTilesIgnoreTheirs()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(RotateAndMove, TopRight, (TopLeft, Red)), // TopLeft turned one step points Top
            [4] = Tile(NoRotate, Top, (Bottom, Red)),
        }));
        Assert.True(game.Board.CheckForFinish());

        // A move-only tile tests its own lines unturned, while its neighbours still see it as turned.
        game.TileAt(4)!.currentRotation = BottomLeft;
        Assert.True(game.Cell(4).isSolved());
        // Seen from tile 3, the Bottom line of tile 4 is turned by the four steps from Top to
        // BottomLeft and points TopRight, so no line faces the red one of tile 3. The same pair
        // therefore gives a different answer for each tile.
        Assert.False(game.Cell(3).isSolved());

        game.Hex(3).cellInfo!.educationFake = true;
        Assert.True(game.Cell(3).isSolved()); // a tutorial copy always counts as solved
    }

    [Fact]
    public void TheSavedStateWritesEverySocketInOrder()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [0] = null,
            [3] = Tile(RotateNoMove, BottomLeft, true, (Top, Red), (TopRight, Transparent)),
        }));
        var text = game.Board.GetSerializedGameState();
        // A missing socket is written as null, an empty one as a record whose hexInfo is null. The
        // two must stay distinct, because a null entry builds a position without a socket.
        Assert.StartsWith("[null,{\"hexInfo\":null,\"educationFake\":false},", text);
        Assert.Contains("{\"hexInfo\":{\"fixed\":true,\"rotationType\":\"RotateNoMove\",\"currentRotation\":\"BottomLeft\",\"lineColors\":{\"Top\":\"Red\",\"TopRight\":\"Transparent\"}},\"educationFake\":false}", text);
        // Side 2 has 7 sockets, and the place in the list is the socket's index, so no entry may
        // be left out.
        Assert.Equal(7, JsonParser.ParseJson<List<CellInfo?>>(text)!.Count);
    }

    [Theory]
    [InlineData("N1")]
    [InlineData("M5")]
    public void AnUntouchedBoardSavedAndRebuiltGivesTheSameLayout(string fileName)
    {
        var level = Shipped(fileName);
        // Taken before the board is built, so that a board altering the records while it loads
        // would show up as a difference.
        var fileLayout = JsonParser.ToJson(level.startCellsInfo);
        var game = new BoardTestHost(level);
        var saved = game.Board.GetSerializedGameState();
        Assert.Equal(fileLayout, saved);

        // A second read of the level supplies everything but the cells. The rotation checked at
        // the end comes from there, as the saved text holds the cells alone.
        var continued = Shipped(fileName);
        continued.startCellsInfo = JsonParser.ParseJson<List<CellInfo?>>(saved);
        // Builds on the same board again, so leftovers of the first build must not show in the
        // result either.
        game.Build(continued);
        Assert.Equal(saved, game.Board.GetSerializedGameState());
        Assert.Equal(level.rotation, game.Board.cellsContainer.LocalRotation);
    }

    [Fact]
    public void ASavedStateThatDoesNotFitTheBoardIsLoggedAndTheRestStaysEmpty()
    {
        var level = Level(2, new Dictionary<int, CellInfo?> { [3] = Tile(NoRotate, Top, (Top, Red)) });
        // Leaves entries 0 to 3 for a board that needs 7. The board takes its size from the side,
        // gives the sockets beyond the list no record and logs the mismatch.
        level.startCellsInfo!.RemoveRange(4, 3);
        var game = new BoardTestHost(level);
        Assert.Equal(7, game.Board.CellCount);
        Assert.Null(game.Cell(6).cellInfo);
        Assert.True(game.Host.Log.Contains("4 start cells for a board of 7 sockets"));
    }

    [Fact]
    public void WithoutItsPicturesTheBoardSaysSoAndStillPlays()
    {
        // The host and board are put together by hand because BoardTestHost loads the picture and
        // sound files.
        var host = new Tessaly.Engine.Hosting.HeadlessHost(); // memory resources: no pictures, no sounds
        var canvas = host.Add(new Tessaly.Engine.UI.Canvas());
        var area = canvas.AddChild(new Tessaly.Engine.UI.RectNode("area"));
        area.StretchToParent();
        var board = area.AddChild(new Tessaly.Board.GameBoard());
        board.Game = new BoardGameStandIn(area);
        board.InitBoard(new Tessaly.Board.BoardState(Level(2, new Dictionary<int, CellInfo?> { [3] = Movable((Top, Red)) })));
        host.Step();
        Assert.True(host.Log.Contains("board pictures missing"));
        Assert.Null(board.GetBoardCell(3).boardHex.Top.Sprite);
        Assert.False(board.GetBoardCell(3).boardHex.Top.Active);
        // A line without its picture may be hidden or transparent, but no visible sprite call
        // without an asset may reach the renderer.
        Assert.DoesNotContain(host.Renderer.Calls, c => c.Kind == "sprite" && c.Asset is null && c.Color.A > 0);

        // The turn does not depend on pictures: after the 0.4 seconds it is given, the tile has
        // gone one step from Top to TopRight.
        host.Tap(board.GetBoardCell(3).boardHex);
        host.RunFor(0.4f);
        Assert.Equal(TopRight, board.GetBoardCell(3).boardHex.cellInfo!.hexInfo!.currentRotation);
    }
}

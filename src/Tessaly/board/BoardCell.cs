using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// One socket of the board. Sockets never move; tile views travel between them. The socket's own
/// <see cref="cellInfo"/> only says whether the position exists — the tile that sits here now is
/// <c>boardHex.cellInfo</c>. A tile released over the socket arrives in <see cref="OnDrop"/>.
/// </summary>
public sealed class BoardCell : RectNode, IDropHandler
{
    private readonly GameBoard board;
    private readonly Dictionary<LineDirectionType, BoardCell?> neighbourMap = new(6);
    // Catches drops over this socket while its own tile lets the pointer through (a fixed tile, the dragged tile).
    private readonly TileHitArea hitArea;

    /// <summary>The socket picture; the tile view is its child.</summary>
    public readonly Image background;

    /// <summary>The tile view that sits in this socket now.</summary>
    public BoardHex boardHex;

    /// <summary>The level's record for this position; null means there is no socket here.</summary>
    public CellInfo? cellInfo;

    public int cellColumn;
    public int cellRow;
    public int cellIndex;

    public BoardCell(GameBoard board) : base("cell")
    {
        this.board = board;
        var sprites = board.Sprites;
        hitArea = AddChild(new TileHitArea());
        background = AddChild(new Image(sprites.Socket, "socket") { RaycastTarget = false });
        background.StretchToParent();
        boardHex = background.AddChild(new BoardHex(board, sprites));
        boardHex.StretchToParent();
        var ring = HexDirections.Ring;
        for (var i = 0; i < ring.Count; i++) neighbourMap[ring[i]] = null;
    }

    /// <summary>The six neighbours by side; every side has an entry, null where the grid ends.</summary>
    public IReadOnlyDictionary<LineDirectionType, BoardCell?> neighbours => neighbourMap;

    public GameBoard Board => board;

    /// <summary>The neighbour in a direction; null where the grid ends or for a value that is no side.</summary>
    public BoardCell? GetNeighbour(LineDirectionType direction) =>
        neighbourMap.TryGetValue(direction, out var cell) ? cell : null;

    internal void SetNeighbour(LineDirectionType direction, BoardCell? cell) => neighbourMap[direction] = cell;

    /// <summary>Gives the socket its size (the socket picture and the tile fill it, at scale 1).</summary>
    internal void Fit(float width, float height)
    {
        SizeDelta = new Vector2(width, height);
        LocalScale = Vector2.One;
        hitArea.Fit(width, height);
        boardHex.FitToSocket(width, height);
    }

    /// <summary>Sets the position's record: no record hides the socket; otherwise the tile view shows it.</summary>
    public void Init(CellInfo? ci)
    {
        cellInfo = ci;
        if (ci is null)
        {
            background.Color = Color.Clear;
            boardHex.Active = false;
            return;
        }
        background.Color = background.Sprite is null ? Color.Clear : Color.White;
        boardHex.Active = true;
        boardHex.initHex(ci);
    }

    /// <summary>True when the tile here is solved; a socket without a tile always is.</summary>
    public bool isSolved() => boardHex.cellInfo?.hexInfo is null || boardHex.CheckCellSolved();

    /// <summary>A tile was released over this socket: the board state moves it here unless the move is refused.</summary>
    public void OnDrop(PointerEventData eventData)
    {
        var state = board.State;
        var game = board.Game;
        if (state is null || !state.HasSocket(cellIndex) || state.TileAt(cellIndex) is { @fixed: true } || game is { IsHintMode: true }) return;

        if (board.draggingHex is { } dragged && dragged.Socket is { } from)
        {
            if (state.TileAt(cellIndex) is { rotationType: RotationType.RotateNoMove }) return;
            // A tile dropped on its own socket stays; any other drop is the state's move (a swap, or into the empty socket).
            if (!ReferenceEquals(from, this) && !state.Move(from.cellIndex, cellIndex)) return;

            // The tile here goes to the dragged tile's socket...
            var here = boardHex;
            here.SetParent(from.background);
            from.boardHex = here;
            here.Centre();
            here.CheckHighLight();
            here.CheckNeighboursHighLight();
            here.highlight.Active = false;

            // ...and the dragged tile takes its place.
            dragged.SetParent(background);
            boardHex = dragged;
            dragged.Centre();
            board.draggingHex = null;
            dragged.CheckHighLight();
            dragged.CheckNeighboursHighLight();
        }

        if (board.CheckForFinish()) game?.BoardSolved();
    }
}

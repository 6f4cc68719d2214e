using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The board of the game screen. For each level it builds the hexagon of sockets, puts the level's start tiles
/// in them, links neighbours, turns and scales the board to fit, tells whether the puzzle is solved and writes
/// the layout as the level's saved-game text. It lives for the whole run; sockets live from one
/// <see cref="InitBoard"/> to the next.
///
/// Layout: <see cref="background"/> is the board's frame, a rectangle of <see cref="FrameSize"/> units whose
/// scale is the board's display scale; <see cref="cellsContainer"/> fills it, turns by the level's rotation and
/// holds the outline picture and the sockets, which are placed in the frame's units around its centre.
/// </summary>
public sealed class GameBoard : RectNode
{
    /// <summary>Size factor of a board turned by an odd multiple of 30 degrees.</summary>
    public const float ROT_MULT = BoardLayout.ROT_MULT;

    /// <summary>
    /// The frame's size in layout units. The socket formulas centre every board of side 2 or more on a height of
    /// about 0.5645 × the width (for tiles of the 256 × 222 picture), so a frame of this height keeps the board in
    /// the middle of its frame.
    /// </summary>
    public static readonly Vector2 FrameSize = new(1000f, 1129f);

    /// <summary>Shares of the game view's background the board may fill across and down.</summary>
    public const float WidthShare = 0.95f;
    public const float HeightShare = 0.65f;

    // The outline's floor is 820 of its 900 pixels wide; the board's width must fit that floor with a little air.
    private const float OutlineWidthPerBoardWidth = 900f / 820f * 1.02f;
    private const float DefaultSocketAspect = 222f / 256f;

    private readonly List<BoardCell> cellsByIndex = new(64);
    private readonly List<BoardHex> tiles = new(64);
    private Vector2 baseScale = Vector2.One;
    private bool scaleCalculated;
    private BoardSprites? sprites;

    /// <summary>The board's frame: its rectangle is the layout area, its scale the display scale.</summary>
    public readonly Image background;

    /// <summary>Parent of every socket; turned by the level's rotation.</summary>
    public readonly RectNode cellsContainer;

    /// <summary>The hexagonal outline picture inside the container.</summary>
    public readonly Image cellsContainerBackground;

    /// <summary>The sockets by column, each column by row from the bottom.</summary>
    public readonly List<List<BoardCell>> boardCells = new();

    /// <summary>Makes one socket with its picture and tile view; a tutorial or a test may swap it.</summary>
    public Func<GameBoard, BoardCell> CellSocketTemplate = board => new BoardCell(board);

    /// <summary>A tile is being dragged (set and cleared by the tiles).</summary>
    public bool isDragging;

    /// <summary>The tile being dragged on this board; one per board, never shared across games.</summary>
    public BoardHex? draggingHex;

    public GameBoard(BoardSprites? sprites = null) : base("GameBoard")
    {
        this.sprites = sprites;
        StretchToParent();
        background = AddChild(new Image("frame") { RaycastTarget = false });
        background.SizeDelta = FrameSize;
        cellsContainer = background.AddChild(new RectNode("cells"));
        cellsContainer.StretchToParent();
        cellsContainerBackground = cellsContainer.AddChild(new Image("outline") { RaycastTarget = false });
        if (sprites is not null) ApplyOutline(sprites);
    }

    /// <summary>The pictures of this board, loaded from the host's resources on first use.</summary>
    public BoardSprites Sprites
    {
        get
        {
            if (sprites is null)
            {
                var context = GameContext.Current;
                sprites = new BoardSprites(context.Resources, context.Log);
                ApplyOutline(sprites);
            }
            return sprites;
        }
    }

    /// <summary>The scale that fits the board to the screen (the finish panel gives it to its side panels).</summary>
    public Vector2 finishScale { get; private set; } = Vector2.One;

    /// <summary>The display scale before the size factor of a turned board.</summary>
    public Vector2 BaseScale => baseScale;

    /// <summary>The layout the board shows: the tiles by socket. Null before the first build.</summary>
    public BoardState? State { get; private set; }

    /// <summary>The game around the board: hint mode, moves, the solved board. Null for a board shown alone.</summary>
    public IBoardGame? Game { get; set; }

    /// <summary>The grid of the level on the board now; null before the first build.</summary>
    public HexGrid? Grid => State?.Grid;

    /// <summary>The level whose records the board shows (and changes in place).</summary>
    public LevelInfo? Level { get; private set; }

    // Tiles of a hint in the air: no socket holds them, so the board cannot be solved until they land.
    private int tilesInFlight;

    /// <summary>Number of sockets of the board now.</summary>
    public int CellCount => cellsByIndex.Count;

    /// <summary>The board's size factor: 0.9 for a board on a corner, else 1.</summary>
    public float SizeFactor { get; private set; } = 1f;

    protected override void OnCreate() => _ = Sprites;

    private void ApplyOutline(BoardSprites set)
    {
        // The frame is the layout area only: a rectangular pane behind the hexagonal outline would show its
        // corners, and a turned board's outline would overhang it.
        background.Sprite = null;
        background.Color = Color.Clear;
        cellsContainerBackground.Sprite = set.Outline;
        cellsContainerBackground.Color = set.Outline is null ? Color.Clear : Color.White;
    }

    private static ILog Log => GameContext.Current.Log;

    // ------------------------------------------------------------------ building

    /// <summary>Builds the whole board for a level from its start list: sockets, tiles, neighbours, highlights, turn and size.</summary>
    public void InitBoard(LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        if (levelInfo.side < 1)
        {
            if (!scaleCalculated) CalculateScale();
            ClearBoard();
            Level = levelInfo;
            State = null;
            Log.Error($"KORVEL, board not built: level {levelInfo.fileName} has side {levelInfo.side}");
            return;
        }
        InitBoard(new BoardState(levelInfo, Log));
    }

    /// <summary>Builds the views of a board state: the board draws it and animates its changes from now on.</summary>
    public void InitBoard(BoardState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var set = Sprites;
        if (!scaleCalculated) CalculateScale();
        ClearBoard();
        var levelInfo = state.Level;
        Level = levelInfo;
        State = state;
        var grid = state.Grid;

        var frame = background.Rect;
        var socketPicture = set.Socket;
        var aspect = socketPicture is { Width: > 0 } ? socketPicture.Height / (float)socketPicture.Width : DefaultSocketAspect;
        var (w, h) = BoardLayout.SocketSize(grid, frame.Width, aspect);
        var rotation = levelInfo.rotation;
        var index = 0;
        for (var c = 0; c < grid.Columns; c++)
        {
            var column = new List<BoardCell>(grid.ColumnHeight(c));
            for (var r = 0; r < grid.ColumnHeight(c); r++)
            {
                var cell = cellsContainer.AddChild(CellSocketTemplate(this));
                cell.cellColumn = c;
                cell.cellRow = r;
                cell.cellIndex = index++;
                cell.Fit(w, h);
                var (x, y) = BoardLayout.SocketPosition(grid, c, r, frame.Width, frame.X, frame.Y, aspect);
                cell.AnchoredPosition = new Vector2(x, y);
                cell.boardHex.SetRotation(rotation);
                column.Add(cell);
                cellsByIndex.Add(cell);
                tiles.Add(cell.boardHex);
            }
            boardCells.Add(column);
        }

        FillByLevel(levelInfo);
        LinkNeighbours(grid);
        for (var i = 0; i < cellsByIndex.Count; i++) cellsByIndex[i].boardHex.CheckHighLight();

        cellsContainer.LocalRotation = rotation;
        cellsContainerBackground.LocalRotation = BoardLayout.OutlineTurn(rotation);
        var boardWidth = w * (0.75f * grid.Columns + 0.25f);
        var outline = set.Outline;
        var outlineAspect = outline is { Width: > 0 } ? outline.Height / (float)outline.Width : 2f / MathF.Sqrt(3f);
        var outlineWidth = boardWidth * OutlineWidthPerBoardWidth;
        cellsContainerBackground.SizeDelta = new Vector2(outlineWidth, outlineWidth * outlineAspect);
        SetSizeFactor(BoardLayout.SizeFactor(rotation));
    }

    /// <summary>Gives every socket the record the board state has there (the level's start record when it was just built).</summary>
    public void FillByLevel(LevelInfo levelInfo)
    {
        if (State is not { } state || !ReferenceEquals(state.Level, levelInfo)) return;
        for (var i = 0; i < cellsByIndex.Count; i++) cellsByIndex[i].Init(state.CellAt(i));
    }

    /// <summary>
    /// Shows the board state as it lies now, without rebuilding the sockets: each socket's tile view takes the
    /// record the state has there, at its turn, and every highlight is redrawn. For changes the views did not
    /// make themselves (an undone move, say). Nothing happens while a hint's tiles are in the air.
    /// </summary>
    public void Redraw()
    {
        if (State is not { } state || tilesInFlight > 0 || Level is null) return;
        for (var i = 0; i < cellsByIndex.Count; i++)
        {
            var cell = cellsByIndex[i];
            cell.boardHex.ResetLines(Level.rotation); // the line pictures back to unturned, then to the record's turn
            cell.Init(state.CellAt(i));
        }
        for (var i = 0; i < cellsByIndex.Count; i++) cellsByIndex[i].boardHex.CheckHighLight();
    }

    /// <summary>
    /// Animates a change the board state made without the views (an undone or redone move): a turn turns the
    /// tile's lines the shortest way to the record's rotation, a swap or a move into an empty socket slides
    /// the two tile views into each other's socket; both with the move's sound, and the board is tested as
    /// after a real move. Call <see cref="CompleteMotions"/> before changing the state, so a turn or slide
    /// still running ends where it was going first.
    /// </summary>
    public void ShowChange(BoardMove change)
    {
        if (State is not { } state || tilesInFlight > 0) return;
        switch (change.Kind)
        {
            case BoardMoveKind.Turn when (uint)change.Index < (uint)cellsByIndex.Count && state.TileAt(change.Index) is { } hex:
                var angle = hex.GetRotationAngle() - hex.GetRotationAngle(change.RotationBefore);
                // The short way round: one step back is +60°, not −300°.
                if (angle > 180f) angle -= 360f;
                else if (angle <= -180f) angle += 360f;
                cellsByIndex[change.Index].boardHex.RotateToAngle(angle, true);
                break;
            case BoardMoveKind.Swap or BoardMoveKind.MoveIntoEmpty
                when (uint)change.Index < (uint)cellsByIndex.Count && (uint)change.Other < (uint)cellsByIndex.Count:
                SlideExchange(cellsByIndex[change.Index], cellsByIndex[change.Other]);
                if (CheckForFinish()) Game?.BoardSolved();
                break;
        }
    }

    /// <summary>Ends every turn, slide and shake of the board's tiles where it was going (before an undo or redo).</summary>
    public void CompleteMotions()
    {
        for (var i = 0; i < cellsByIndex.Count; i++) cellsByIndex[i].boardHex.CompleteMotion();
    }

    // The tile views of two sockets change places, each sliding from where it stood; the records moved already.
    private static void SlideExchange(BoardCell a, BoardCell b)
    {
        var fromA = a.boardHex;
        var fromB = b.boardHex;
        fromA.SetParent(b.background);
        b.boardHex = fromA;
        fromB.SetParent(a.background);
        a.boardHex = fromB;
        // Sockets share the container's frame, so the way from one to the other is the difference of their places.
        fromB.SlideFrom(b.AnchoredPosition - a.AnchoredPosition);
        fromA.SlideFrom(a.AnchoredPosition - b.AnchoredPosition);
        // Both above the other sockets while they travel, the tile that arrives in a full socket on top.
        a.SetAsLastSibling();
        b.SetAsLastSibling();
        fromA.highlight.Active = false;
        fromB.highlight.Active = false;
        fromA.CheckHighLight();
        fromA.CheckNeighboursHighLight();
        fromB.CheckHighLight();
        fromB.CheckNeighboursHighLight();
        AudioController.inst.PlaySound(SoundType.HexDrag);
    }

    private void LinkNeighbours(HexGrid grid)
    {
        var ring = HexDirections.Ring;
        for (var i = 0; i < cellsByIndex.Count; i++)
        {
            var cell = cellsByIndex[i];
            for (var d = 0; d < ring.Count; d++)
            {
                var n = grid.Neighbour(i, ring[d]);
                cell.SetNeighbour(ring[d], n < 0 ? null : cellsByIndex[n]);
            }
        }
    }

    /// <summary>Destroys every socket (and every tile view of this board, wherever it is), and resets turn and size.</summary>
    public void ClearBoard()
    {
        for (var i = 0; i < cellsByIndex.Count; i++) cellsByIndex[i].Destroy();
        // A tile flying between sockets is not inside one; it goes too, with its pending calls.
        for (var i = 0; i < tiles.Count; i++) tiles[i].Destroy();
        cellsByIndex.Clear();
        tiles.Clear();
        boardCells.Clear();
        isDragging = false;
        draggingHex = null;
        tilesInFlight = 0;
        cellsContainer.LocalRotation = 0;
        cellsContainerBackground.LocalRotation = 0;
        SetSizeFactor(1f);
    }

    /// <summary>The area the board fits into has changed: the next build measures it again.</summary>
    internal void RefitToArea() => scaleCalculated = false;

    /// <summary>Scales the frame to the display scale times <paramref name="factor"/>.</summary>
    public void SetSizeFactor(float factor)
    {
        SizeFactor = factor;
        background.LocalScale = baseScale * factor;
    }

    private void CalculateScale()
    {
        var area = Game?.Area ?? ParentRect;
        var size = area?.Size ?? Vector2.Zero;
        if (size.X <= 0 || size.Y <= 0)
        {
            // Nothing to fit yet (no screen laid out): keep scale 1 and try again at the next build.
            Log.Warning("KORVEL, board scale: no game view background to fit, using 1");
            return;
        }
        var sx = WidthShare * size.X / FrameSize.X;
        var sy = HeightShare * size.Y / FrameSize.Y;
        var scale = MathF.Min(sx, sy);
        baseScale = new Vector2(scale, scale);
        finishScale = baseScale;
        scaleCalculated = true;
        Log.Info($"KORVEL, board scale: x ratio {sx:0.###}, y ratio {sy:0.###}, scale {scale:0.###}");
    }

    // ------------------------------------------------------------------ questions

    /// <summary>
    /// True when every socket is solved; never while a hint's tiles are in the air (a tile outside its socket
    /// is not solved). A board not built yet has nothing unsolved.
    /// </summary>
    public bool CheckForFinish() => tilesInFlight == 0 && (State?.IsSolved ?? true);

    internal void TileLifted() => tilesInFlight++;

    internal void TileLanded() => tilesInFlight = Math.Max(0, tilesInFlight - 1);

    /// <summary>The socket with this index (column by column, bottom to top).</summary>
    public BoardCell GetBoardCell(int index)
    {
        if ((uint)index >= (uint)cellsByIndex.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The board has {cellsByIndex.Count} sockets.");
        return cellsByIndex[index];
    }

    /// <summary>
    /// The saved-game text: a JSON array with one entry per socket in index order — null where there is no
    /// socket, otherwise the record of the tile that sits there now. "[]" before the first build.
    /// </summary>
    public string GetSerializedGameState() => State?.Serialize() ?? "[]";
}

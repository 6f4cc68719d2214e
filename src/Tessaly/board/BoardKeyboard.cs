using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Input;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>
/// Play on the board with the keyboard: a ring around one socket that shows on the first key press and hides
/// when the mouse moves. The arrows move it (<see cref="CursorMoves"/>), Space or Enter taps the tile under
/// it, X or Shift+Enter picks the tile up and X, Shift+Enter or Enter drops it where the cursor is, H places
/// a hint there in hint mode; the back key (Escape) puts a carried tile back (<see cref="CancelCarry"/>).
/// Taps, pick-ups and drops go through the tile's and socket's own pointer handlers, so every rule of a tap
/// and of a drop holds as it does for the mouse.
/// </summary>
public sealed class BoardKeyboard : Node
{
    private readonly GameBoard board;
    private readonly Func<bool> mayPlay;
    private readonly Image cursor;
    private readonly PointerEventData pointer = new();
    private Vector2[] positions = new Vector2[64];
    private bool[] usable = new bool[64];
    private BoardState? shownState;
    private Vector2 line;
    private Vector2 lastPointer;
    private int target = -1; // the socket whose drop highlight a carried tile shows

    /// <param name="board">The board played on.</param>
    /// <param name="mayPlay">Whether the board is the player's now (no panel or popup over it, no hint in flight).</param>
    public BoardKeyboard(GameBoard board, Func<bool> mayPlay) : base("BoardKeyboard")
    {
        this.board = board;
        this.mayPlay = mayPlay;
        cursor = new Image(board.Sprites.Cursor, "keyboardCursor") { RaycastTarget = false, Active = false };
    }

    /// <summary>The socket under the cursor; -1 before a board is shown.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>Whether the cursor is shown.</summary>
    public bool Visible => cursor.Active;

    /// <summary>The ring drawn around the socket under the cursor.</summary>
    public Image Cursor => cursor;

    /// <summary>The tile the cursor carries; null when none.</summary>
    public BoardHex? Carried { get; private set; }

    protected override void OnUpdate(float dt)
    {
        var input = GameContext.Current.Input;
        if (!ReferenceEquals(board.State, shownState)) Reset();
        if (input.PointerPosition != lastPointer || input.PointerPressedThisFrame)
        {
            // The mouse is back in charge.
            lastPointer = input.PointerPosition;
            CancelCarry();
            cursor.Active = false;
        }
        if (Carried is not null && !ReferenceEquals(board.draggingHex, Carried)) ForgetCarry(); // the board let go of it (rebuilt, say)
        if (input.KeyPressCount == 0 || Index < 0 || !mayPlay()) return;
        for (var i = 0; i < input.KeyPressCount; i++) Press(input.KeyPressAt(i));
    }

    private void Press(KeyPress press)
    {
        var shift = press.Modifiers == KeyModifiers.Shift;
        if (press.Modifiers != KeyModifiers.None && !shift) return; // Ctrl+… belongs to undo and redo
        var key = press.Key;
        if (key is not (Key.Left or Key.Right or Key.Up or Key.Down or Key.Space or Key.Enter or Key.X or Key.H)) return;
        if (!cursor.Active)
        {
            // The first press only shows where the cursor is.
            Show();
            return;
        }
        switch (key)
        {
            case Key.Left when !shift: Move(CursorDirection.Left); break;
            case Key.Right when !shift: Move(CursorDirection.Right); break;
            case Key.Up when !shift: Move(CursorDirection.Up); break;
            case Key.Down when !shift: Move(CursorDirection.Down); break;
            case Key.X when !shift:
            case Key.Enter when shift:
                if (Carried is null) PickUp();
                else Drop();
                break;
            case Key.Enter when Carried is not null: Drop(); break;
            case Key.Enter or Key.Space when !shift: Hex(Index).OnClick(); break;
            case Key.H when !shift && board.Game is { IsHintMode: true }: Hex(Index).UseHint(); break;
        }
    }

    private BoardHex Hex(int index) => board.GetBoardCell(index).boardHex;

    // A new board: the cursor starts on the socket nearest the board's middle, hidden until a key is pressed.
    private void Reset()
    {
        ForgetCarry();
        shownState = board.State;
        cursor.Active = false;
        Index = -1;
        if (shownState is not { } state || board.CellCount == 0) return;
        if (cursor.Parent is null || !ReferenceEquals(cursor.Parent, board.cellsContainer)) board.cellsContainer.AddChild(cursor);
        var best = float.MaxValue;
        for (var i = 0; i < board.CellCount; i++)
        {
            if (!state.HasSocket(i)) continue;
            var d = board.GetBoardCell(i).AnchoredPosition.LengthSquared();
            if (d < best - 0.01f) (best, Index) = (d, i);
        }
    }

    private void Show()
    {
        cursor.Active = true;
        Place();
        var at = board.GetBoardCell(Index).ScreenCenter;
        line = at;
    }

    // The ring sits on the socket (in the container's frame, so it turns with the board) above every tile.
    private void Place()
    {
        var cell = board.GetBoardCell(Index);
        cursor.AnchoredPosition = cell.AnchoredPosition;
        cursor.SizeDelta = cell.SizeDelta * 1.08f;
        cursor.SetAsLastSibling();
        if (Carried is { } carried)
        {
            if (board.Game is not { IsHintMode: true }) carried.ScreenPosition = cell.ScreenCenter;
            carried.Socket?.SetAsLastSibling();
        }
    }

    private void Move(CursorDirection direction)
    {
        var count = board.CellCount;
        if (positions.Length < count)
        {
            positions = new Vector2[count];
            usable = new bool[count];
        }
        var state = board.State!;
        for (var i = 0; i < count; i++)
        {
            positions[i] = board.GetBoardCell(i).ScreenCenter;
            usable[i] = state.HasSocket(i);
        }
        var next = CursorMoves.Next(positions.AsSpan(0, count), usable.AsSpan(0, count), Index, direction, ref line);
        if (next == Index) return;
        Index = next;
        if (Carried is not null) Aim();
        Place();
    }

    private void PickUp()
    {
        var hex = Hex(Index);
        hex.OnBeginDrag(pointer);
        if (!ReferenceEquals(board.draggingHex, hex)) return; // a tile that may not move stays
        Carried = hex;
        target = -1;
        Place();
    }

    // The socket under the cursor shows the drop highlight when it may take the carried tile, as under the mouse.
    private void Aim()
    {
        if (target >= 0 && target < board.CellCount) Hex(target).OnPointerExit(pointer);
        target = Index;
        Hex(Index).OnPointerEnter(pointer);
    }

    private void Drop()
    {
        if (Carried is not { } carried) return;
        if (target >= 0) Hex(target).OnPointerExit(pointer);
        board.GetBoardCell(Index).OnDrop(pointer);
        carried.OnEndDrag(pointer);
        ForgetCarry();
        Place();
    }

    /// <summary>Puts a carried tile back where it was picked up; false when the cursor carries nothing.</summary>
    public bool CancelCarry()
    {
        if (Carried is not { } carried) return false;
        if (target >= 0 && target < board.CellCount) Hex(target).OnPointerExit(pointer);
        carried.OnEndDrag(pointer);
        ForgetCarry();
        if (Index >= 0) Place();
        return true;
    }

    private void ForgetCarry()
    {
        Carried = null;
        target = -1;
    }

    protected override void OnDestroy() => cursor.Destroy();
}

using System.Collections;
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The view of one tile inside a socket: its background (this image), its six line pictures and the drop
/// highlight. A tap turns the tile one step clockwise, a held finger keeps turning it, and a movable tile can
/// be dragged onto another socket (the socket's drop handler swaps the two tiles). Connected lines light up.
///
/// Angles: the tile itself is turned by −r to undo the board's turn r (<see cref="SetRotation"/>), so its
/// picture stays upright; each line picture sits at its side's base angle (−60° per clockwise step from Top)
/// plus r plus the tile's own turn, so lines follow the board's directions.
/// </summary>
public partial class BoardHex : Image,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds of one animated turn.</summary>
    public const float HEX_ROTATION_SPEED = 0.25f;

    /// <summary>After this long the turn counts as done: highlights are redrawn and the board is tested.</summary>
    public const float ROTATION_FINISHED_DELAY = 0.225f;

    /// <summary>After the turn counted as done, this much longer until the tile may turn again.</summary>
    public const float ROTATION_UNLOCK_DELAY = 0.15f;

    /// <summary>A finger held on a tile turns it once per this many seconds.</summary>
    public const float HOLD_TURN_INTERVAL = 0.5f;

    public const float DRAG_ALPHA = 0.4f;
    public const float DRAG_FADE_OUT = 0.2f;
    public const float DRAG_FADE_IN = 0.5f;

    /// <summary>The highlight frame is this much larger than the tile.</summary>
    public const float HIGHLIGHT_SCALE = 1.05f;

    /// <summary>A tap on a tile that cannot turn shakes it this many degrees either way…</summary>
    public const float SHAKE_DEGREES = 4f;

    /// <summary>…for this long: enough to say "this one does not turn", too short to get in the way.</summary>
    public const float SHAKE_SECONDS = 0.15f;

    // The wait holds no state, so every tile of every host can share it.
    private static readonly WaitForSeconds HoldWait = Wait.Seconds(HOLD_TURN_INTERVAL);

    private readonly GameBoard board;
    private readonly BoardSprites sprites;
    private readonly Image[] lines = new Image[6];
    private readonly TileHitArea hitArea;
    private readonly Action rotationFinished;
    private readonly Action rotationUnlocked;
    private bool iAmRotating;
    private RoutineHandle holdRoutine;
    private Tween? fade;
    private Tween? shake;
    private float shakeRest;
    private readonly Action<float> shakeStep;
    private readonly Action shakeEnded;
    private Vector2 startDragAnchoredPosition;

    /// <summary>The tile record this view shows; it travels with the view when tiles swap.</summary>
    public CellInfo? cellInfo;

    /// <summary>The frame shown over a tile on which the dragged tile may be dropped.</summary>
    public readonly Image highlight;

    /// <summary>
    /// Where the dragged tile was (canvas space) when its drag began. A refused drop puts it back at the same
    /// spot through its local position, which stays right even if the window was resized meanwhile.
    /// </summary>
    public Vector2 StartDragPosition;

    /// <summary>The socket that held the dragged tile when its drag began.</summary>
    public BoardCell? StartDragParent;

    public BoardHex(GameBoard board, BoardSprites sprites) : base("hex")
    {
        this.board = board;
        this.sprites = sprites;
        rotationFinished = OnHexRotationFinished;
        rotationUnlocked = () => iAmRotating = false;
        shakeStep = t => LocalRotation = shakeRest + ShakeAngle(t);
        shakeEnded = () => LocalRotation = shakeRest;
        RaycastTarget = false; // the grid-aligned hit area below catches the pointer
        hitArea = AddChild(new TileHitArea());
        for (var i = 0; i < 6; i++)
        {
            var side = HexDirections.AtPosition(i);
            var line = AddChild(new Image(side.ToString()) { RaycastTarget = false, Active = false });
            line.LocalRotation = BaseAngle(i);
            lines[i] = line;
        }
        highlight = AddChild(new Image(sprites.Highlight, "highlight") { RaycastTarget = false, Active = false });
        if (sprites.Highlight is null) highlight.Color = Color.Clear; // no picture: no frame rather than a blank quad
    }

    /// <summary>The board this tile belongs to; it keeps the drag state shared by its tiles.</summary>
    public GameBoard Board => board;

    public BoardSprites Sprites => sprites;

    /// <summary>The tile being dragged on this board, shared by all of its tile views.</summary>
    public BoardHex? draggingHex { get => board.draggingHex; set => board.draggingHex = value; }

    /// <summary>A turn is in progress (until 0.375 s after an animated turn began).</summary>
    public bool IsRotating => iAmRotating;

    /// <summary>The socket that holds this tile now, or null while it is not inside one.</summary>
    public BoardCell? Socket => FindParent<BoardCell>();

    // The six line pictures, one per side of the unturned tile.
    public Image Top => lines[0];
    public Image TopRight => lines[1];
    public Image BottomRight => lines[2];
    public Image Bottom => lines[3];
    public Image BottomLeft => lines[4];
    public Image TopLeft => lines[5];

    /// <summary>The line picture of one of the tile's own sides; null for a value that is no side.</summary>
    public Image? LineFor(LineDirectionType side)
    {
        var position = HexDirections.Position(side);
        return position < 0 ? null : lines[position];
    }

    /// <summary>A picture by name (a colour, colour + "Light", "Transparent" + colour, a background); null when there is none.</summary>
    public Sprite? SpriteNamed(string name) => sprites.Named(name);

    private static float BaseAngle(int ringPosition) => -60f * ringPosition;


    // ------------------------------------------------------------------ set-up

    /// <summary>Sizes the grid-aligned hit area for a socket of the given size.</summary>
    internal void FitToSocket(float width, float height) => hitArea.Fit(width, height);

    /// <summary>
    /// Compensates the board's turn: the tile turns by −r and its lines by +r, where r is the board's rotation,
    /// or the rotation + 30 when it is an odd multiple of 30 (the picture is symmetric under 60°).
    /// </summary>
    public void SetRotation(int rotVal)
    {
        var r = BoardLayout.TileCompensation(rotVal);
        LocalRotation = -r;
        for (var i = 0; i < 6; i++) lines[i].LocalRotation = BaseAngle(i) + r;
        // The hit area keeps the grid's orientation so the bricks of neighbouring sockets still tile the board.
        hitArea.LocalRotation = r;
    }

    /// <summary>Stops a turn under way and puts the line pictures back unturned (for a redraw from the board state).</summary>
    internal void ResetLines(int boardRotation)
    {
        for (var i = 0; i < 6; i++) Tweens.Kill(lines[i]);
        iAmRotating = false;
        SetRotation(boardRotation);
    }

    /// <summary>Shows a record: background by kind, lines at the tile's turn, highlights.</summary>
    public void initHex(CellInfo? ci)
    {
        for (var i = 0; i < 6; i++) lines[i].Active = false;
        cellInfo = ci;
        var size = Size;
        highlight.Active = false;
        highlight.SizeDelta = size * HIGHLIGHT_SCALE;

        if (ci is null)
        {
            Color = Color.Clear;
            return;
        }
        var hex = ci.hexInfo;
        if (hex is null)
        {
            // An empty socket: invisible, but still swapped like any tile and still a drop target.
            Sprite = sprites.backgroundEmpty;
            Color = Color.White.WithAlpha(0f);
            BlocksRaycasts = true;
            return;
        }

        var background = hex.@fixed
            ? hex.rotationType == RotationType.NoRotate ? sprites.backgroundFreeze : sprites.backgroundRotateFreeze
            : hex.rotationType switch
            {
                RotationType.RotateAndMove => sprites.backgroundRotate,
                RotationType.RotateNoMove => sprites.backgroundRotateHalfFreeze,
                _ => sprites.backgroundNormal,
            };
        SetBackground(background);
        BlocksRaycasts = !hex.@fixed;

        if (hex.lineColors is { } map)
        {
            var lineSize = new Vector2(size.X / 2f, size.Y);
            foreach (var (side, colour) in map)
            {
                var picture = LineFor(side);
                if (picture is null) continue;
                picture.SizeDelta = lineSize;
                SetLineSprite(picture, sprites.Plain(colour));
            }
        }
        RotateToAngle(hex.GetRotationAngle(), false);
        CheckHighLight();
    }

    /// <summary>Sets the background picture; a missing picture leaves the tile without one rather than a blank quad.</summary>
    public void SetBackground(Sprite? sprite)
    {
        Sprite = sprite;
        Color = sprite is null ? Color.Clear : Color.White;
    }

    private static void SetLineSprite(Image picture, Sprite? sprite)
    {
        picture.Sprite = sprite;
        picture.Active = sprite is not null;
    }

    // ------------------------------------------------------------------ turning

    /// <summary>Turns the six line pictures by <paramref name="angle"/> degrees, animated or at once.</summary>
    public void RotateToAngle(float angle, bool tween)
    {
        iAmRotating = true;
        for (var i = 0; i < 6; i++)
        {
            var line = lines[i];
            // A turn still running is completed first so the new one starts from a whole step.
            Tweens.Kill(line, complete: true);
            if (tween) Tweens.Rotate(line, angle, HEX_ROTATION_SPEED, Ease.InOutCubic).SetRelative();
            else line.LocalRotation += angle;
        }
        if (!tween)
        {
            iAmRotating = false;
            return;
        }
        AudioController.inst.PlaySound(SoundType.HexDrag);
        Invoke(rotationFinished, ROTATION_FINISHED_DELAY);
    }

    private void OnHexRotationFinished()
    {
        CheckHighLight();
        CheckNeighboursHighLight();
        if (CheckCellSolved() && board.CheckForFinish()) board.Game?.BoardSolved();
        Invoke(rotationUnlocked, ROTATION_UNLOCK_DELAY);
    }

    /// <summary>A tap on the tile.</summary>
    public void OnClick()
    {
        var game = board.Game;
        game?.MoveMade();
        if (game is { IsHintMode: true })
        {
            UseHint();
            return;
        }
        if (cellInfo is null) return;
        if (cellInfo.educationFake)
        {
            game?.CloseTutorial();
            return;
        }
        if (!iAmRotating && !TurnOneStep() && cellInfo.hexInfo is not null) Shake();
    }

    /// <summary>The tile is shaking after a tap that could not turn it.</summary>
    public bool IsShaking => shake is { IsActive: true };

    /// <summary>The shake's turn at <paramref name="t"/> (0…1) of its time: two swings that die away.</summary>
    public static float ShakeAngle(float t) => SHAKE_DEGREES * MathF.Sin(t * MathF.PI * 4f) * (1f - t);

    // A tap the board refused (a tile that only moves, or one a hint fixed): the whole tile shakes a little,
    // silently, so the tap is seen to have landed; the board and the saved game stay as they were.
    private void Shake()
    {
        if (IsShaking) return;
        shakeRest = LocalRotation;
        shake = Tweens.Value(this, 0f, 1f, SHAKE_SECONDS, shakeStep).OnComplete(shakeEnded);
    }

    /// <summary>Ends a shake at once, the tile back at its rest.</summary>
    internal void StopShake()
    {
        if (shake is { IsActive: true } running) running.Kill(complete: true);
        shake = null;
    }

    // The state turns the record one step clockwise (when the tile may turn); the picture follows over 0.25 s.
    private bool TurnOneStep()
    {
        if (Socket is not { } socket || board.State is not { } state || !state.Turn(socket.cellIndex)) return false;
        RotateToAngle(-60f, true);
        return true;
    }

    private bool CanTurn(HexInfo hex) => BoardState.MayTurn(hex) && !iAmRotating;

    private static bool MayMove(HexInfo? hex) => BoardState.MayMove(hex);

    private IEnumerator HoldToTurn()
    {
        var input = GameContext.Current.Input;
        while (input.TouchCount == 1)
        {
            yield return HoldWait;
            if (!TurnOneStep()) yield break;
        }
    }

    private void StopHold() => holdRoutine.Stop();

    // ------------------------------------------------------------------ highlights

    /// <summary>Redraws this tile's lines: plain, lit where they meet a matching line, wildcards in the colour they join.</summary>
    public void CheckHighLight()
    {
        var info = cellInfo;
        if (info is null || info.educationFake || info.hexInfo is not { } hex) return;
        var socket = Socket;
        if (socket is null || board.State is not { } state || hex.lineColors is not { } map) return;

        foreach (var (side, colour) in map)
        {
            var picture = LineFor(side);
            if (picture is null) continue;
            SetLineSprite(picture, sprites.Plain(colour));

            var direction = BoardRules.LineDirection(hex, side);
            var other = state.NeighbourOf(socket.cellIndex, direction)?.hexInfo;
            if (other is null) continue;
            var facing = other.ColorFor(direction);

            if (colour == LineColorType.Transparent)
            {
                if (facing == LineColorType.Transparent) continue;
                SetLineSprite(picture, sprites.TransparentFor(facing) ?? sprites.Plain(LineColorType.Transparent));
            }
            else if (facing == colour || facing == LineColorType.Transparent)
            {
                SetLineSprite(picture, sprites.Lit(colour));
            }
        }
    }

    /// <summary>Redraws the tiles of the six sockets around this one.</summary>
    public void CheckNeighboursHighLight()
    {
        var socket = Socket;
        if (socket is null) return;
        var ring = HexDirections.Ring;
        for (var i = 0; i < ring.Count; i++) socket.GetNeighbour(ring[i])?.boardHex.CheckHighLight();
    }

    /// <summary>
    /// Whether every line of this tile meets a matching line of the neighbour it points to (the board state's
    /// test of its socket); a tile outside a socket — in a hint's flight — is not solved.
    /// </summary>
    public bool CheckCellSolved() => Socket is { } socket && board.State is { } state && state.IsTileSolved(socket.cellIndex);

    // ------------------------------------------------------------------ pointer

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (cellInfo?.hexInfo is not { } hex || !CanTurn(hex)) return;
        StopHold();
        holdRoutine = StartRoutine(HoldToTurn());
    }

    public void OnPointerUp(PointerEventData eventData) => StopHold();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!board.isDragging || board.draggingHex is null || ReferenceEquals(board.draggingHex, this)) return;
        if (cellInfo is null) return;
        var hex = cellInfo.hexInfo;
        if (hex is not null && (hex.@fixed || hex.rotationType == RotationType.RotateNoMove)) return;
        highlight.Active = true;
        // The frame is a little larger than the tile: raise its socket so no neighbour covers its rim, then the
        // dragged tile's socket again so the dragged tile stays on top.
        Socket?.SetAsLastSibling();
        board.draggingHex.Socket?.SetAsLastSibling();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        StopHold();
        highlight.Active = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (cellInfo is { educationFake: true })
        {
            board.Game?.CloseTutorial();
            return;
        }
        var socket = Socket;
        if (!MayMove(cellInfo?.hexInfo) || socket is null) return;

        if (slide is { IsActive: true } sliding) sliding.Kill(complete: true);
        board.isDragging = true;
        board.draggingHex = this;
        socket.SetAsLastSibling(); // drawn above the other sockets while it travels
        StartDragPosition = Position;
        startDragAnchoredPosition = AnchoredPosition;
        StartDragParent = socket;
        BlocksRaycasts = false; // so the drop reaches the socket under the finger
        Fade(DRAG_ALPHA, DRAG_FADE_OUT);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (board.Game is { IsHintMode: true } || !ReferenceEquals(board.draggingHex, this) || !MayMove(cellInfo?.hexInfo)) return;
        ScreenPosition = eventData.Position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (StartDragParent is null)
        {
            // The drag never started (a tile that may not move, a tutorial copy): nothing moved, nothing to hear.
        }
        else if (ReferenceEquals(Socket, StartDragParent))
        {
            // Nothing was swapped: back to where it was. The local position is kept rather than the canvas
            // one, so a window resized mid-drag still puts the tile back in its socket.
            AnchoredPosition = startDragAnchoredPosition;
        }
        else if (MayMove(cellInfo?.hexInfo))
        {
            AudioController.inst.PlaySound(SoundType.HexDrag);
        }
        board.Game?.MoveMade();
        BlocksRaycasts = cellInfo?.hexInfo is not { @fixed: true };
        Fade(1f, DRAG_FADE_IN);
        StartDragParent = null;
        board.isDragging = false;
        board.draggingHex = null;
    }

    private void Fade(float to, float seconds)
    {
        fade?.Kill();
        fade = Tweens.Alpha(this, to, seconds);
    }

    /// <summary>Seconds an undone or redone move slides a tile into its socket.</summary>
    public const float SLIDE_SECONDS = 0.25f;

    private Tween? slide;

    /// <summary>The tile slides into its socket from <paramref name="offset"/> (its socket's units) to the centre.</summary>
    internal void SlideFrom(Vector2 offset)
    {
        slide?.Kill();
        AnchoredPosition = offset;
        slide = Tweens.AnchoredMove(this, Vector2.Zero, SLIDE_SECONDS, Ease.OutCubic);
    }

    /// <summary>A slide into the socket is under way.</summary>
    public bool IsSliding => slide is { IsActive: true };

    /// <summary>Ends a turn, a slide or a shake under way where it was going.</summary>
    internal void CompleteMotion()
    {
        for (var i = 0; i < 6; i++) Tweens.Kill(lines[i], complete: true);
        if (slide is { IsActive: true } running) running.Kill(complete: true);
        slide = null;
        StopShake();
    }

    /// <summary>Puts the tile in the middle of the socket picture it is a child of.</summary>
    internal void Centre() => AnchoredPosition = Vector2.Zero;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(board.draggingHex, this))
        {
            board.draggingHex = null;
            board.isDragging = false;
        }
    }
}

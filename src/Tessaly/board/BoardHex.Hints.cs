using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;

namespace Tessaly.Board;

// The hint operations of a tile: a hint turns the tile into its solved orientation where it stands, or flies
// it to a socket where a tile of its kind belongs (exchanging it with the tile there), and fixes it.
public partial class BoardHex
{
    /// <summary>Seconds the two exchanged tiles fly.</summary>
    public const float HINT_FLIGHT_SECONDS = 1f;

    /// <summary>Seconds after the start of a flight at which the flown tile is turned, fixed and the board tested.</summary>
    public const float HINT_SETTLE_SECONDS = 1.1f;

    /// <summary>
    /// Places a hint on this tile if possible and in every case leaves hint mode; the game counts, spends and
    /// saves a placed hint (<see cref="IBoardGame.HintTapped"/>). The board state decides what the hint does.
    /// </summary>
    public void UseHint()
    {
        var placed = CanUseHint();
        board.Game?.HintTapped(placed);
    }

    private bool CanUseHint()
    {
        if (Socket is not { } socket || board.State is not { } state) return false;
        var index = socket.cellIndex;
        var plan = state.PlanHint(index);
        switch (plan.Kind)
        {
            case HintKind.TurnInPlace:
                // Turns to angle 0 (solved) where the tile stands; the turn's own end check may finish the level.
                TurnToSolved(state, index);
                CheckHighLight();
                CheckNeighboursHighLight();
                SetBackground(sprites.backgroundRotateFreeze);
                state.Fix(index);
                break;
            case HintKind.FixInPlace:
                SetBackground(sprites.backgroundFreeze);
                state.Fix(index);
                break;
            case HintKind.TurnAndSettle:
                // The tile's own socket: it lifts off and settles back in, turned.
                TurnToSolved(state, index);
                SwitchHexes(board.GetBoardCell(plan.Target));
                SetBackground(sprites.backgroundRotateFreeze);
                state.Fix(plan.Target);
                break;
            case HintKind.Exchange:
                SwitchHexes(board.GetBoardCell(plan.Target));
                break;
            case HintKind.NoPlace:
                GameContext.Current.Log.Warning("cell to swap not found");
                break;
        }
        return plan.Placed;
    }

    private void TurnToSolved(BoardState state, int index)
    {
        var angle = -(state.TileAt(index)?.GetRotationAngle() ?? 0f);
        state.TurnTo(index, LineDirectionType.Top);
        RotateToAngle(angle, true);
    }

    // The animated exchange of this tile with the tile of toCell; the state exchanges the records at once.
    private void SwitchHexes(BoardCell toCell)
    {
        var from = Socket!;
        var other = toCell.boardHex;
        var game = board.Game;
        var layer = game?.Area ?? board;

        var toPosition = toCell.background.Position;
        var fromPosition = from.background.Position;
        var mine = LiftOnto(layer);
        var theirs = ReferenceEquals(other, this) ? mine : other.LiftOnto(layer);
        toCell.SetAsLastSibling();
        from.SetAsLastSibling();
        game?.BlockBoard(true);

        board.State?.Swap(from.cellIndex, toCell.cellIndex);
        from.boardHex = other;
        toCell.boardHex = this;

        flight = Tweens.Move(this, toPosition, HINT_FLIGHT_SECONDS, Ease.InOutCubic);
        if (!ReferenceEquals(other, this)) other.flight = Tweens.Move(other, fromPosition, HINT_FLIGHT_SECONDS, Ease.InOutCubic);

        Invoke(() =>
        {
            Land(toCell.background, mine);
            if (!ReferenceEquals(other, this)) other.Land(from.background, theirs);
        }, HINT_FLIGHT_SECONDS);
        Invoke(() => SettleAfterFlight(other, toCell.cellIndex), HINT_SETTLE_SECONDS);
    }

    private void SettleAfterFlight(BoardHex other, int index)
    {
        CheckHighLight();
        other.CheckHighLight();
        other.CheckNeighboursHighLight();
        if (board.State is { } state && state.TileAt(index) is { } hex)
        {
            if (hex.rotationType == RotationType.NoRotate)
            {
                SetBackground(sprites.backgroundFreeze);
                state.Fix(index);
            }
            else if (hex.rotationType == RotationType.RotateAndMove)
            {
                TurnToSolved(state, index);
                SetBackground(sprites.backgroundRotateFreeze);
                state.Fix(index);
            }
            CheckHighLight();
            CheckNeighboursHighLight();
        }
        var game = board.Game;
        game?.BlockBoard(false);
        if (board.CheckForFinish()) game?.BoardSolved();
    }

    private Tween? flight;

    // What a tile had in its socket, so it lands exactly as it sat.
    private readonly record struct SocketPose(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 SizeDelta, Vector2 Scale, float Rotation, bool BlocksRaycasts);

    // Moves the tile onto the flight layer without a visible jump: same place, size and turn on screen.
    private SocketPose LiftOnto(RectNode layer)
    {
        StopShake(); // the tile lands as it sits at rest, not mid-swing
        var pose = new SocketPose(AnchorMin, AnchorMax, SizeDelta, LocalScale, LocalRotation, BlocksRaycasts);
        var world = WorldMatrix;
        var position = Position;
        var size = Size;
        SetParent(layer);
        // In its socket the tile stretches over the socket picture; in the air it keeps that size itself.
        SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        SizeDelta = size;
        var local = world * layer.WorldToLocalMatrix;
        LocalScale = new Vector2(new Vector2(local.M11, local.M12).Length(), new Vector2(local.M21, local.M22).Length());
        LocalRotation = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        Position = position;
        // A tile in flight is not played with.
        BlocksRaycasts = false;
        board.TileLifted();
        return pose;
    }

    private void Land(RectNode socketPicture, SocketPose pose)
    {
        board.TileLanded();
        flight?.Kill();
        flight = null;
        SetParent(socketPicture);
        SetAnchors(pose.AnchorMin, pose.AnchorMax);
        SizeDelta = pose.SizeDelta;
        LocalScale = pose.Scale;
        LocalRotation = pose.Rotation;
        BlocksRaycasts = pose.BlocksRaycasts;
        Centre();
    }
}

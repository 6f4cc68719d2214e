using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Board;

// The hint operations of a tile: a hint turns the tile into its solved orientation where it stands, or flies
// it to a socket where a tile of its kind belongs (exchanging it with the tile there), and fixes it.
public partial class BoardHex
{
    /// <summary>Seconds the two exchanged tiles fly.</summary>
    public const float HINT_FLIGHT_SECONDS = 1f;

    /// <summary>Seconds after the start of a flight at which the flown tile is turned, fixed and the board tested.</summary>
    public const float HINT_SETTLE_SECONDS = 1.1f;

    /// <summary>Places a hint on this tile if possible (counted, spent from the stock button's hints, saved), and in every case leaves hint mode.</summary>
    public void UseHint()
    {
        var view = View;
        if (CanUseHint())
        {
            var progress = PlayerProgressManager.inst;
            // A hint through the free video button is not taken from the stock.
            if (view.HintButton.IsHintActive) progress.UseOneHintAvailible();
            if (view.currentLevel?.title is { } title) progress.RegisterHintUse(title);
            // Saved now: a flown tile is saved in its new socket before it is turned and fixed at the end of the flight.
            progress.SaveCurrentUncompletedGame();
            AudioController.inst.PlaySound(SoundType.HintUse);
        }
        view.DisableAllHints();
    }

    private bool CanUseHint()
    {
        var socket = Socket;
        if (socket is null || cellInfo?.hexInfo is not { } hex || hex.@fixed) return false;
        var solution = board.Level?.solutionCellsInfo;
        if (solution is null || socket.cellIndex < 0 || socket.cellIndex >= solution.Count) return false;
        return CheckSolution(solution[socket.cellIndex]);
    }

    private bool CheckSolution(CellInfo? cellSolutionInfo)
    {
        // A tile that cannot move stands in its own socket: only its orientation can be wrong.
        if (cellInfo!.hexInfo!.rotationType == RotationType.RotateNoMove)
        {
            RotateHex();
            return true;
        }
        return CheckSolutionMove(cellSolutionInfo);
    }

    private bool CheckSolutionMove(CellInfo? cellSolutionInfo)
    {
        if (cellSolutionInfo is null) return false;
        if (cellInfo!.IsMatchInfo(cellSolutionInfo))
        {
            CheckSolutionMoveMatched(cellSolutionInfo);
            return true;
        }
        return CheckSolutionMoveNotMatched(cellSolutionInfo);
    }

    private void CheckSolutionMoveMatched(CellInfo cellSolutionInfo)
    {
        var hex = cellInfo!.hexInfo!;
        if (hex.rotationType != RotationType.NoRotate)
        {
            RotateHexV2(cellSolutionInfo);
            return;
        }
        SetBackground(sprites.backgroundFreeze);
        hex.@fixed = true;
    }

    private bool CheckSolutionMoveNotMatched(CellInfo cellSolutionInfo)
    {
        var target = FindCellToReplace();
        if (target is null)
        {
            GameContext.Current.Log.Warning("cell to swap not found");
            return false;
        }
        SwitchHexes(target);
        return true;
    }

    // Turns to angle 0 (solved) where the tile stands; the turn's own end check may finish the level.
    private void RotateHex()
    {
        var hex = cellInfo!.hexInfo!;
        TurnToSolved(hex);
        CheckHighLight();
        CheckNeighboursHighLight();
        SetBackground(sprites.backgroundRotateFreeze);
        hex.@fixed = true;
    }

    private void RotateHexV2(CellInfo cellSolutionInfo)
    {
        var hex = cellInfo!.hexInfo!;
        TurnToSolved(hex);
        var index = board.Level?.solutionCellsInfo?.IndexOf(cellSolutionInfo) ?? -1;
        if (hex.rotationType == RotationType.RotateAndMove && index >= 0 && index < board.CellCount)
        {
            // The tile's own socket: it lifts off and settles back in, turned.
            SwitchHexes(board.GetBoardCell(index));
        }
        else
        {
            CheckHighLight();
            CheckNeighboursHighLight();
        }
        SetBackground(sprites.backgroundRotateFreeze);
        hex.@fixed = true;
    }

    private void TurnToSolved(HexInfo hex)
    {
        var angle = -hex.GetRotationAngle();
        hex.currentRotation = LineDirectionType.Top;
        RotateToAngle(angle, true);
    }

    /// <summary>
    /// The first socket, in solution order, where a tile of this kind belongs but a tile of another kind lies.
    /// A socket whose tile may not move (fixed, or turn-only) is passed over: it cannot be exchanged.
    /// </summary>
    private BoardCell? FindCellToReplace()
    {
        var solution = board.Level?.solutionCellsInfo;
        if (solution is null || cellInfo is null) return null;
        var count = Math.Min(solution.Count, board.CellCount);
        for (var i = 0; i < count; i++)
        {
            var entry = solution[i];
            if (entry is null || !cellInfo.IsMatchInfo(entry)) continue;
            var cell = board.GetBoardCell(i);
            var present = cell.boardHex.cellInfo;
            if (present is not null && present.IsMatchInfo(entry)) continue;
            if (present?.hexInfo is { } other && (other.@fixed || other.rotationType == RotationType.RotateNoMove)) continue;
            return cell;
        }
        return null;
    }

    // The animated exchange of this tile with the tile of toCell; the records swap sockets at once.
    private void SwitchHexes(BoardCell toCell)
    {
        var from = Socket!;
        var other = toCell.boardHex;
        var view = View;
        var layer = (RectNode?)view.background ?? board;

        var toPosition = toCell.background.Position;
        var fromPosition = from.background.Position;
        var mine = LiftOnto(layer);
        var theirs = ReferenceEquals(other, this) ? mine : other.LiftOnto(layer);
        toCell.SetAsLastSibling();
        from.SetAsLastSibling();
        view.BlockBoardDuringHint();

        from.boardHex = other;
        toCell.boardHex = this;

        flight = Tweens.Move(this, toPosition, HINT_FLIGHT_SECONDS, Ease.InOutCubic);
        if (!ReferenceEquals(other, this)) other.flight = Tweens.Move(other, fromPosition, HINT_FLIGHT_SECONDS, Ease.InOutCubic);

        Invoke(() =>
        {
            Land(toCell.background, mine);
            if (!ReferenceEquals(other, this)) other.Land(from.background, theirs);
        }, HINT_FLIGHT_SECONDS);
        Invoke(() => SettleAfterFlight(other), HINT_SETTLE_SECONDS);
    }

    private void SettleAfterFlight(BoardHex other)
    {
        CheckHighLight();
        other.CheckHighLight();
        other.CheckNeighboursHighLight();
        if (cellInfo?.hexInfo is { } hex)
        {
            if (hex.rotationType == RotationType.NoRotate)
            {
                SetBackground(sprites.backgroundFreeze);
                hex.@fixed = true;
            }
            else if (hex.rotationType == RotationType.RotateAndMove)
            {
                TurnToSolved(hex);
                SetBackground(sprites.backgroundRotateFreeze);
                hex.@fixed = true;
            }
            CheckHighLight();
            CheckNeighboursHighLight();
        }
        var view = View;
        view.EndBoardBlock();
        if (board.CheckForFinish()) view.FinishGame();
    }

    private Tween? flight;

    // What a tile had in its socket, so it lands exactly as it sat.
    private readonly record struct SocketPose(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 SizeDelta, Vector2 Scale, float Rotation, bool BlocksRaycasts);

    // Moves the tile onto the flight layer without a visible jump: same place, size and turn on screen.
    private SocketPose LiftOnto(RectNode layer)
    {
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
        return pose;
    }

    private void Land(RectNode socketPicture, SocketPose pose)
    {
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

using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Tutorial;

/// <summary>
/// The lessons of the first levels: the board dims, a line of text explains, and a finger, arrows and
/// copies of board tiles act out a move, most of them over and over, until the player touches the screen,
/// presses back or taps a lesson tile. Nothing is stored: a level started afresh plays its lesson every
/// time, a continued one never. The lessons themselves are in EducationPanel.Lessons.cs.
/// </summary>
public sealed partial class EducationPanel : RectNode, ILessonOverlay
{
    private static readonly Color FadeColor = new(0.04f, 0.02f, 0.07f, 0.62f);

    private readonly GameView view;

    /// <summary>Owns the lesson's timed steps, so stopping a lesson stops exactly those.</summary>
    private readonly Node lessonClock = new("LessonClock");

    /// <summary>Level title → lesson; filled once.</summary>
    public readonly Dictionary<string, Action> educationLevels;

    public readonly Image fadeImage;
    public readonly Image fingerImage;
    public readonly Text educationText;
    public readonly Sprite? fingerNormalSprite, fingerPressedSprite, arrowSprite;

    /// <summary>The running lesson's tile copy, or null.</summary>
    public BoardCell? tmpCell;

    /// <summary>The clean-up handlers of the running lesson; <see cref="Close"/> runs them, each clears it.</summary>
    public Action? onHide;

    public EducationPanel(GameView view) : base(nameof(EducationPanel))
    {
        this.view = view;
        Active = false;
        StretchToParent();
        AddChild(lessonClock);
        fadeImage = UiFactory.Fill(this, new Image("fadeImage") { Color = FadeColor, RaycastTarget = false });
        fingerNormalSprite = UiFactory.LoadSprite("tutorial/fingerNormalSprite");
        fingerPressedSprite = UiFactory.LoadSprite("tutorial/fingerPressedSprite");
        arrowSprite = UiFactory.LoadSprite("tutorial/arrowSprite");
        fingerImage = fadeImage.AddChild(new Image(fingerNormalSprite, "fingerImage") { RaycastTarget = false });
        fingerImage.SetNativeSize();
        educationText = UiFactory.Label(fadeImage, "", 60, UiColors.Cream, Vector2.Zero, new Vector2(960, 230), minSize: 34, name: "educationText");
        educationText.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        educationText.AnchoredPosition = new Vector2(0, -340);
        educationText.LineSpacing = 1.1f;

        educationLevels = new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["1-1"] = Tutorial1,
            ["1-3"] = Tutorial3,
            ["1-4"] = Tutorial4,
            ["1-5"] = Tutorial5,
            ["2-1"] = Tutorial2_1,
            ["2-2"] = Tutorial2_2,
            ["2-10"] = Tutorial2_10,
            ["2-31"] = Tutorial2_31,
            ["2-32"] = Tutorial2_32,
        };
    }

    private GameBoard Board => view.board!;

    // ------------------------------------------------------------------ the overlay

    public void CheckAndShow(string? title)
    {
        if (title is null || !educationLevels.TryGetValue(title, out var lesson)
            || PlayerProgressManager.inst.HasUncompletedGameForTitle(title) || view.board is null)
        {
            Close();
            return;
        }
        ViewManager.inst.ShowPopup(this);
        ResetEducationState();
        lesson();
    }

    public void ResetEducationState()
    {
        fingerImage.Active = false;
        fingerImage.Sprite = fingerNormalSprite;
        fingerImage.SetNativeSize();
        fingerImage.LocalRotation = 0;
        fingerImage.LocalScale = Vector2.One;
        if (tmpCell is not null)
        {
            tmpCell.Destroy();
            tmpCell = null;
        }
        educationText.Font = ApplicationController.inst.ActualFont;
        AdsController.inst.HideBannerAd();
    }

    public void Close()
    {
        ViewManager.inst.HidePopup(this);
        AdsController.inst.DisplayBannerAd();
        onHide?.Invoke();
    }

    public void Back() => Close();

    public void Show() => Active = true;

    public void Hide() => Active = false;

    public bool isActive() => Active;

    // Any touch or press of the frame ends the lesson: the player wants to play.
    protected override void OnUpdate(float dt)
    {
        var input = GameContext.Current.Input;
        if (input.TouchCount > 0 || input.PointerPressedThisFrame) Close();
    }

    // ------------------------------------------------------------------ building blocks

    /// <summary>Runs a step of the lesson <paramref name="seconds"/> after now, unless the lesson is stopped first.</summary>
    private void At(float seconds, Action step) => Tweens.Delay(lessonClock, seconds, step);

    /// <summary>Where cell N's socket lies, in canvas space.</summary>
    public Vector2 CellPosition(int index) => Board.GetBoardCell(index).background.Position;

    /// <summary>The finger's offset from a cell, so its fingertip rests on the cell.</summary>
    public Vector2 GetFingerCellOffset()
    {
        var size = fingerImage.Size;
        return new Vector2(-0.45f * size.X, 0.4f * size.Y);
    }

    /// <summary>Where the finger stands when it is "at" a cell (canvas space is Y up: right of and below it).</summary>
    public Vector2 FingerAt(int cell)
    {
        var offset = GetFingerCellOffset();
        return CellPosition(cell) + new Vector2(-offset.X, -offset.Y);
    }

    private void ShowFinger(int cell, float alpha)
    {
        fingerImage.Active = true;
        fingerImage.Sprite = fingerNormalSprite;
        fingerImage.Color = Color.White.WithAlpha(alpha);
        fingerImage.Position = FingerAt(cell);
    }

    private void Press(bool pressed) => fingerImage.Sprite = pressed ? fingerPressedSprite : fingerNormalSprite;

    private void FadeFinger(float to, float seconds) => Tweens.Alpha(fingerImage, to, seconds);

    private void MoveFinger(int cell, float seconds) => Tweens.Move(fingerImage, FingerAt(cell), seconds, Ease.InOutCubic);

    private void MoveCopy(BoardCell copy, int cell, float seconds) => Tweens.Move(copy, CellPosition(cell), seconds, Ease.InOutCubic);

    /// <summary>
    /// A copy of a board cell's tile above the dimming, where the cell is: it looks like the tile, but counts
    /// as a lesson piece (always solved, never lit, a tap or drag on it ends the lesson).
    /// </summary>
    public BoardCell GenerateCell(int index, bool dimAtOnce = false)
    {
        var source = Board.GetBoardCell(index);
        var copy = fadeImage.AddChild(new BoardCell(Board) { Name = "lessonCell" + index });
        copy.SetAsFirstSibling();
        var scale = WorldScale(source.background) / Math.Max(WorldScale(fadeImage), 1e-6f);
        var size = source.background.Size * scale;
        copy.Fit(size.X, size.Y);
        var shown = source.boardHex.cellInfo;
        copy.Init(shown?.Clone());
        copy.background.Color = Color.Clear;
        copy.Position = source.background.Position;
        var hex = copy.boardHex;
        hex.cellInfo = new CellInfo
        {
            educationFake = true,
            hexInfo = new HexInfo { currentRotation = shown?.hexInfo?.currentRotation ?? LineDirectionType.Top },
        };
        if (dimAtOnce) hex.Alpha = 0.6f;
        else if (shown?.hexInfo?.rotationType == RotationType.NoRotate) Tweens.Alpha(hex, 0.6f, 0.05f);
        return copy;
    }

    /// <summary>An arrow picture above the dimming, centred on its own pivot.</summary>
    public Image GenerateArrow()
    {
        var arrow = fadeImage.AddChild(new Image(arrowSprite, "arrow") { RaycastTarget = false });
        arrow.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        arrow.Pivot = new Vector2(0.5f, 0.5f);
        arrow.SetNativeSize();
        arrow.LocalScale = Vector2.One;
        arrow.Active = true;
        return arrow;
    }

    /// <summary>The copy's one-step turn, with the tile's own animation and sound.</summary>
    private static void TurnCopy(BoardCell? copy) => copy?.boardHex.RotateToAngle(-60f, true);

    /// <summary>Stops what this lesson animates (its steps, the finger, its pieces) and nothing else on the screen.</summary>
    private void StopLessonAnimations()
    {
        Tweens.Kill(lessonClock);
        Tweens.Kill(fingerImage);
        foreach (var piece in fadeImage.Children)
        {
            if (piece is not RectNode rect || ReferenceEquals(piece, fingerImage)) continue;
            Tweens.Kill(rect);
            if (piece is BoardCell cell)
            {
                Tweens.Kill(cell.boardHex);
                foreach (var line in cell.boardHex.Children) if (line is RectNode r) Tweens.Kill(r, complete: true);
            }
        }
    }

    private static float WorldScale(RectNode node)
    {
        var m = node.WorldMatrix;
        return MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    }

    private static void DestroyPiece(RectNode? piece)
    {
        if (piece is { IsDestroyed: false }) piece.Destroy();
    }
}

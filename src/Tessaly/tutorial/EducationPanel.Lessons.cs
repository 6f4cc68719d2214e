/*
 * Acts out a tutorial lesson on the dimmed panel with text, a finger, arrows and tile copies.
 * CheckAndShow looks a lesson up by level title, calls ResetEducationState and then runs it. A
 * lesson either queues steps with At and calls itself again as the last step, or starts endless
 * ping-pong tweens once. The finger, tmpCell and onHide are shared between lessons, so whatever a
 * lesson creates or starts must be undone by the handler it adds to onHide, which Close invokes.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Tutorial;

// The nine lessons. Times are seconds after the lesson (or its repetition) began; a repetition that comes
// after the overlay closed does nothing. Every run adds its own clean-up, so closing removes the pieces of
// every repetition so far.
public sealed partial class EducationPanel
{
    /// <summary>
    /// Seconds for one way only; with the ping-pong loop an arrow is back at its start after 3 s.
    /// </summary>
    private const float ArrowSwing = 1.5f;

    private void SetText(string key) => educationText.Value = Localization.GetText(key);

    // "1-1": a tile dragged from cell 0 to cell 1, again and again.
    private void Tutorial1()
    {
        if (!isActive()) return;
        // A local captured by the steps and by Cleanup, so each repetition holds its own copy and
        // its handler destroys exactly that one.
        BoardCell? educHex = null;
        onHide += Cleanup;
        SetText(PhraseKeys.Tutorial1);
        // Alpha 0 puts the finger in place unseen; the fade half a second later brings it in.
        ShowFinger(0, 0f);
        At(0.5f, () => FadeFinger(1f, 1f));
        At(2f, () =>
        {
            Press(true);
            educHex = GenerateCell(0, dimAtOnce: true);
        });
        // Copy and finger travel for the same second with the same easing, so the tile appears to
        // be held by the finger.
        At(3f, () =>
        {
            if (educHex is not null) MoveCopy(educHex, 1, 1f);
            MoveFinger(1, 1f);
        });
        At(5f, () =>
        {
            FadeFinger(0f, 1f);
            Press(false);
            // Only hidden here; the variable keeps the reference, so Cleanup can still destroy the
            // copy.
            if (educHex is not null) educHex.Active = false;
        });
        // The finger's fade ends at 6 s, which leaves 1.5 s with only the text before the next
        // run.
        At(7.5f, () =>
        {
            StopLessonAnimations();
            Tutorial1();
        });

        void Cleanup()
        {
            DestroyPiece(educHex);
            StopLessonAnimations();
            // Clearing the field does not cut short the handlers of other repetitions: Close is
            // already invoking the combined delegate, and delegates are immutable.
            onHide = null;
        }
    }

    // "1-3": a tile dragged from cell 0 to cell 3, again and again.
    private void Tutorial3()
    {
        if (!isActive()) return;
        BoardCell? educHex = null;
        onHide += Cleanup;
        SetText(PhraseKeys.Tutorial3);
        ShowFinger(0, 0f);
        FadeFinger(1f, 1f);
        At(2f, () =>
        {
            Press(true);
            educHex = GenerateCell(0);
        });
        At(3f, () =>
        {
            if (educHex is not null) MoveCopy(educHex, 3, 1f);
            MoveFinger(3, 1f);
        });
        At(5f, () =>
        {
            Press(false);
            if (educHex is not null) educHex.Active = false;
        });
        // Lasts until 7 s, exactly when the next run puts the finger back at cell 0 with alpha 0.
        At(6f, () => FadeFinger(0f, 1f));
        At(7f, Tutorial3);

        void Cleanup()
        {
            DestroyPiece(educHex);
            StopLessonAnimations();
            onHide = null;
        }
    }

    // "1-4": three arrows swing towards the lit tile of cell 9.
    private void Tutorial4()
    {
        if (!isActive()) return;
        SetText(PhraseKeys.Tutorial4);
        var firstArrow = SwingingArrow(180f, 7, 8);
        var secondArrow = SwingingArrow(60f, 2, 5);
        var thirdArrow = SwingingArrow(-60f, 18, 14);
        tmpCell = GenerateCell(9);
        onHide += () =>
        {
            // The arrow tweens loop without end, so they have to be killed; StopLessonAnimations
            // finds them by walking the children of fadeImage, where the arrows still are at this
            // point.
            StopLessonAnimations();
            DestroyPiece(tmpCell);
            tmpCell = null;
            DestroyPiece(firstArrow);
            DestroyPiece(secondArrow);
            DestroyPiece(thirdArrow);
            onHide = null;
        };
    }

    /// <summary>
    /// Starts an arrow at one cell and swings it to another and back until its tween is killed. The
    /// caller owns the arrow and must destroy it in its onHide handler.
    /// </summary>
    private Image SwingingArrow(float rotation, int from, int to)
    {
        var arrow = GenerateArrow();
        arrow.LocalRotation = rotation;
        // Replaces the centred pivot from GenerateArrow before the position is set, so the arrow
        // is placed and turned about a point a fifth of the way up its height.
        arrow.Pivot = new Vector2(0.5f, 0.2f);
        arrow.Position = CellPosition(from);
        Tweens.Move(arrow, CellPosition(to), ArrowSwing, Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        return arrow;
    }

    // "1-5": the hint button, then a tap on cell 4; only for a player who has a hint to use.
    private void Tutorial5()
    {
        // Checked again at every repetition, so the lesson also ends once no hint is left. Close,
        // rather than a plain return, takes down the popup CheckAndShow has just opened and brings
        // back the banner that ResetEducationState hid.
        if (!isActive() || PlayerProgressManager.inst.GetHintsAvalible(false) == 0)
        {
            Close();
            return;
        }
        Image? hintBtn = null;
        onHide += Cleanup;
        SetText(PhraseKeys.Tutorial5);
        fingerImage.Color = Color.White.WithAlpha(0f);
        // Needed on repetition, because the press at 5.5 s is not released before the run ends.
        fingerImage.Sprite = fingerNormalSprite;
        fingerImage.Active = true;

        var real = view.HintButton.hintButton;
        // A picture of the real button, placed over it but above the dimming; it takes no
        // raycasts.
        hintBtn = fadeImage.AddChild(new Image(real.Sprite, "hintBtn") { RaycastTarget = false, PreserveAspect = real.PreserveAspect });
        hintBtn.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        hintBtn.SizeDelta = real.Size;
        hintBtn.LocalScale = Vector2.One;
        hintBtn.Position = real.Position;

        // Mirrored, so the finger comes from the left onto the button in the corner.
        fingerImage.LocalScale = new Vector2(-1f, 1f);
        var size = fingerImage.Size;
        fingerImage.Position = hintBtn.Position + new Vector2(0.05f * size.X, 0.05f * size.Y);
        // The button picture was added after the finger and would otherwise be drawn over it.
        fingerImage.SetAsLastSibling();

        FadeFinger(1f, 1f);
        At(2f, () => Press(true));
        At(2.5f, () => FadeFinger(0f, 1f));
        // The finger has been invisible since 3.5 s, so turning it back and jumping to cell 4 is
        // not seen.
        At(4f, () =>
        {
            Press(false);
            fingerImage.LocalScale = Vector2.One;
            fingerImage.Position = FingerAt(4);
            FadeFinger(1f, 1f);
            DestroyPiece(hintBtn);
            hintBtn = null;
        });
        At(5.5f, () => Press(true));
        At(6.5f, () => FadeFinger(0f, 1f));
        At(8f, () =>
        {
            StopLessonAnimations();
            Tutorial5();
        });

        // Closing before the 4 s step would leave the finger mirrored and perhaps pressed, so the
        // shared image is restored as well. After that step hintBtn is null and DestroyPiece does
        // nothing.
        void Cleanup()
        {
            StopLessonAnimations();
            Press(false);
            fingerImage.LocalScale = Vector2.One;
            fingerImage.Color = Color.White;
            DestroyPiece(hintBtn);
            hintBtn = null;
            onHide = null;
        }
    }

    // "2-1": the tile of cell 3 turns one step further at every repetition.
    private void Tutorial2_1()
    {
        if (!isActive()) return;
        onHide += Cleanup;
        SetText(PhraseKeys.Tutorial21);
        // Keeps the copy from the previous run, so its -60 degree turns add up: six repetitions
        // make a full circle. The first run finds null, because ResetEducationState cleared the
        // field.
        tmpCell ??= GenerateCell(3);
        ShowFinger(3, 0f);
        FadeFinger(1f, 1f);
        At(1.5f, () =>
        {
            Press(true);
            TurnCopy(tmpCell);
        });
        At(2.5f, () => Press(false));
        At(3f, () => FadeFinger(0f, 1f));
        At(4f, Tutorial2_1);

        // With several repetitions queued, the first handler destroys the shared copy and the
        // later ones find null, which DestroyPiece accepts.
        void Cleanup()
        {
            StopLessonAnimations();
            DestroyPiece(tmpCell);
            tmpCell = null;
            onHide = null;
        }
    }

    // "2-2": an arrow bobs over cell 2 towards the lit tile of cell 3.
    private void Tutorial2_2()
    {
        if (!isActive()) return;
        SetText(PhraseKeys.Tutorial22);
        tmpCell = GenerateCell(3);
        var arrow = GenerateArrow();
        arrow.LocalRotation = 180f;
        var at = CellPosition(2);
        // Starts half the arrow's height below the cell's centre, since Y points up: an arrow 120
        // high begins 60 lower and rises to the centre in one second.
        arrow.Position = at - new Vector2(0, arrow.Size.Y / 2f);
        Tweens.Move(arrow, at, 1f, Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        onHide += () =>
        {
            StopLessonAnimations();
            DestroyPiece(tmpCell);
            tmpCell = null;
            DestroyPiece(arrow);
            onHide = null;
        };
    }

    // "2-10": a tile dragged from cell 1 to cell 4, then turned.
    private void Tutorial2_10()
    {
        if (!isActive()) return;
        onHide += Cleanup;
        SetText(PhraseKeys.Tutorial210);
        // The previous run leaves its turned copy on cell 4. It must go before the field is
        // overwritten at 1 s, or Cleanup could no longer reach it.
        DestroyPiece(tmpCell);
        tmpCell = null;
        ShowFinger(1, 0f);
        FadeFinger(1f, 1f);
        At(1f, () =>
        {
            Press(true);
            tmpCell = GenerateCell(1);
        });
        At(1.5f, () =>
        {
            MoveFinger(4, 1f);
            if (tmpCell is not null) MoveCopy(tmpCell, 4, 1f);
        });
        At(3f, () => Press(false));
        // The drag ended at 2.5 s and the finger let go at 3 s, so this second press reads as a
        // separate tap that turns the tile.
        At(4f, () =>
        {
            Press(true);
            TurnCopy(tmpCell);
        });
        At(4.5f, () => Press(false));
        At(5f, Tutorial2_10);

        void Cleanup()
        {
            StopLessonAnimations();
            DestroyPiece(tmpCell);
            tmpCell = null;
            onHide = null;
        }
    }

    // "2-31": a tile dragged from cell 4 to cell 3, where its top-left line turns see-through.
    private void Tutorial2_31()
    {
        if (!isActive()) return;
        onHide += Cleanup;
        SetText(PhraseKeys.Tutorial231);
        DestroyPiece(tmpCell);
        tmpCell = null;
        ShowFinger(4, 0f);
        FadeFinger(1f, 1f);
        At(1f, () =>
        {
            Press(true);
            tmpCell = GenerateCell(4);
        });
        At(1.5f, () =>
        {
            MoveFinger(3, 1f);
            if (tmpCell is not null) MoveCopy(tmpCell, 3, 1f);
        });
        // Waits until the move has ended at 2.5 s. Only the copy's line changes sprite, and the
        // next run starts with a fresh copy.
        At(3f, () =>
        {
            Press(false);
            if (tmpCell is not null) tmpCell.boardHex.TopLeft.Sprite = Board.Sprites.Named("TransparentOrange");
        });
        At(4f, () => FadeFinger(0f, 1f));
        At(5f, Tutorial2_31);

        void Cleanup()
        {
            StopLessonAnimations();
            DestroyPiece(tmpCell);
            tmpCell = null;
            onHide = null;
        }
    }

    // "2-32": two fixed tiles lit, and an arrow that swings sideways beside cell 3.
    private void Tutorial2_32()
    {
        if (!isActive()) return;
        SetText(PhraseKeys.Tutorial232);
        tmpCell = GenerateCell(0);
        // tmpCell can hold just one copy, so the second lives in a local that the handler below
        // captures.
        var cell2 = GenerateCell(1);
        var arrow = GenerateArrow();
        var at = CellPosition(3);
        arrow.Position = at;
        arrow.LocalRotation = -90f;
        // Swings 50 units to the right of the cell's centre and back, one second each way.
        Tweens.Move(arrow, at + new Vector2(50f, 0), 1f, Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        onHide += () =>
        {
            StopLessonAnimations();
            DestroyPiece(arrow);
            DestroyPiece(tmpCell);
            tmpCell = null;
            DestroyPiece(cell2);
            onHide = null;
        };
    }
}

using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>The overlay of a game screen built without lessons (board tests): every start simply closes it.</summary>
public sealed class NoLessons : RectNode, ILessonOverlay
{
    public NoLessons() : base(nameof(NoLessons)) { Active = false; }

    public void CheckAndShow(string? title) => Close();
    public void Close() => Active = false;
    public void Show() => Active = true;
    public void Hide() => Active = false;
    public bool isActive() => Active;
    public void Back() => Close();
}

using Tessaly.Screens;

namespace Tessaly.Board;

/// <summary>
/// The lesson overlay of the game screen, as the game screen sees it: asked at every level start whether
/// the level has a lesson, closed by a tap on a lesson's tile copy and by the back key. The lessons
/// themselves sit above the board (they read its cells), so the scene hands the overlay to the view.
/// </summary>
public interface ILessonOverlay : IOverlay
{
    /// <summary>Plays the lesson of the level with this title, when it has one and is not being continued; else closes.</summary>
    void CheckAndShow(string? title);

    /// <summary>Hides the overlay and ends the running lesson.</summary>
    void Close();
}

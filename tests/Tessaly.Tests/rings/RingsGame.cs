using Tessaly.Dev;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Rings;
using Tessaly.Screens;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Rings;

/// <summary>
/// The whole game with the ring mini-game opened from the treasury, the way the treasury opens it. By
/// default the first-start help has been seen, so <see cref="StartGame"/> goes straight into play.
/// </summary>
internal sealed class RingsGame
{
    public RingsGame(bool helpSeen = true, int screenWidth = 1080, int screenHeight = 1920, Action<HeadlessHost>? beforeBuild = null)
    {
        Game = new PlayedGame(screenWidth: screenWidth, screenHeight: screenHeight, beforeBuild: host =>
        {
            if (helpSeen) host.PrefsStore.SetInt("circle_firststart", 0);
            beforeBuild?.Invoke(host);
        });
        Host.MakeCurrent();
        ViewManager.inst.ShowView(TreasuryView.inst, true);
        Host.RunFor(PlayedGame.ViewChange);
        TreasuryView.inst.OpenCircle();
        Host.Step();
    }

    public PlayedGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public CircleView View { get { Host.MakeCurrent(); return Singleton<CircleView>.inst; } }
    public GameManager Manager => View.Manager;
    public Level Level => View.Level;
    public Character Character => Level.Character!;
    public Circle Slot(int i) => Level.CircleObjects[i];

    /// <summary>Starts a game through the menu's play button; the runners wait for the first jump.</summary>
    public void StartGame() => Game.Tap(View.PlayButton, settle: 0.1f);

    /// <summary>One frame with the jump input down (a tap anywhere).</summary>
    public void Jump()
    {
        Host.Input.PointerPressedThisFrame = true;
        Host.Step();
    }

    /// <summary>Plays frames with the scripted player until the condition holds; false when time ran out first.</summary>
    public bool PlayUntil(RingPilot pilot, Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !condition(); i++)
        {
            if (pilot.WantsJump()) Host.Input.PointerPressedThisFrame = true;
            Host.Step();
        }
        return condition();
    }

    /// <summary>Runs frames until no zoom is playing or waiting.</summary>
    public void SettleZoom()
    {
        for (int i = 0; i < 240 && (Level.QueuedAnimations > 0 || Slot(3).IsAnimating || Slot(4).IsAnimating); i++) Host.Step();
    }
}

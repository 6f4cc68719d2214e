using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>Stand-in until the game view can start a level: the map's taps land here and do nothing yet.</summary>
public static class GameViewStartStandIn { public static void StartGame(this GameView view, LevelListItemInfo level, bool fromAnotherView) { } }

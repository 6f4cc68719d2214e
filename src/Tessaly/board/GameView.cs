using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>Stand-in until the game screen lands: starting a level does nothing yet.</summary>
public sealed class GameView : Node { public void StartGame(LevelListItemInfo level, bool fromAnotherView) { } }

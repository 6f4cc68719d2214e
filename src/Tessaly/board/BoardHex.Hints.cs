using Tessaly.Engine.Scene;

namespace Tessaly.Board;

// The hint operations of a tile (a hint carries a tile to its solved socket and turn and fixes it there).
// Only the entry point exists yet: a tap in hint mode comes here, places nothing and ends hint mode.
public partial class BoardHex
{
    /// <summary>Places a hint on this tile if possible, and in every case leaves hint mode.</summary>
    public void UseHint() => Singleton<GameView>.inst.DisableAllHints();
}

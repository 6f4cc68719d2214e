/*
 * Pins the game's title, so that changing it fails here.
 */
namespace Tessaly.Tests;

public class GameInfoTests
{
    [Fact]
    public void TitleIsTessaly() => Assert.Equal("Tessaly", GameInfo.Title);
}

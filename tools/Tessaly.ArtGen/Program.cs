using Tessaly.ArtGen;

// Draws every sprite of the game into src/Tessaly/Resources/Sprites, then the contact sheet and the
// board mock-up into docs/. Everything is a pure function of this code and the repository's fonts, so
// two runs give the same bytes.
var root = RepoRoot.Find();
using var art = new ArtContext(root);

TileArt.DrawAll(art);
LineArt.DrawAll(art);
UiArt.DrawAll(art);
IconArt.DrawAll(art);
ScreenArt.DrawAll(art);
GemArt.DrawAll(art);
CharacterArt.DrawAll(art);
TutorialArt.DrawAll(art);
RingArt.DrawAll(art);
AppIconArt.DrawAll(art);

art.WriteSlices();
ContactSheet.Write(art, Path.Combine(root, "docs", "art.png"));
BoardMock.Write(art, Path.Combine(root, "docs", "board-mock.png"));

Console.WriteLine($"ArtGen: {art.Written.Count} sprites, {art.TotalBytes / 1024} KiB, slices for {art.SliceCount}");

using Tessaly.ArtGen;

// Draws every sprite of the game into src/Tessaly/Resources/Sprites, then the contact sheet and the
// board mock-up into docs/. Everything is a pure function of this code and the repository's fonts, so
// two runs give the same bytes.
// With --check nothing is written: the run fails when a committed file differs from what the code
// draws, or when Sprites/ holds a PNG that no drawing makes.
var check = args.Contains("--check");
var root = RepoRoot.Find();
using var art = new ArtContext(root, check);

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
AdArt.DrawAll(art);

art.WriteSlices();
ContactSheet.Write(art, Path.Combine(root, "docs", "art.png"));
BoardMock.Write(art, Path.Combine(root, "docs", "board-mock.png"));

var orphans = art.Orphans().ToList();
foreach (var orphan in orphans) Console.WriteLine($"ArtGen: Sprites/{orphan} is not drawn by the tool{(check ? "" : "; delete it")}");
Console.WriteLine($"ArtGen: {art.Written.Count} sprites, {art.TotalBytes / 1024} KiB, slices for {art.SliceCount}");
if (check)
{
    foreach (var stale in art.Stale) Console.WriteLine($"ArtGen: {stale} is out of date; run the tool and commit");
    if (art.Stale.Count > 0 || orphans.Count > 0) return 1;
    Console.WriteLine("ArtGen: committed art is up to date");
}
return 0;

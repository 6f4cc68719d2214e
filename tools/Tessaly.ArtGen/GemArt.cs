namespace Tessaly.ArtGen;

public static class GemArt
{
    public static void DrawAll(ArtContext art) { }
}

namespace Tessaly.ArtGen;

public static class AppIconArt
{
    public static void DrawAll(ArtContext art) { }
}

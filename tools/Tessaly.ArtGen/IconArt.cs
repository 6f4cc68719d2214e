namespace Tessaly.ArtGen;

public static class IconArt
{
    public static void DrawAll(ArtContext art) { }
}

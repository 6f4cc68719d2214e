namespace Tessaly.ArtGen;

public static class ScreenArt
{
    public static void DrawAll(ArtContext art) { }
}

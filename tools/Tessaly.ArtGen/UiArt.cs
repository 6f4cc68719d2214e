namespace Tessaly.ArtGen;

public static class UiArt
{
    public static void DrawAll(ArtContext art) { }
}

namespace Tessaly.ArtGen;

public static class RingArt
{
    public static void DrawAll(ArtContext art) { }
}

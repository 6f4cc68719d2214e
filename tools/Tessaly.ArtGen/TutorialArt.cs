namespace Tessaly.ArtGen;

public static class TutorialArt
{
    public static void DrawAll(ArtContext art) { }
}

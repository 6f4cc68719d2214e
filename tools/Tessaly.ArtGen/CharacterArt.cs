namespace Tessaly.ArtGen;

public static class CharacterArt
{
    public static void DrawAll(ArtContext art) { }
}

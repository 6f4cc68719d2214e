namespace Tessaly.ArtGen;

public static class ContactSheet
{
    public static void Write(ArtContext art, string file) { }
}

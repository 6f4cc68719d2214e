namespace Tessaly.Model;

/// <summary>The four packs by their fixed position in the catalogue.</summary>
public enum PackKind
{
    Basic = 0,
    Advanced = 1,
    Master = 2,
    MasterDemo = 3,
}

namespace Tessaly.Progress;

/// <summary>
/// Shows that a treasure was just won (the treasure-received popup). The screens implement it; the
/// treasury controller, which sits below them, only decides when.
/// </summary>
public interface ITreasureAnnouncer
{
    void ShowTreasureReceived(Treasure treasure);
}

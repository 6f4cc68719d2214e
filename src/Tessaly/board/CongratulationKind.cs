namespace Tessaly.Board;

/// <summary>The phrase list a level's congratulation is drawn from.</summary>
public enum CongratulationKind
{
    Base,
    Easy,
    Hard,
    Boss,
}

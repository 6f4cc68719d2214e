namespace Tessaly.Progress;

/// <summary>Where the grandmother is drawn: the level map puts her figure beside a level.</summary>
public interface IGrannyStage
{
    /// <summary>
    /// Replaces the figure on the map by one standing at the level with that 0-based index, drawn below the
    /// level when <paramref name="lower"/>, with her ahead or behind picture; opens her bubble when asked.
    /// </summary>
    void Show(int levelIndex, bool lower, bool ahead, bool openBubble);

    /// <summary>Takes her figure off the map, if one is there.</summary>
    void Clear();
}

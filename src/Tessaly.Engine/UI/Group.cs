namespace Tessaly.Engine.UI;

/// <summary>
/// Controls a whole subtree at once: <see cref="Alpha"/> multiplies into every graphic below,
/// <see cref="Interactable"/> switches off every button below. Use <see cref="RectNode.BlocksRaycasts"/>
/// to let pointer events pass through the subtree.
/// </summary>
public class Group : RectNode
{
    public Group(string? name = null) : base(name) { }

    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
}

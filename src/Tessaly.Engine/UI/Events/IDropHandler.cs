namespace Tessaly.Engine.UI;

/// <summary>Receives a call when a drag ended with the pointer over this node.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

namespace Tessaly.Engine.UI;

/// <summary>Receives a call when a drag that began on this node moved this frame.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

namespace Tessaly.Engine.UI;

/// <summary>Receives a call when a drag that began on this node ended (after any drop).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

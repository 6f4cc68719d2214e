namespace Tessaly.Engine.UI;

/// <summary>Receives a call when the pointer pressed on this node moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

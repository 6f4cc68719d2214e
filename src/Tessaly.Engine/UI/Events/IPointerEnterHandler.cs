namespace Tessaly.Engine.UI;

/// <summary>Receives a call when the pointer moved onto this node or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

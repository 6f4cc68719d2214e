namespace Tessaly.Engine.UI;

/// <summary>Receives a call when the pointer that went down on this node was released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

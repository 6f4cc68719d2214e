namespace Tessaly.Engine.UI;

/// <summary>Receives a call when the pointer left this node and all its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

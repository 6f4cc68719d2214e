namespace Tessaly.Engine.UI;

/// <summary>Receives a call when pressed and released over this node without a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

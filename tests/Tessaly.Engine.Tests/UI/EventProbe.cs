/*
 * Gives tests a node whose pointer handlers each append the node's name and an event word to a
 * list supplied by the test. Plain strings let a test assert both which node was reached and in
 * what order.
 */
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

/// <summary>An image that writes down every pointer event it receives, as "name:event".</summary>
internal sealed class EventProbe : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Belongs to the test. Probes given the same list write one common history, which is what
    /// makes order across nodes visible.
    /// </summary>
    private readonly List<string> _log;

    public EventProbe(string name, List<string> log) : base(name) => _log = log;

    public void OnPointerDown(PointerEventData e) => _log.Add(Name + ":down");
    public void OnPointerUp(PointerEventData e) => _log.Add(Name + ":up");
    public void OnPointerClick(PointerEventData e) => _log.Add(Name + ":click");
    public void OnPointerEnter(PointerEventData e) => _log.Add(Name + ":enter");
    public void OnPointerExit(PointerEventData e) => _log.Add(Name + ":exit");
    public void OnBeginDrag(PointerEventData e) => _log.Add(Name + ":begindrag");
    public void OnDrag(PointerEventData e) => _log.Add(Name + ":drag");
    public void OnEndDrag(PointerEventData e) => _log.Add(Name + ":enddrag");
    public void OnDrop(PointerEventData e) => _log.Add(Name + ":drop");
}

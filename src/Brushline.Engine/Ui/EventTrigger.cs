using Brushline.Engine.Scene;

namespace Brushline.Engine.Ui;

/// <summary>
/// Hands an element's pointer events to lists of handlers. The element takes pointer events if
/// a raycast-target graphic on it or below it is hit; handlers run in list order.
/// </summary>
public sealed class EventTrigger : Component
{
    public List<Action<PointerEventData>> PointerDown = new();

    public List<Action<PointerEventData>> PointerUp = new();
}

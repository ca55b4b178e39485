/*
 * Turns an event kind into two delegates, one that finds the nearest object with a running handler
 * and one that calls the handlers on a given object. EventDispatch looks a route up by kind and
 * invokes it, while the routes call back into its typed FindHandler. The table is built once and
 * holds no state of its own between events.
 */
namespace KilnEngine.UI;

/// <summary>Ties each kind of event to its handler interface.</summary>
internal static class EventRoutes
{
    /// <summary>In the order of <see cref="EventKind"/>.</summary>
    private static readonly Route[] Routes =
    [
        To<IPointerEnterHandler, PointerEventData>((handler, data) => handler.OnPointerEnter(data)),
        To<IPointerExitHandler, PointerEventData>((handler, data) => handler.OnPointerExit(data)),
        To<IPointerDownHandler, PointerEventData>((handler, data) => handler.OnPointerDown(data)),
        To<IPointerUpHandler, PointerEventData>((handler, data) => handler.OnPointerUp(data)),
        To<IPointerClickHandler, PointerEventData>((handler, data) => handler.OnPointerClick(data)),
        To<IDragHandler, PointerEventData>((handler, data) => handler.OnDrag(data)),
        To<IDropHandler, PointerEventData>((handler, data) => handler.OnDrop(data)),
        To<IScrollHandler, PointerEventData>((handler, data) => handler.OnScroll(data)),
        To<IUpdateSelectedHandler, EventData>((handler, data) => handler.OnUpdateSelected(data)),
        To<ISelectHandler, EventData>((handler, data) => handler.OnSelect(data)),
        To<IDeselectHandler, EventData>((handler, data) => handler.OnDeselect(data)),
        To<IMoveHandler, AxisEventData>((handler, data) => handler.OnMove(data)),
        To<IInitializePotentialDragHandler, PointerEventData>((handler, data) => handler.OnInitializePotentialDrag(data)),
        To<IBeginDragHandler, PointerEventData>((handler, data) => handler.OnBeginDrag(data)),
        To<IEndDragHandler, PointerEventData>((handler, data) => handler.OnEndDrag(data)),
        To<ISubmitHandler, EventData>((handler, data) => handler.OnSubmit(data)),
        To<ICancelHandler, EventData>((handler, data) => handler.OnCancel(data)),
    ];

    /// <summary>
    /// The enum's number is the index: Scroll is 7 and takes the eighth route. A new kind needs its
    /// route at the same position.
    /// </summary>
    public static Route Of(EventKind kind) => Routes[(int)kind];

    /// <summary>
    /// The data must be of the route's TData, since the cast below throws otherwise. Move, for one,
    /// needs AxisEventData.
    /// </summary>
    private static Route To<THandler, TData>(Action<THandler, TData> call)
        where THandler : class, IEventHandler
        where TData : EventData => new(EventDispatch.FindHandler<THandler>, (target, data) =>
    {
        THandler[] handlers = target.AllRunning<THandler>();
        foreach (THandler handler in handlers)
        {
            // Checked again because an earlier handler in this loop may have switched a later one
            // off.
            if (handler is Component { IsRunning: true })
                Guarded.Run(handler, (TData)data, call);
        }

        // True also when the handlers found were skipped in the loop.
        return handlers.Length > 0;
    });

    internal sealed record Route(Func<KilnObject?, KilnObject?> Find, Func<KilnObject, EventData, bool> Send);
}

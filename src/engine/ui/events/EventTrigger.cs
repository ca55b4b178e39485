/*
 * Implements the whole set of handler interfaces and passes each call to Raise, which invokes the
 * entries of the matching kind in list order. Entries come from serialized data or from
 * AddListener. While the component runs, searches for a handler stop at its object even if no
 * entry matches the event.
 */
namespace KilnEngine.UI;

/// <summary>Handles every UI event by raising the entries set up for it. So no event bubbles past its object.</summary>
public class EventTrigger : KilnBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IDragHandler, IDropHandler, IScrollHandler, IUpdateSelectedHandler, ISelectHandler,
    IDeselectHandler, IMoveHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler,
    ISubmitHandler, ICancelHandler
{
    [field: Serialized] public List<Entry> Entries { get; set; } = [];

    /// <summary>
    /// Makes a new entry on each call, so two listeners of one kind get separate entries and are
    /// raised in the order added.
    /// </summary>
    public void AddListener(EventKind kind, Action<EventData> listener)
    {
        var entry = new Entry { Kind = kind };
        entry.Raised.AddListener(listener);
        Entries.Add(entry);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Raise(EventKind.PointerEnter, eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => Raise(EventKind.PointerExit, eventData);

    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventKind.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventKind.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventKind.PointerClick, eventData);

    /// <summary>
    /// Having this handler makes the object the drag target of a press on it, ahead of any ancestor
    /// that handles drags.
    /// </summary>
    public virtual void OnDrag(PointerEventData eventData) => Raise(EventKind.Drag, eventData);

    public virtual void OnDrop(PointerEventData eventData) => Raise(EventKind.Drop, eventData);

    public virtual void OnScroll(PointerEventData eventData) => Raise(EventKind.Scroll, eventData);

    public virtual void OnUpdateSelected(EventData eventData) => Raise(EventKind.UpdateSelected, eventData);

    /// <summary>
    /// A press looks for the nearest select handler, so one on this object clears a selection held
    /// by an ancestor.
    /// </summary>
    public virtual void OnSelect(EventData eventData) => Raise(EventKind.Select, eventData);

    public virtual void OnDeselect(EventData eventData) => Raise(EventKind.Deselect, eventData);

    /// <summary>
    /// Listeners receive the base type and must cast to AxisEventData to read the direction.
    /// </summary>
    public virtual void OnMove(AxisEventData eventData) => Raise(EventKind.Move, eventData);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) =>
        Raise(EventKind.InitializePotentialDrag, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Raise(EventKind.BeginDrag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Raise(EventKind.EndDrag, eventData);

    public virtual void OnSubmit(EventData eventData) => Raise(EventKind.Submit, eventData);

    public virtual void OnCancel(EventData eventData) => Raise(EventKind.Cancel, eventData);

    /// <summary>
    /// FindAll returns a new list, so a listener may add or remove entries while it runs; the
    /// change counts from the next event.
    /// </summary>
    private void Raise(EventKind kind, EventData eventData) =>
        Entries.FindAll(entry => entry.Kind == kind).ForEach(entry => entry.Raised.Invoke(eventData));

    /// <summary>The listeners of one kind of event.</summary>
    [Serializable]
    public sealed class Entry
    {
        public EventKind Kind;
        public EngineEvent<EventData> Raised = new();
    }
}

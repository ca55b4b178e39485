namespace KilnEngine.UI;

/// <summary>The base of the handler interfaces. A component receives an event by implementing its interface.</summary>
public interface IEventHandler;

/// <summary>The pointer has come over the object or one of its descendants.</summary>
public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer has left the object and all its descendants.</summary>
public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A button went down on the object.</summary>
public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The press that the object received has ended, wherever the pointer is.</summary>
public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A button went down and up on the object.</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The dragging pointer has moved.</summary>
public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A drag has ended over the object.</summary>
public interface IDropHandler : IEventHandler
{
    void OnDrop(PointerEventData eventData);
}

/// <summary>The wheel has turned over the object.</summary>
public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>Runs each frame while the object is selected; using the event keeps the keys from other handlers.</summary>
public interface IUpdateSelectedHandler : IEventHandler
{
    void OnUpdateSelected(EventData eventData);
}

/// <summary>The object has become the selected one.</summary>
public interface ISelectHandler : IEventHandler
{
    void OnSelect(EventData eventData);
}

/// <summary>The object is selected no longer.</summary>
public interface IDeselectHandler : IEventHandler
{
    void OnDeselect(EventData eventData);
}

/// <summary>An arrow key was struck while the object is selected.</summary>
public interface IMoveHandler : IEventHandler
{
    void OnMove(AxisEventData eventData);
}

/// <summary>A press that may become a drag.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>The press has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The dragging pointer was let go.</summary>
public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Enter was pressed while the object is selected.</summary>
public interface ISubmitHandler : IEventHandler
{
    void OnSubmit(EventData eventData);
}

/// <summary>Escape was pressed while the object is selected.</summary>
public interface ICancelHandler : IEventHandler
{
    void OnCancel(EventData eventData);
}

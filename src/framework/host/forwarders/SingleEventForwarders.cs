/*
 * Offers one small component per UI event, so that an object can be given just the handlers that
 * its script needs. Implementing the handler interface is what makes the object a receiver of the
 * event; the handler then passes the data to the script through CallLuaFunc and the Major
 * inherited from VltKilnLuaBehavEx. There are no switches and no trigger entries here, unlike in
 * LuaEventTrigger, but the script's method names are the same.
 */
using KilnEngine.UI;

/// <summary>
/// The base of the forwarders of one UI event each, which call the script's method of that name. An object takes only the events
/// that it has a forwarder for; the others pass on to its ancestors.
/// </summary>
public class LuaEventTriggerBase : VltKilnLuaBehavEx;

/// <summary>
/// Each forwarder keeps its own Major, yet those on one object find the same host, as the search is
/// made on that object.
/// </summary>
public class LuaEventTriggerBeginDrag : LuaEventTriggerBase, IBeginDragHandler
{
    /// <summary>
    /// The form without a result is used, so whatever the script returns is dropped.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => this.CallLuaFunc("onBeginDrag", eventData);
}

public class LuaEventTriggerCancel : LuaEventTriggerBase, ICancelHandler
{
    /// <summary>
    /// Cancelling carries plain EventData, so the script must not expect a pointer position in it.
    /// </summary>
    public void OnCancel(EventData eventData) => this.CallLuaFunc("onCancel", eventData);
}

public class LuaEventTriggerDeselect : LuaEventTriggerBase, IDeselectHandler
{
    public void OnDeselect(EventData eventData) => this.CallLuaFunc("onDeselect", eventData);
}

public class LuaEventTriggerDrag : LuaEventTriggerBase, IDragHandler
{
    /// <summary>
    /// An object that also has a LuaEventTrigger with TrigDrag on gets "onDrag" from both
    /// components, thus twice for one event.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => this.CallLuaFunc("onDrag", eventData);
}

public class LuaEventTriggerDrop : LuaEventTriggerBase, IDropHandler
{
    public void OnDrop(PointerEventData eventData) => this.CallLuaFunc("onDrop", eventData);
}

public class LuaEventTriggerEndDrag : LuaEventTriggerBase, IEndDragHandler
{
    public void OnEndDrag(PointerEventData eventData) => this.CallLuaFunc("onEndDrag", eventData);
}

public class LuaEventTriggerInitializePotentialDrag : LuaEventTriggerBase, IInitializePotentialDragHandler
{
    public void OnInitializePotentialDrag(PointerEventData eventData) => this.CallLuaFunc("onInitializePotentialDrag", eventData);
}

public class LuaEventTriggerMove : LuaEventTriggerBase, IMoveHandler
{
    /// <summary>
    /// The script gets AxisEventData here, not the pointer data of the drag and click handlers.
    /// </summary>
    public void OnMove(AxisEventData eventData) => this.CallLuaFunc("onMove", eventData);
}

public class LuaEventTriggerPointerClick : LuaEventTriggerBase, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => this.CallLuaFunc("onPointerClick", eventData);
}

public class LuaEventTriggerPointerDown : LuaEventTriggerBase, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => this.CallLuaFunc("onPointerDown", eventData);
}

public class LuaEventTriggerPointerEnter : LuaEventTriggerBase, IPointerEnterHandler
{
    public void OnPointerEnter(PointerEventData eventData) => this.CallLuaFunc("onPointerEnter", eventData);
}

public class LuaEventTriggerPointerExit : LuaEventTriggerBase, IPointerExitHandler
{
    public void OnPointerExit(PointerEventData eventData) => this.CallLuaFunc("onPointerExit", eventData);
}

public class LuaEventTriggerPointerUp : LuaEventTriggerBase, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => this.CallLuaFunc("onPointerUp", eventData);
}

public class LuaEventTriggerScroll : LuaEventTriggerBase, IScrollHandler
{
    public void OnScroll(PointerEventData eventData) => this.CallLuaFunc("onScroll", eventData);
}

public class LuaEventTriggerSelect : LuaEventTriggerBase, ISelectHandler
{
    public void OnSelect(EventData eventData) => this.CallLuaFunc("onSelect", eventData);
}

public class LuaEventTriggerSubmit : LuaEventTriggerBase, ISubmitHandler
{
    public void OnSubmit(EventData eventData) => this.CallLuaFunc("onSubmit", eventData);
}

public class LuaEventTriggerUpdateSelected : LuaEventTriggerBase, IUpdateSelectedHandler
{
    /// <summary>
    /// The method name is matched as text, so renaming it means changing the scripts and
    /// LuaEventTrigger along with it.
    /// </summary>
    public void OnUpdateSelected(EventData eventData) => this.CallLuaFunc("onUpdateSelected", eventData);
}

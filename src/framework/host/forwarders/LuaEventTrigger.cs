/*
 * Puts a switch in front of each event of the engine's EventTrigger and adds a script call behind
 * it. Each override hands Forward four things: its switch, the base implementation, the script's
 * method name and the event data. Forward stops at a switch that is off; otherwise it runs the
 * base and then reaches the script through CallLuaFunc, which finds the host by way of Major.
 */
using KilnEngine.UI;

/// <summary>Takes every UI event. One whose switch is on runs the trigger's own entries, then the script's method.</summary>
public class LuaEventTrigger : EventTrigger, IVltKilnLuaBehavEx
{
    /// <summary>
    /// The switches are off by default and are read anew at each event, so a change takes effect
    /// from the next event on.
    /// </summary>
    public bool TrigBeginDrag;
    public bool TrigCancel;
    public bool TrigDeselect;
    public bool TrigDrag;
    public bool TrigDrop;
    public bool TrigEndDrag;
    public bool TrigInitializePotentialDrag;
    public bool TrigMove;
    public bool TrigPointerClick;
    public bool TrigPointerDown;
    public bool TrigPointerEnter;
    public bool TrigPointerExit;
    public bool TrigPointerUp;
    public bool TrigScroll;
    public bool TrigSelect;
    public bool TrigSubmit;
    public bool TrigUpdateSelected;

    /// <summary>
    /// Declared here because the class already derives from EventTrigger and so can't inherit it
    /// from VltKilnLuaBehavEx. The first forwarded call fills it.
    /// </summary>
    public VltKilnLuaBehav? Major { get; set; }

    /// <summary>
    /// The delegate made from base.OnBeginDrag runs the inherited code directly. One made from
    /// this.OnBeginDrag would come back to this override and never end.
    /// </summary>
    public override void OnBeginDrag(PointerEventData data) => Forward(TrigBeginDrag, base.OnBeginDrag, "onBeginDrag", data);

    public override void OnCancel(EventData data) => Forward(TrigCancel, base.OnCancel, "onCancel", data);

    public override void OnDeselect(EventData data) => Forward(TrigDeselect, base.OnDeselect, "onDeselect", data);

    public override void OnDrag(PointerEventData data) => Forward(TrigDrag, base.OnDrag, "onDrag", data);

    public override void OnDrop(PointerEventData data) => Forward(TrigDrop, base.OnDrop, "onDrop", data);

    public override void OnEndDrag(PointerEventData data) => Forward(TrigEndDrag, base.OnEndDrag, "onEndDrag", data);

    public override void OnInitializePotentialDrag(PointerEventData data) =>
        Forward(TrigInitializePotentialDrag, base.OnInitializePotentialDrag, "onInitializePotentialDrag", data);

    public override void OnMove(AxisEventData data) => Forward(TrigMove, base.OnMove, "onMove", data);

    public override void OnPointerClick(PointerEventData data) =>
        Forward(TrigPointerClick, base.OnPointerClick, "onPointerClick", data);

    public override void OnPointerDown(PointerEventData data) =>
        Forward(TrigPointerDown, base.OnPointerDown, "onPointerDown", data);

    public override void OnPointerEnter(PointerEventData data) =>
        Forward(TrigPointerEnter, base.OnPointerEnter, "onPointerEnter", data);

    public override void OnPointerExit(PointerEventData data) =>
        Forward(TrigPointerExit, base.OnPointerExit, "onPointerExit", data);

    public override void OnPointerUp(PointerEventData data) => Forward(TrigPointerUp, base.OnPointerUp, "onPointerUp", data);

    public override void OnScroll(PointerEventData data) => Forward(TrigScroll, base.OnScroll, "onScroll", data);

    public override void OnSelect(EventData data) => Forward(TrigSelect, base.OnSelect, "onSelect", data);

    public override void OnSubmit(EventData data) => Forward(TrigSubmit, base.OnSubmit, "onSubmit", data);

    public override void OnUpdateSelected(EventData data) =>
        Forward(TrigUpdateSelected, base.OnUpdateSelected, "onUpdateSelected", data);

    /// <summary>
    /// TData lets one method serve the handlers for pointer, axis and plain event data without
    /// casts. A switch that is off silences the trigger's own entries too, not just the script.
    /// </summary>
    private void Forward<TData>(bool isOn, Action<TData> runEntries, string method, TData data)
    {
        if (!isOn)
            return;

        // The entries come first, so an exception that leaves them keeps the event from the
        // script.
        runEntries(data);
        this.CallLuaFunc(method, data);
    }
}

/*
 * Hands the dragging, the per-frame work and the content placement of a scroll view to the script.
 * The overrides only call the script's method; the public base methods are the way back, through
 * which the script runs the inherited behaviour when it wants it.
 */
using KilnEngine.UI;

/// <summary>A scroll view that its script steers: it moves only when the script calls the matching base operation.</summary>
public class LuaScrollRect : ScrollView, IVltKilnLuaBehavEx
{
    public VltKilnLuaBehav? Major { get; set; }

    public override void OnBeginDrag(PointerEventData eventData) => this.CallLuaFunc("onBeginDrag", eventData);

    public override void OnDrag(PointerEventData eventData) => this.CallLuaFunc("onDrag", eventData);

    public override void OnEndDrag(PointerEventData eventData) => this.CallLuaFunc("onEndDrag", eventData);

    /// <summary>
    /// Calls the inherited method directly, so a script may use it inside its own "onBeginDrag"
    /// without setting that off again.
    /// </summary>
    public void baseOnBeginDrag(PointerEventData eventData) => base.OnBeginDrag(eventData);

    public void baseOnDrag(PointerEventData eventData) => base.OnDrag(eventData);

    public void baseOnEndDrag(PointerEventData eventData) => base.OnEndDrag(eventData);

    public void baseLateUpdate() => base.OnAfterFrame();

    public void baseSetContentAnchoredPosition(Vector2 position) => base.SetContentAnchoredPosition(position);

    protected override void OnAfterFrame() => this.CallLuaFunc("lateUpdate");

    /// <summary>
    /// Calls made by the inherited scrolling code land here as well, so the content stays put
    /// unless the script answers with baseSetContentAnchoredPosition.
    /// </summary>
    protected override void SetContentAnchoredPosition(Vector2 position) =>
        this.CallLuaFunc("setContentAnchoredPosition", position);
}

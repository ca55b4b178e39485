/// <summary>Reports each press and drag on its rectangle as a local point.</summary>
public class ColorPickClick : KilnBehaviour, IPointerDownHandler, IDragHandler
{
    public Button.ClickEvent Click = new();

    public Vector3 ClickPoint { get; set; }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        var rect = (RectTransform)Transform;
        if (!RectTransformHelper.ScreenPointToLocalPoint(rect, eventData.Position, eventData.PressCamera, out Vector2 point))
            return;

        ClickPoint = point;
        Click.Invoke();
    }
}

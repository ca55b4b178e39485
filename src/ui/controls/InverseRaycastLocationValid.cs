/// <summary>Lets the pointer through its graphic wherever one of the listed areas would take it.</summary>
public class InverseRaycastLocationValid : KilnBehaviour, IRaycastFilter
{
    public KilnObject?[]? InvalidAreas;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => !(InvalidAreas ?? []).Any(area =>
        area && area.Transform is RectTransform rect && RectTransformHelper.ContainsScreenPoint(rect, screenPoint, camera)
        && area.GetComponents<Component>().Any(part => Takes(part, screenPoint, camera)));

    /// <summary>A plain image takes every point of its rectangle.</summary>
    private static bool Takes(Component part, Vector2 screenPoint, Camera? camera) =>
        part is IRaycastFilter filter ? filter.IsRaycastLocationValid(screenPoint, camera) : part is Image;
}

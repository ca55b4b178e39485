/*
 * Projects followed points through the main camera after each frame and moves their labels there.
 * AddLabel and the two remove methods keep the list, which OnAfterFrame walks from its end to its
 * start. Place puts one label, or its edge marker, on the rectangle, and AvoidLaterLabels then
 * pushes the label away from those after it in the list. Positions and visibility are kept in the
 * label objects themselves, so callers share that state.
 */
using KilnEngine.UI;

/// <summary>
/// Keeps labels over the athletes and apart from each other, and swaps in an edge marker for one who leaves the screen. It
/// sits on a rectangle that covers the view; labels and markers are anchored to that rectangle's bottom left corner.
/// </summary>
public class AthleteLabels : KilnBehaviour
{
    private const float ScreenMargin = 0.02f;
    private const float MarkerInset = 40;

    private readonly List<LabelInfo> _labels = [];

    public void AddLabel(
        KilnObject labelObject,
        KilnObject followedObject,
        Vector3 deltaPos,
        Vector2 deltaPixel,
        bool isKeepInScreen,
        bool needCollisionAvoidance,
        float collisionRadius,
        KilnObject? outOfScreenObject)
    {
        // Checked on entry because Rect and Place later cast without asking.
        if (!labelObject || labelObject.Transform is not RectTransform)
            throw new ArgumentException("A label needs a RectTransform.", nameof(labelObject));
        if (outOfScreenObject && outOfScreenObject.Transform is not RectTransform)
            throw new ArgumentException("An edge marker needs a RectTransform.", nameof(outOfScreenObject));

        _labels.Add(new(
            labelObject, followedObject, deltaPos, deltaPixel,
            isKeepInScreen, needCollisionAvoidance, collisionRadius, outOfScreenObject));
    }

    public void RemoveLabel(KilnObject? labelObject) => RemoveWhere(label => label.LabelObject == labelObject);

    public void RemoveAllLabel(KilnObject? followedObject) => RemoveWhere(label => label.FollowedObject == followedObject);

    protected override void OnAfterFrame()
    {
        if (Camera.Main is not { } camera || Transform is not RectTransform { Rect: var area })
            return;

        // Destroyed labels go first, since IsShown and Place would touch them.
        _labels.RemoveAll(static label => !label.LabelObject);
        var size = new Vector2(area.width, area.height);
        // Backwards, so that the later labels have had their turn this frame before an earlier one
        // is compared with them.
        for (int index = _labels.Count - 1; index >= 0; index--)
        {
            if (_labels[index].IsShown && _labels[index].FollowedObject)
                Place(index, camera, size);
        }
    }

    private static void ShowMarker(RectTransform marker, Vector2 view, Vector2 size, Vector2 offset)
    {
        bool isLeft = view.x < 0;
        marker.Owner.SetActive(true);
        marker.Rotation = Quaternion.FromEuler(0, isLeft ? 180 : 0, 0);
        // At 1000 by 600, a view of (1.3, 0.5) puts the marker at (960, 300) before the offset.
        marker.AnchoredPosition =
            offset + new Vector2(isLeft ? MarkerInset : size.x - MarkerInset, FloatMath.Clamp01(view.y) * size.y);
    }

    private void RemoveWhere(Predicate<LabelInfo> matches)
    {
        // RemoveAll returns only a count, so the labels to hide are collected first.
        List<LabelInfo> removed = _labels.FindAll(matches);
        _labels.RemoveAll(matches);
        foreach (LabelInfo label in removed)
        {
            Hide(label.LabelObject);
            Hide(label.OutOfScreenObject);
        }
    }

    private static void Hide(KilnObject? shown)
    {
        if (shown)
            shown.SetActive(false);
    }

    private void Place(int index, Camera camera, Vector2 size)
    {
        LabelInfo label = _labels[index];
        Vector3 projected = camera.WorldToViewport(label.FollowedObject.Transform.Position + label.DeltaPos);

        // A point behind the camera projects mirrored, and would put the label over an empty part of the picture.
        if (projected.z < 0)
            projected = new(projected.x > 0.5f ? -1 : 2, 1 - projected.y);

        // Kept labels stay between 0.02 and 0.98 across, so they never reach the marker branch
        // below.
        Vector2 view = label.IsKeepInScreen
            ? new(FloatMath.Clamp(projected.x, ScreenMargin, 1 - ScreenMargin), FloatMath.Clamp01(projected.y))
            : new(projected.x, projected.y);
        label.Position = new Vector2(view.x * size.x, view.y * size.y) + label.DeltaPixel;
        // Such a label is only moved: it is not shown, hidden, swapped for a marker or pushed.
        if (!label.NeedCollisionAvoidance)
            return;

        // Only leaving sideways counts; above or below the view the label just moves out with its
        // athlete.
        if (view.x is < 0 or > 1 && label.OutOfScreenObject)
        {
            Hide(label.LabelObject);
            ShowMarker((RectTransform)label.OutOfScreenObject.Transform, view, size, label.DeltaPixel);
            return;
        }

        label.LabelObject.SetActive(true);
        Hide(label.OutOfScreenObject);
        AvoidLaterLabels(index);
    }

    /// <summary>Each label of a pair moves to a radius from their middle, so they end up to two radii apart.</summary>
    private void AvoidLaterLabels(int index)
    {
        LabelInfo label = _labels[index];
        Vector2 own = label.Position;
        float squaredRadius = label.CollisionRadius * label.CollisionRadius;
        for (int later = index + 1; later < _labels.Count; later++)
        {
            LabelInfo neighbour = _labels[later];
            Vector2 gap = own - neighbour.Position;
            if (gap.SquaredLength >= squaredRadius)
                continue;

            // With a radius of 50 and a gap of (12, 28), reach is the root of 2500 - 196, which is
            // 48, and the push is 48 - 6 = 42. Both moving makes the gap (96, 28), which is 100
            // long. The root is real because gap.y is shorter than the radius here.
            float reach = MathF.Sqrt(squaredRadius - gap.y * gap.y / 4);
            var push = new Vector2(FloatMath.Sign(gap.x) * (reach - MathF.Abs(gap.x) / 2), 0);
            // A neighbour without avoidance stays put, so this label takes both halves, 84 in the
            // example above.
            label.Position = own + (neighbour.NeedCollisionAvoidance ? push : push * 2);
            if (neighbour.NeedCollisionAvoidance)
                neighbour.Position -= push;
        }
    }

    private sealed record LabelInfo(
        KilnObject LabelObject,
        KilnObject FollowedObject,
        Vector3 DeltaPos,
        Vector2 DeltaPixel,
        bool IsKeepInScreen,
        bool NeedCollisionAvoidance,
        float CollisionRadius,
        KilnObject? OutOfScreenObject)
    {
        /// <summary>
        /// The marker counts too: while it stands in, the label itself is inactive, and without
        /// this it would not come back.
        /// </summary>
        public bool IsShown => LabelObject.ActiveSelf || (OutOfScreenObject && OutOfScreenObject.ActiveSelf);

        public Vector2 Position { get => Rect.AnchoredPosition; set => Rect.AnchoredPosition = value; }

        private RectTransform Rect => (RectTransform)LabelObject.Transform;
    }
}

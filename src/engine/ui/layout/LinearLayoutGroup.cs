/*
 * Measures and places a group's children on one axis at a time. Both entry points gather the
 * members and call Ask, which notes each child's sizes in a shared list and folds them into a
 * total. CalculateLayout reports that total plus the padding, while SetLayout spends it, sharing
 * out room along the main axis and sizing each child independently across it. A subclass only
 * chooses the main axis.
 */
namespace KilnEngine.UI;

/// <summary>Lines children up. Each gets its minimum size, then its preferred size, then its share of what remains.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Refilled by every Ask, with one entry per member in the same order. The placing methods read
    /// it by index, so Ask must have run last for the same members and axis.
    /// </summary>
    private readonly List<LayoutSizes> _asked = [];

    [field: Serialized] public float Spacing { get; set => ChangeLayout(ref field, value); }

    /// <summary>The group sets its children's widths; otherwise they keep their own.</summary>
    [field: Serialized] public bool ControlsChildWidth { get; set => ChangeLayout(ref field, value); } = true;

    [field: Serialized] public bool ControlsChildHeight { get; set => ChangeLayout(ref field, value); } = true;

    /// <summary>Every child takes a share of the spare width, even one that isn't flexible.</summary>
    [field: Serialized] public bool ExpandsChildWidth { get; set => ChangeLayout(ref field, value); }

    [field: Serialized] public bool ExpandsChildHeight { get; set => ChangeLayout(ref field, value); }

    protected abstract RectAxis MainAxis { get; }

    public override LayoutSizes CalculateLayout(RectAxis axis)
    {
        LayoutSizes total = Ask(GatherMembers(), axis);
        // Flexible is a weight and not a length, so padding leaves it alone.
        return new(total.Min + Padding.Sum(axis), total.Preferred + Padding.Sum(axis), total.Flexible);
    }

    public override void SetLayout(RectAxis axis)
    {
        List<RectTransform> members = GatherMembers();
        // Asked afresh, since the list may still hold the other axis from an earlier call.
        LayoutSizes total = Ask(members, axis);
        if (axis == MainAxis)
            PlaceAlong(members, total);
        else
            PlaceAcross(members, axis);
    }

    private void PlaceAlong(List<RectTransform> members, LayoutSizes total)
    {
        RectAxis axis = MainAxis;
        float spare = MathF.Max(0, Room(axis) - total.Preferred);
        // How far the room reaches from minimum to preferred. Two children of 20 to 50 with
        // spacing 10 total 50 to 110, so a room of 80 gives 0.5 and slots of 35.
        float comfort = FloatMath.InverseLerp(total.Min, total.Preferred, Room(axis));
        float perWeight = total.Flexible > 0 ? spare / total.Flexible : 0;
        // Children are aligned as one block only when room is left and no child has weight to
        // absorb it.
        float start = spare > 0 && total.Flexible == 0 ? AlignedStart(axis, total.Preferred) : Padding.Leading(axis);
        for (int index = 0; index < members.Count; index++)
        {
            LayoutSizes asked = _asked[index];
            float slot = FloatMath.Lerp(asked.Min, asked.Preferred, comfort) + asked.Flexible * perWeight;
            // A child that keeps its own size may be smaller than its slot, and is then aligned
            // within it.
            float size = Controls(axis) ? slot : asked.Preferred;
            Place(members[index], axis, start + (slot - size) * ChildAlignment.Share(axis), size);
            start += slot + Spacing;
        }
    }

    private void PlaceAcross(List<RectTransform> members, RectAxis axis)
    {
        for (int index = 0; index < members.Count; index++)
        {
            LayoutSizes asked = _asked[index];
            float wanted = asked.Flexible > 0 && Controls(axis) ? Room(axis) : MathF.Min(asked.Preferred, Room(axis));
            // The minimum wins over the room, so a child may overflow: a minimum of 120 in a room
            // of 100 stays 120.
            float size = MathF.Max(asked.Min, wanted);
            Place(members[index], axis, AlignedStart(axis, size), size);
        }
    }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ControlsChildWidth : ControlsChildHeight;

    /// <summary>Notes what each member asks for, and gives what they need together.</summary>
    private LayoutSizes Ask(List<RectTransform> members, RectAxis axis)
    {
        bool expands = axis == RectAxis.Horizontal ? ExpandsChildWidth : ExpandsChildHeight;
        // The clamp keeps an empty group from counting a gap of minus one.
        float gaps = axis == MainAxis ? Spacing * Math.Max(0, members.Count - 1) : 0;
        // Needs add up along the line, but across it the largest child decides.
        Func<float, float, float> combine = axis == MainAxis ? static (a, b) => a + b : MathF.Max;
        var total = new LayoutSizes(gaps, gaps, 0);
        _asked.Clear();
        foreach (RectTransform member in members)
        {
            LayoutSizes asked = Controls(axis) ? LayoutRebuilder.Measure(member, axis) : OwnSize(member, axis);
            if (expands)
                asked = asked with { Flexible = MathF.Max(asked.Flexible, 1) };

            _asked.Add(asked);
            total = new(
                combine(total.Min, asked.Min),
                combine(total.Preferred, asked.Preferred),
                combine(total.Flexible, asked.Flexible));
        }

        return total;
    }

    /// <summary>A member's fitter runs after the group, so it is asked what it is going to do.</summary>
    private static LayoutSizes OwnSize(RectTransform member, RectAxis axis)
    {
        // An axis that the fitter leaves free gives null, and falls back to the size delta.
        float? fitted = member.GetComponent<SizeFitter>() is { Enabled: true } fitter ? fitter.FittedSize(axis) : null;
        float size = fitted ?? member.SizeDelta.On(axis);
        return new(size, size, 0);
    }
}

namespace KilnEngine.UI;

/// <summary>
/// A transform with a rectangle, tied to its parent's by two anchors. Its size is the anchors' span plus the size delta, and
/// its origin is its pivot. The local and the anchored position are two views of one value. It is always up to date.
/// </summary>
public sealed class RectTransform : Transform
{
    private const float DefaultSize = 100;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    [Serialized] private Vector2 _minAnchor = Middle;
    [Serialized] private Vector2 _maxAnchor = Middle;
    [Serialized] private Vector2 _pivot = Middle;
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(DefaultSize, DefaultSize);
    private Rect _rect = new(-DefaultSize / 2, -DefaultSize / 2, DefaultSize, DefaultSize);

    /// <summary>In the transform's own space.</summary>
    public Rect Rect => Checked(_rect);

    public Vector2 MinAnchor { get => Checked(_minAnchor); set => Store(ref _minAnchor, value); }

    public Vector2 MaxAnchor { get => Checked(_maxAnchor); set => Store(ref _maxAnchor, value); }

    public Vector2 Pivot { get => Checked(_pivot); set => Store(ref _pivot, value); }

    public Vector2 SizeDelta { get => Checked(_sizeDelta); set => Store(ref _sizeDelta, value); }

    /// <summary>The pivot's offset from the matching point between the anchors.</summary>
    public Vector2 AnchoredPosition { get => Checked(_anchoredPosition); set => Store(ref _anchoredPosition, value); }

    public Vector3 AnchoredPositionWithDepth
    {
        get => new(_anchoredPosition.x, _anchoredPosition.y, LocalPosition.z);
        set
        {
            StoreLocalPosition(LocalPosition with { z = value.z });
            AnchoredPosition = value;
        }
    }

    /// <summary>The bottom-left corner's offset from the minimum anchor.</summary>
    public Vector2 MinOffset { get => AnchoredPosition - Vector2.Scale(_sizeDelta, _pivot); set => SetOffsets(value, MaxOffset); }

    /// <summary>The top-right corner's offset from the maximum anchor.</summary>
    public Vector2 MaxOffset { get => MinOffset + _sizeDelta; set => SetOffsets(MinOffset, value); }

    private Rect ParentRect => Parent is RectTransform parent ? parent._rect : default;

    private Vector2 AnchorSpan => Vector2.Scale(_maxAnchor - _minAnchor, ParentRect.Size);

    private Vector2 AnchorPoint => ParentRect.PointAt(_minAnchor) + Vector2.Scale(AnchorSpan, _pivot);

    /// <summary>Adds an object with a rectangle as the last child, centred in its parent.</summary>
    public static RectTransform Create(Transform parent, string name)
    {
        var rect = parent.Owner.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Gives a fixed size, with both anchors and the pivot at one point, such as (0, 1) for the top left.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        (MinAnchor, MaxAnchor, Pivot, AnchoredPosition, SizeDelta) = (anchor, anchor, anchor, position, size);
        return this;
    }

    /// <summary>Fills the parent.</summary>
    public RectTransform Stretch() => Stretch(0, 0, 0, 0);

    /// <summary>Fills the parent but for a margin at each edge.</summary>
    public RectTransform Stretch(float left, float right, float top, float bottom)
    {
        (MinAnchor, MaxAnchor) = (Vector2.Zero, Vector2.One);
        SetOffsets(new(left, bottom), new(-right, -top));
        return this;
    }

    /// <summary>Writes the corners in the order bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
            throw new ArgumentException("The corners need an array of four.", nameof(corners));

        (corners[0], corners[1]) = (Rect.Min, new(_rect.xMin, _rect.YMax, 0));
        (corners[2], corners[3]) = (_rect.Max, new(_rect.XMax, _rect.yMin, 0));
    }

    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        for (int index = 0; index < 4; index++)
            corners[index] = PointToWorld(corners[index]);
    }

    /// <summary>Anchors the rectangle to one edge of its parent, at a distance from it.</summary>
    public void SetInsetAndSize(RectEdge edge, float inset, float size)
    {
        RectAxis axis = edge is RectEdge.Left or RectEdge.Right ? RectAxis.Horizontal : RectAxis.Vertical;
        bool fromEnd = edge is RectEdge.Right or RectEdge.Top;
        if (!Accepts(new(inset, size)))
            return;

        _minAnchor = _minAnchor.With(axis, fromEnd ? 1 : 0);
        _maxAnchor = _maxAnchor.With(axis, fromEnd ? 1 : 0);
        _sizeDelta = _sizeDelta.With(axis, size);
        _anchoredPosition = _anchoredPosition.With(axis, (fromEnd ? -inset - size : inset) + size * _pivot.On(axis));
        Recompute();
    }

    /// <summary>Gives the size on one axis, and keeps the anchors.</summary>
    public void SetSize(RectAxis axis, float size) => SizeDelta = _sizeDelta.With(axis, size - AnchorSpan.On(axis));

    /// <summary>Derives the rectangle and the position afresh, as every change already does.</summary>
    public void ForceUpdate() => Recompute();

    protected override void OnDeserialized() => Recompute();

    protected override void OnEnable() => LayoutRebuilder.MarkForRebuild(this);

    protected override void OnDisable() => LayoutRebuilder.MarkForRebuild(this);

    protected override void OnParentChanged() => LayoutRebuilder.MarkForRebuild(this);

    private protected override void OnLinked() => Recompute();

    private protected override void OnLocalPositionSet() => _anchoredPosition = (Vector2)LocalPosition - AnchorPoint;

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        if (!Accepts(max - min))
            return;

        _sizeDelta = max - min;
        _anchoredPosition = min + Vector2.Scale(_sizeDelta, _pivot);
        Recompute();
    }

    private void Store(ref Vector2 stored, Vector2 value)
    {
        if (!Accepts(value) || stored.Equals(value))
            return;

        stored = value;
        Recompute();
    }

    private bool Accepts(Vector2 value)
    {
        if (((Vector3)Checked(value)).IsFinite)
            return true;

        EngineLog.Error($"{value} is no value for the rectangle of \"{Name}\".");
        return false;
    }

    private void Recompute()
    {
        Vector2 position = AnchorPoint + _anchoredPosition;
        if (!position.Equals(LocalPosition))
            StoreLocalPosition(new(position.x, position.y, LocalPosition.z));

        Vector2 size = AnchorSpan + _sizeDelta;
        var rect = new Rect(-Vector2.Scale(size, _pivot), size);
        if (rect == _rect)
            return;

        _rect = rect;
        ReportChange();
        if (IsRunning)
            LayoutRebuilder.MarkForRebuild(this);
        for (int index = 0; index < Children.Count; index++)
            (Children[index] as RectTransform)?.Recompute();

        List<Component> components = Owner.Components;
        for (int index = 0; index < components.Count; index++)
        {
            if (components[index] is UIComponent { IsRunning: true } listener)
                listener.RaiseRectChanged();
        }
    }
}

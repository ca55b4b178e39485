namespace KilnEngine;

/// <summary>An axis-aligned rectangle with y up, given by its bottom-left corner and its size.</summary>
[Serializable]
public record struct Rect
{
    public float xMin;
    public float yMin;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height) => (xMin, yMin, this.width, this.height) = (x, y, width, height);

    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

    public Rect(Rect source) => this = source;

    public float X { readonly get => xMin; set => xMin = value; }
    public float Y { readonly get => yMin; set => yMin = value; }

    public readonly float XMax => xMin + width;
    public readonly float YMax => yMin + height;
    public readonly Vector2 Min => new(xMin, yMin);
    public readonly Vector2 Max => new(XMax, YMax);
    public readonly Vector2 Size => new(width, height);
    public readonly Vector2 Center => Min + Size / 2;

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>The area that two rectangles share; its size is zero when they lie apart.</summary>
    public static Rect Intersection(Rect a, Rect b)
    {
        Vector2 min = Vector2.Max(a.Min, b.Min);
        return FromCorners(min, Vector2.Max(min, Vector2.Min(a.Max, b.Max)));
    }

    /// <summary>The left and bottom edges belong to the rectangle; the right and top edges don't.</summary>
    public readonly bool Contains(Vector2 point) => point.x >= xMin && point.x < XMax && point.y >= yMin && point.y < YMax;

    public readonly bool Overlaps(Rect other) => other.XMax > xMin && other.xMin < XMax && other.YMax > yMin && other.yMin < YMax;

    public override readonly string ToString() => TupleText.Of("F2", xMin, yMin, width, height);
}

/*
 * Holds four floats and does its arithmetic by turning colours into Vector4 and back, so alpha is
 * added, scaled and blended like the other components. Components are never clamped here; Lerp
 * clamps its factor alone. ByteColor converts to and from this type and limits the range when it
 * packs.
 */
namespace KilnEngine;

/// <summary>A colour with straight alpha; components normally run from 0 to 1.</summary>
[Serializable]
public record struct Color
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b) : this(r, g, b, 1) { }

    public Color(float r, float g, float b, float a) => (this.r, this.g, this.b, this.a) = (r, g, b, a);

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 235f / 255, 4f / 255);
    public static Color Clear => default;

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float factor) => LerpUnclamped(from, to, FloatMath.Clamp01(factor));

    /// <summary>
    /// A factor outside 0 to 1 runs past the ends: black to white at 2 gives 2 for red, green and
    /// blue, while alpha stays 1.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float factor) => from + (to - from) * factor;

    /// <summary>
    /// The cast of the left operand picks Vector4's operator; without it this operator would call
    /// itself without end.
    /// </summary>
    public static Color operator +(Color left, Color right) => (Color)((Vector4)left + right);
    public static Color operator -(Color left, Color right) => (Color)((Vector4)left - right);
    public static Color operator *(Color left, Color right) => (Color)Vector4.Scale(left, right);
    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);
    public static Color operator *(float factor, Color color) => color * factor;

    public static implicit operator Vector4(Color color) => new(color.r, color.g, color.b, color.a);
    public static explicit operator Color(Vector4 vector) => new(vector.x, vector.y, vector.z, vector.w);

    public override readonly string ToString() => ToString("F3");

    public readonly string ToString(string? format) => "RGBA" + TupleText.Of(format, r, g, b, a);
}

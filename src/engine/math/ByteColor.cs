namespace KilnEngine;

/// <summary>A colour as vertices and pixels store it: a byte for each component, red first.</summary>
[Serializable]
public record struct ByteColor
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public ByteColor(byte r, byte g, byte b, byte a) => (this.r, this.g, this.b, this.a) = (r, g, b, a);

    public static implicit operator ByteColor(Color color) => new(Pack(color.r), Pack(color.g), Pack(color.b), Pack(color.a));
    public static implicit operator Color(ByteColor color) => new(color.r / 255f, color.g / 255f, color.b / 255f, color.a / 255f);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";

    /// <summary>Truncated, so that a byte that went to a float and back is the same byte, and 0.5 gives 127.</summary>
    private static byte Pack(float component) => (byte)(FloatMath.Clamp01(component) * 255);
}

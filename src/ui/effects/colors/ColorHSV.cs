/// <summary>A hue from 0 to 360, and a saturation and a value from 0 to 255. Only the setters clamp.</summary>
public class ColorHSV(int h, int s, int v)
{
    public const int MaxHue = 360;

    public int H { get => h; set => h = Math.Clamp(value, 0, MaxHue); }

    public int S { get => s; set => s = Math.Clamp(value, 0, byte.MaxValue); }

    public int V { get => v; set => v = Math.Clamp(value, 0, byte.MaxValue); }
}

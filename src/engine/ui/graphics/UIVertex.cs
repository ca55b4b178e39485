namespace KilnEngine.UI;

/// <summary>One vertex of a UI mesh. Start from <see cref="Default"/> and set the channels that matter.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public ByteColor Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector4 Tangent;

    public static UIVertex Default =>
        new() { Normal = new(0, 0, -1), Color = new(255, 255, 255, 255), Tangent = new(1, 0, 0, -1) };
}

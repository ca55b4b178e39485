namespace KilnEngine;

/// <summary>
/// A camera's place and lens at one moment, kept as a value: what a picture shows stays known after the camera moves on.
/// </summary>
public readonly record struct CameraView(
    Vector3 Position, Quaternion Rotation, float FieldOfView, float AspectRatio, bool IsOrthographic, float OrthographicSize,
    float NearClipPlane, float FarClipPlane, Rect PixelRect)
{
    public int PixelWidth => FloatMath.RoundToInt(PixelRect.width);

    public int PixelHeight => FloatMath.RoundToInt(PixelRect.height);

    /// <summary>Gives pixels from the bottom left, and as z the metres ahead of the camera: negative behind it.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        Vector3 seen = WorldToViewport(point);
        return new(PixelRect.xMin + seen.x * PixelRect.width, PixelRect.yMin + seen.y * PixelRect.height, seen.z);
    }

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(
        new((point.x - PixelRect.xMin) / PixelRect.width, (point.y - PixelRect.yMin) / PixelRect.height, point.z));

    /// <summary>As <see cref="WorldToScreen"/>, but from 0 to 1 across the picture.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        Vector3 local = Quaternion.Inverse(Rotation) * (point - Position);
        Vector2 size = HalfSizeAt(local.z) * 2;
        return size.y == 0 ? Vector3.Zero : new(local.x / size.x + 0.5f, local.y / size.y + 0.5f, local.z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        Vector2 size = HalfSizeAt(point.z) * 2;
        return Position + Rotation * new Vector3((point.x - 0.5f) * size.x, (point.y - 0.5f) * size.y, point.z);
    }

    /// <summary>The ray that starts on the near plane and runs through a pixel. The point's z is ignored.</summary>
    public Ray RayThrough(Vector3 screenPoint)
    {
        Vector3 origin = ScreenToWorld(screenPoint with { z = NearClipPlane });
        return new(origin, ScreenToWorld(screenPoint with { z = FarClipPlane }) - origin);
    }

    /// <summary>Half the width and height that the camera sees at a distance.</summary>
    public Vector2 HalfSizeAt(float distance) => new Vector2(AspectRatio, 1)
        * (IsOrthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView / 2 * FloatMath.DegreesToRadians));
}

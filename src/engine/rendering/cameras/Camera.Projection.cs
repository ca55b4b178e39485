namespace KilnEngine;

public sealed partial class Camera
{
    private const float MinFieldOfView = 0.01f;
    private const float MaxFieldOfView = 179;

    /// <summary>The vertical angle, in degrees.</summary>
    public float FieldOfView
    {
        get => Own.FieldOfView;
        set => Own.FieldOfView = FloatMath.Clamp(value, MinFieldOfView, MaxFieldOfView);
    }

    public float NearClipPlane { get => Own.Near; set => Own.Near = value; }

    public float FarClipPlane { get => Own.Far; set => Own.Far = value; }

    public bool IsOrthographic { get => Own.IsOrthographic; set => Own.IsOrthographic = value; }

    /// <summary>Half the height that an orthographic camera sees.</summary>
    public float OrthographicSize { get => Own.OrthographicSize; set => Own.OrthographicSize = value; }

    /// <summary>Width over height. It follows the target until it is set, and again once it is set to 0.</summary>
    public float AspectRatio
    {
        get => Own.FixedAspect > 0 ? Own.FixedAspect : PixelRect.width / PixelRect.height;
        set => Own.FixedAspect = value;
    }

    /// <summary>The viewport in the target's pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            Vector2 size = TargetTexture is { } target ? new(target.Width, target.Height) : new(Screen.Width, Screen.Height);
            return new(Vector2.Scale(Viewport.Min, size), Vector2.Max(Vector2.Scale(Viewport.Size, size), Vector2.One));
        }
    }

    public int PixelWidth => FloatMath.RoundToInt(PixelRect.width);

    public int PixelHeight => FloatMath.RoundToInt(PixelRect.height);

    /// <summary>From the world to the camera's space, in which +z lies ahead. The object's scale is ignored.</summary>
    public Matrix4x4 ViewMatrix => Matrix4x4.Compose(Transform.Position, Transform.Rotation, Vector3.One).Inverted();

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            (float near, float far, Vector2 half) = (NearClipPlane, FarClipPlane, HalfSizeAt(1));
            float range = far - near;
            return new(
                new(1 / half.x, 0, 0, 0),
                new(0, 1 / half.y, 0, 0),
                IsOrthographic ? new(0, 0, 2 / range, 0) : new(0, 0, (far + near) / range, 1),
                IsOrthographic ? new(0, 0, -(far + near) / range, 1) : new(0, 0, -2 * far * near / range, 0));
        }
    }

    /// <summary>Gives pixels from the bottom left, and as z the metres ahead of the camera: negative behind it.</summary>
    public Vector3 WorldToScreen(Vector3 point)
    {
        (Vector3 seen, Rect area) = (WorldToViewport(point), PixelRect);
        return new(area.xMin + seen.x * area.width, area.yMin + seen.y * area.height, seen.z);
    }

    public Vector3 ScreenToWorld(Vector3 point)
    {
        Rect area = PixelRect;
        return ViewportToWorld(new((point.x - area.xMin) / area.width, (point.y - area.yMin) / area.height, point.z));
    }

    /// <summary>As <see cref="WorldToScreen"/>, but from 0 to 1 across the picture.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        Vector3 local = Transform.DirectionToLocal(point - Transform.Position);
        Vector2 size = HalfSizeAt(local.z) * 2;
        return size.y == 0 ? Vector3.Zero : new(local.x / size.x + 0.5f, local.y / size.y + 0.5f, local.z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        Vector2 size = HalfSizeAt(point.z) * 2;
        return Transform.Position + Transform.DirectionToWorld((point.x - 0.5f) * size.x, (point.y - 0.5f) * size.y, point.z);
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

namespace KilnEngine;

public sealed partial class Camera
{
    private const float MinFieldOfView = 0.01f;
    private const float MaxFieldOfView = 179;

    private CameraView? _drawnView;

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

    /// <summary>Where the camera stands and how it sees, now.</summary>
    public CameraView View => new(
        Transform.Position, Transform.Rotation, FieldOfView, AspectRatio, IsOrthographic, OrthographicSize, NearClipPlane,
        FarClipPlane, PixelRect);

    /// <summary>
    /// The view of the picture that the camera drew last, which is what the user sees until the next is drawn: a press is
    /// aimed at that one, even when the camera has moved since. Before the first picture, <see cref="View"/>.
    /// </summary>
    public CameraView DrawnView => _drawnView ?? View;

    /// <summary>Gives pixels from the bottom left, and as z the metres ahead of the camera: negative behind it.</summary>
    public Vector3 WorldToScreen(Vector3 point) => View.WorldToScreen(point);

    public Vector3 ScreenToWorld(Vector3 point) => View.ScreenToWorld(point);

    /// <summary>As <see cref="WorldToScreen"/>, but from 0 to 1 across the picture.</summary>
    public Vector3 WorldToViewport(Vector3 point) => View.WorldToViewport(point);

    public Vector3 ViewportToWorld(Vector3 point) => View.ViewportToWorld(point);

    /// <summary>The ray that starts on the near plane and runs through a pixel. The point's z is ignored.</summary>
    public Ray RayThrough(Vector3 screenPoint) => View.RayThrough(screenPoint);

    /// <summary>Half the width and height that the camera sees at a distance.</summary>
    public Vector2 HalfSizeAt(float distance) => View.HalfSizeAt(distance);

    internal void NoteDrawn() => _drawnView = View;
}

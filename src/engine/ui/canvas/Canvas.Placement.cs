namespace KilnEngine.UI;

public sealed partial class Canvas
{
    private (Rect Pixels, Vector3 Position, Quaternion Rotation, float Scale, int PoseVersion)? _placed;

    /// <summary>The part of the screen that the canvas fills.</summary>
    public Rect PixelRect => RootCanvas is { RenderMode: CanvasRenderMode.ScreenCamera, WorldCamera: { } camera }
        ? camera.PixelRect
        : new(0, 0, Screen.Width, Screen.Height);

    /// <summary>The camera through which screen points reach the canvas; none for an overlay.</summary>
    public Camera? EventCamera => IsOverlay ? null : WorldCamera ?? Camera.Main;

    /// <summary>A camera canvas without a camera is an overlay too.</summary>
    internal bool IsOverlay =>
        RenderMode == CanvasRenderMode.ScreenOverlay || (RenderMode == CanvasRenderMode.ScreenCamera && !WorldCamera);

    /// <summary>The pixels for each canvas unit at which text is rasterised.</summary>
    internal float PixelDensity => RenderMode == CanvasRenderMode.World
        ? MathF.Max(MinScale, RootCanvas.GetComponent<CanvasScaler>()?.WorldPixelsPerUnit ?? 1)
        : ScaleFactor;

    /// <summary>Makes a root canvas fill the screen or its camera's view.</summary>
    internal void Fit()
    {
        if (!IsRunning || !IsRootCanvas || _renderMode == CanvasRenderMode.World)
            return;

        Rect pixels = PixelRect;
        if (GetComponent<CanvasScaler>() is { Enabled: true } scaler)
            StoreDrawn(ref _scaleFactor, MathF.Max(MinScale, scaler.ScaleFor(pixels.Size)));

        (Vector3 position, Quaternion rotation, float scale) = IsOverlay
            ? (pixels.Center, Quaternion.Identity, 1)
            : PoseBefore(WorldCamera!);
        scale *= _scaleFactor;
        var rect = (RectTransform)Transform;
        (rect.MinAnchor, rect.MaxAnchor, rect.Pivot) = (Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f));
        rect.SizeDelta = pixels.Size / _scaleFactor;
        if (_placed is { } before && before.Equals((pixels, position, rotation, scale, rect.PoseVersion)))
            return;

        rect.SetWorldPose(position, rotation, Vector3.One * scale);
        _placed = (pixels, position, rotation, scale, rect.PoseVersion);
    }

    /// <summary>Whether a pointer at a screen point is looking at this canvas at all.</summary>
    internal bool IsSeenAt(Vector2 screenPoint) => IsOverlay
        || (EventCamera is { IsRunning: true, TargetTexture: null } camera
            && IsDrawnBy(camera)
            && camera.PixelRect.Contains(screenPoint));

    /// <summary>A canvas that has been filling the screen fills its parent once it is nested.</summary>
    protected override void OnParentChanged()
    {
        if (_placed is not null && !IsRootCanvas)
        {
            _placed = null;
            (Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale) =
                (Vector3.Zero, Quaternion.Identity, Vector3.One);
            ((RectTransform)Transform).Stretch();
        }

        Fit();
    }

    /// <summary>The scale is in world units for each pixel.</summary>
    private (Vector3 Position, Quaternion Rotation, float Scale) PoseBefore(Camera camera)
    {
        float halfHeight = camera.HalfSizeAt(PlaneDistance).y;
        Transform eye = camera.Transform;
        return (eye.Position + eye.Forward * PlaneDistance, eye.Rotation, 2 * halfHeight / MathF.Max(1, camera.PixelRect.height));
    }
}

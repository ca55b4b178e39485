using KilnEngine.UI;

/// <summary>Slides a picture as the device is tilted, ever faster until it meets a limit.</summary>
public class GravityMove : KilnBehaviour
{
    public RectTransform? spriteRect;

    /// <summary>Canvas units a frame, at full tilt.</summary>
    public Vector3 speed = Vector3.One;

    /// <summary>What each frame adds to the speed.</summary>
    public Vector3 addSpeed = new(0.2f, 0.2f, 0);

    /// <summary>The limits. An x or z of 0 becomes what the picture overhangs <see cref="standardWidth"/> by on a side.</summary>
    public Vector3 moveDistance;

    public float standardWidth = 1334;

    private Vector3 _offset;
    private Vector3 _speed;

    protected override void OnFirstActive()
    {
        float overhang = spriteRect ? MathF.Max((spriteRect.Rect.width - standardWidth) / 2, 0) : 0;
        _speed = speed;
        if (moveDistance.x == 0)
            moveDistance.x = overhang;
        if (moveDistance.z == 0)
            moveDistance.z = overhang;
    }

    protected override void OnFrame()
    {
        Vector3 tilt = Input.Acceleration;
        _offset += Vector3.Scale(new(tilt.x, -tilt.z, -tilt.y), _speed);
        _speed += addSpeed;
        Limit(ref _offset.x, ref _speed.x, -moveDistance.x, moveDistance.x, speed.x);
        Limit(ref _offset.y, ref _speed.y, -moveDistance.y, moveDistance.y, speed.y);
        Limit(ref _offset.z, ref _speed.z, -moveDistance.z, 0, speed.z);
        if (spriteRect)
            spriteRect.AnchoredPositionWithDepth = _offset;
    }

    private static void Limit(ref float offset, ref float speed, float least, float most, float firstSpeed)
    {
        if (offset <= least || offset >= most)
            (offset, speed) = (offset >= most ? most : least, firstSpeed);
    }
}

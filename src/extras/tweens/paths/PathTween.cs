namespace KilnEngine.Extras;

/// <summary>
/// Moves a transform from where it is at first play through a list of points. Its value is the share of the way.
/// </summary>
public sealed class PathTween : ValueTween
{
    private const float HeadingStep = 0.002f;

    private readonly Transform _target;
    private readonly Vector3[] _points;
    private TweenPath? _path;

    internal PathTween(Transform target, Vector3[] points, float duration) : base(target, Vector4.One, duration) =>
        (_target, _points) = (target, points);

    /// <summary>The colour that its maker gave the path, for a script that wants to mark it. The tween draws nothing.</summary>
    public Color? Color { get; internal init; }

    internal bool IsLocal { get; init; }

    internal TweenPathType Type { get; init; }

    internal TweenPathMode Mode { get; init; }

    internal int Resolution { get; init; }

    private protected override Vector4 Read()
    {
        Vector3 start = IsLocal ? _target.LocalPosition : _target.Position;
        _path = new(_points is [var first, _, ..] && first == start ? _points : [start, .. _points], Type, Resolution);
        return Vector4.Zero;
    }

    private protected override void Write(Vector4 value)
    {
        Vector3 At(float offset) => _path!.PointAt(value.x + offset, repeats: LoopType == TweenLoopType.Incremental);

        Quaternion? facing = Facing(At(HeadingStep) - At(-HeadingStep));
        if (IsLocal)
            (_target.LocalPosition, _target.LocalRotation) = (At(0), facing ?? _target.LocalRotation);
        else
            _target.SetPositionAndRotation(At(0), facing ?? _target.Rotation);
    }

    private Quaternion? Facing(Vector3 heading)
    {
        float Tilt(float across) => MathF.Atan2(heading.y, across) * FloatMath.RadiansToDegrees;

        return heading == Vector3.Zero ? null : Mode switch
        {
            TweenPathMode.Full3D => Quaternion.Facing(heading),
            TweenPathMode.SideScroller2D when heading.x < 0 => Quaternion.FromEuler(0, 180, Tilt(-heading.x)),
            TweenPathMode.TopDown2D or TweenPathMode.SideScroller2D => Quaternion.FromEuler(0, 0, Tilt(heading.x)),
            _ => null,
        };
    }
}

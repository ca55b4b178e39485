/*
 * Turns a member of a target into a tween through one small adapter, Property, which holds a read
 * and a write delegate over four numbers. Vector and Number adapt values of three numbers and of
 * one to it; To then makes a PropertyTween for the whole value, and PartTo for one component.
 * Rotations, shakes and paths bypass the adapter and create tween classes of their own. The colour
 * and control starters rest on the same helpers, so a change to Property or Number reaches them
 * too.
 */
namespace KilnEngine.Extras;

/// <summary>
/// Starts tweens. Each takes its target, the value to reach and the seconds for it; with snapping, only whole numbers are
/// written. A tween of one axis or of the alpha leaves the rest of its value to others.
/// </summary>
public static partial class TweenStarters
{
    /// <summary>
    /// Indices into the four numbers of a Property, for PartTo. Alpha is 3 because a colour's alpha
    /// comes fourth, after its three colour channels.
    /// </summary>
    private const int X = 0, Y = 1, Alpha = 3;

    public static ValueTween Position(Transform target, Vector3 end, float duration, bool snapping) =>
        PositionOf(target).To(end, duration, snapping);

    /// <summary>
    /// Reads and writes the body's own Position, not that of its transform.
    /// </summary>
    public static ValueTween Position(RigidBody target, Vector3 end, float duration, bool snapping) =>
        PositionOf(target).To(end, duration, snapping);

    public static ValueTween PositionX(Transform target, float end, float duration, bool snapping) =>
        PositionOf(target).PartTo(X, end, duration, snapping);

    public static ValueTween PositionX(RigidBody target, float end, float duration, bool snapping) =>
        PositionOf(target).PartTo(X, end, duration, snapping);

    public static ValueTween PositionY(Transform target, float end, float duration, bool snapping) =>
        PositionOf(target).PartTo(Y, end, duration, snapping);

    public static ValueTween PositionY(RigidBody target, float end, float duration, bool snapping) =>
        PositionOf(target).PartTo(Y, end, duration, snapping);

    public static ValueTween LocalPositionX(Transform target, float end, float duration, bool snapping) =>
        Vector(target, () => target.LocalPosition, value => target.LocalPosition = value).PartTo(X, end, duration, snapping);

    public static ValueTween LocalRotation(Transform target, Vector3 angles, float duration, TweenRotateMode mode) =>
        new RotationTween(target, angles, duration, mode);

    /// <summary>
    /// An end of 2 becomes (2, 2, 2), so axes that differed before end up equal.
    /// </summary>
    public static ValueTween Scale(Transform target, float end, float duration) => Scale(target, Vector3.One * end, duration);

    public static ValueTween Scale(Transform target, Vector3 end, float duration) => ScaleOf(target).To(end, duration);

    public static ValueTween ScaleX(Transform target, float end, float duration) => ScaleOf(target).PartTo(X, end, duration);

    public static ValueTween ScaleY(Transform target, float end, float duration) => ScaleOf(target).PartTo(Y, end, duration);

    /// <summary>
    /// Gives each axis the same strength: 0.5 becomes (0.5, 0.5, 0.5).
    /// </summary>
    public static ValueTween ShakePosition(
        Transform target, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadesOut) =>
        ShakePosition(target, duration, Vector3.One * strength, vibrato, randomness, snapping, fadesOut);

    public static ValueTween ShakePosition(
        Transform target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadesOut) =>
        new ShakeTween(target, duration, strength, vibrato, randomness, fadesOut) { Snaps = snapping };

    /// <summary>Shakes across the view, never along it.</summary>
    public static ValueTween ShakePosition(
        Camera target, float duration, float strength, int vibrato, float randomness, bool fadesOut) =>
        ShakePosition(target, duration, new Vector3(strength, strength, 0), vibrato, randomness, fadesOut);

    /// <summary>
    /// UsesOwnAxes makes the strength count along the camera's axes, which is why a z of 0 keeps a
    /// shake from moving it along the view.
    /// </summary>
    public static ValueTween ShakePosition(
        Camera target, float duration, Vector3 strength, int vibrato, float randomness, bool fadesOut) =>
        new ShakeTween(target, duration, strength, vibrato, randomness, fadesOut) { UsesOwnAxes = true };

    /// <summary>
    /// The tween gets its own array, so the caller may reuse or change the one passed in without
    /// bending a running path.
    /// </summary>
    public static PathTween MoveAlongPath(
        Transform target, Vector3[] points, float duration, TweenPathType type, TweenPathMode mode,
        int resolution, Color? color) =>
        new(target, CopyOf(points), duration) { Type = type, Mode = mode, Resolution = resolution, Color = color };

    /// <summary>
    /// Differs from MoveAlongPath only in IsLocal, so a setting added to one belongs in the other
    /// as well.
    /// </summary>
    public static PathTween MoveAlongLocalPath(
        Transform target, Vector3[] points, float duration, TweenPathType type, TweenPathMode mode,
        int resolution, Color? color) =>
        new(target, CopyOf(points), duration)
        {
            Type = type,
            Mode = mode,
            Resolution = resolution,
            Color = color,
            IsLocal = true,
        };

    /// <summary>
    /// The pattern matches neither null nor an empty array, so both throw here, before a tween
    /// exists.
    /// </summary>
    private static Vector3[] CopyOf(Vector3[]? points) =>
        points is [_, ..] ? [.. points] : throw new ArgumentException("A path needs at least one point.", nameof(points));

    private static Property PositionOf(Transform target) =>
        Vector(target, () => target.Position, value => target.Position = value);

    private static Property PositionOf(RigidBody target) =>
        Vector(target, () => target.Position, value => target.Position = value);

    private static Property ScaleOf(Transform target) =>
        Vector(target, () => target.LocalScale, value => target.LocalScale = value);

    /// <summary>
    /// Func and Action aren't variant over structs, so a delegate for Vector3 can't stand in for
    /// one for Vector4, and the lambdas convert at each call. The fourth number is dropped on
    /// writing.
    /// </summary>
    private static Property Vector(EngineObject target, Func<Vector3> read, Action<Vector3> write) =>
        new(target, () => read(), value => write((Vector3)value));

    /// <summary>
    /// The number travels in x, and only x is written back. The To overload for a float puts its
    /// end in x too, and the two must agree.
    /// </summary>
    private static Property Number(EngineObject target, Func<float> read, Action<float> write) =>
        new(target, () => new(read(), 0), value => write(value.x));

    /// <summary>A value of a target, widened to four numbers.</summary>
    private sealed record Property(EngineObject Target, Func<Vector4> Read, Action<Vector4> Write)
    {
        public ValueTween To(Vector4 end, float duration, bool snapping = false) =>
            new PropertyTween(Target, Read, Write, end, duration) { Snaps = snapping };

        /// <summary>
        /// For a Property made by Number, whose value sits in x.
        /// </summary>
        public ValueTween To(float end, float duration, bool snapping = false) => To(new Vector4(end, 0), duration, snapping);

        /// <summary>
        /// Wraps one component as a Property of its own on the same target. For a position of (1,
        /// 2, 3), PartTo(Y, 10, ...) reads 2 and tweens that towards 10, while x and z stay out of
        /// the tween.
        /// </summary>
        public ValueTween PartTo(int part, float end, float duration, bool snapping = false) =>
            Number(Target, () => Read()[part], value => WritePart(part, value)).To(end, duration, snapping);

        /// <summary>
        /// Reads the whole value afresh for each write instead of keeping the one from the start.
        /// An x tween and a y tween on one target thus keep each other's progress; with a
        /// remembered value, each would put the other's axis back.
        /// </summary>
        private void WritePart(int part, float value)
        {
            // This is a copy, as Vector4 is a struct, so the changed component reaches the target
            // only through Write.
            Vector4 whole = Read();
            whole[part] = value;
            Write(whole);
        }
    }
}

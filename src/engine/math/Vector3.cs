/*
 * Holds three floats and supplies the vector arithmetic on which the planes, rays, boxes and
 * quaternions build. The operators cast to System.Numerics.Vector3 and back without changing a
 * bit, so the fields must keep its layout. The geometric methods are made from Dot, Cross and
 * Normalized, which gives zero for a vector too short to have a direction. Slerp goes through
 * Quaternion, which in turn uses this type's products.
 */
using System.Runtime.CompilerServices;
using Simd = System.Numerics.Vector3;

namespace KilnEngine;

/// <summary>A point or direction in left-handed space: +x right, +y up, +z forward, in metres.</summary>
[Serializable]
public struct Vector3(float x, float y, float z) : IEquatable<Vector3>
{
    public float x = x;
    public float y = y;
    public float z = z;

    public Vector3(float x, float y) : this(x, y, 0) { }

    public static Vector3 Zero => default;
    public static Vector3 One => new(1, 1, 1);
    public static Vector3 Up => new(0, 1, 0);
    public static Vector3 Down => new(0, -1, 0);
    public static Vector3 Left => new(-1, 0, 0);
    public static Vector3 Right => new(1, 0, 0);
    public static Vector3 Forward => new(0, 0, 1);
    public static Vector3 Back => new(0, 0, -1);

    /// <summary>The scripts' short name for <see cref="Forward"/>.</summary>
    public static Vector3 Fwd => Forward;

    public readonly bool IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
    public readonly float Length => MathF.Sqrt(SquaredLength);
    public readonly float SquaredLength => Dot(this, this);
    public readonly Vector3 Normalized => Length is > FloatMath.MinLength and var length ? this / length : default;

    public float this[int index]
    {
        readonly get => ((Simd)this)[index];
        // WithElement returns a changed copy, so the whole structure is assigned; an index outside
        // 0 to 2 throws.
        set => this = (Vector3)System.Numerics.Vector.WithElement((Simd)this, index, value);
    }

    public static float Dot(Vector3 a, Vector3 b) => Simd.Dot((Simd)a, (Simd)b);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Length;

    public static Vector3 Lerp(Vector3 from, Vector3 to, float factor) => LerpUnclamped(from, to, FloatMath.Clamp01(factor));

    public static Vector3 LerpUnclamped(Vector3 from, Vector3 to, float factor) => from + (to - from) * factor;

    /// <summary>Multiplies component by component.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => (Vector3)((Simd)a * (Simd)b);

    public static Vector3 Min(Vector3 a, Vector3 b) => (Vector3)Simd.Min((Simd)a, (Simd)b);

    public static Vector3 Max(Vector3 a, Vector3 b) => (Vector3)Simd.Max((Simd)a, (Simd)b);

    /// <summary>
    /// Swapping the inputs flips the sign: Cross(Up, Forward) is Right, the order in which
    /// Quaternion.Facing builds its axes. Parallel inputs give zero.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) => (Vector3)Simd.Cross((Simd)a, (Simd)b);

    public static float LengthOf(Vector3 vector) => vector.Length;

    public static Vector3 Normalize(Vector3 vector) => vector.Normalized;

    /// <summary>
    /// Changes the vector in place, unlike the static method. Called on a value that a property
    /// returns, it would change only a copy.
    /// </summary>
    public void Normalize() => this = Normalized;

    /// <summary>The unsigned angle between two directions, in degrees; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b) =>
        MathF.Atan2(Cross(a, b).Length, Dot(a, b) + 0f) * FloatMath.RadiansToDegrees;

    /// <summary>The part of a vector that lies along a direction.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 direction)
    {
        // The length of the direction has no effect: (3, 4, 0) along (2, 0, 0) gives (3, 0, 0). A
        // zero direction gives zero.
        Vector3 unit = direction.Normalized;
        return unit * Dot(vector, unit);
    }

    /// <summary>
    /// The normal must have unit length, as it isn't normalised here: (1, -1, 0) off (0, 1, 0)
    /// gives (1, 1, 0), but a normal of (0, 2, 0) would give (1, 7, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 vector, Vector3 normal) => vector - 2 * Dot(vector, normal) * normal;

    public static Vector3 LimitLength(Vector3 vector, float maxLength) =>
        vector.SquaredLength > maxLength * maxLength ? vector.Normalized * maxLength : vector;

    /// <summary>
    /// Returning the target once it is within reach prevents overshoot, so repeated steps end
    /// exactly there: 0 to 10 by 3 goes 3, 6, 9, 10.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep) =>
        Distance(from, to) <= maxStep ? to : from + (to - from).Normalized * maxStep;

    /// <summary>Blends the direction along an arc and the length linearly.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float factor)
    {
        // A zero vector has no direction to turn, so the blend runs straight. The tolerant == also
        // sends vectors shorter than 0.00001 this way.
        if (from == Zero || to == Zero)
            return Lerp(from, to, factor);

        // Takes a share of the full turn, applies it to the unit start, then sets the length: (2,
        // 0, 0) to (0, 4, 0) at 0.5 turns 45 degrees and has length 3. For opposite directions
        // Between picks the axis.
        Quaternion turn = Quaternion.Slerp(Quaternion.Identity, Quaternion.Between(from, to), factor);
        return turn * from.Normalized * FloatMath.Lerp(from.Length, to.Length, factor);
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => (Vector3)((Simd)a + (Simd)b);
    public static Vector3 operator -(Vector3 a, Vector3 b) => (Vector3)((Simd)a - (Simd)b);
    public static Vector3 operator -(Vector3 vector) => (Vector3)(-(Simd)vector);
    public static Vector3 operator *(Vector3 vector, float factor) => (Vector3)((Simd)vector * factor);
    public static Vector3 operator *(float factor, Vector3 vector) => vector * factor;
    public static Vector3 operator /(Vector3 vector, float divisor) => (Vector3)((Simd)vector / divisor);

    /// <summary>Tolerates rounding error; <see cref="Equals(Vector3)"/> is exact.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SquaredLength < FloatMath.MinLength * FloatMath.MinLength;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static explicit operator Simd(Vector3 vector) => Unsafe.BitCast<Vector3, Simd>(vector);
    public static explicit operator Vector3(Simd vector) => Unsafe.BitCast<Simd, Vector3>(vector);

    /// <summary>
    /// BoundingBox.Contains depends on this exact form: == would also accept points just outside
    /// the box.
    /// </summary>
    public readonly bool Equals(Vector3 other) => ((Simd)this).Equals((Simd)other);

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    public override readonly int GetHashCode() => ((Simd)this).GetHashCode();

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string? format) => TupleText.Of(format, x, y, z);
}

/*
 * Holds two floats and passes most of its arithmetic to System.Numerics.Vector2, casting there and
 * back by reinterpreting the bits. Lengths and distances come down to Dot, and Normalized and ==
 * share FloatMath.MinLength as the limit for a length that counts as nothing. Implicit conversions
 * tie the type to Vector3, which also computes its angles.
 */
using System.Runtime.CompilerServices;
using Simd = System.Numerics.Vector2;

namespace KilnEngine;

/// <summary>A point or direction in a plane: on the screen, in a canvas, or on the pitch.</summary>
[Serializable]
public struct Vector2(float x, float y) : IEquatable<Vector2>
{
    /// <summary>
    /// The order and size of these fields must match System.Numerics.Vector2, since the casts to
    /// and from it copy the bits as they are.
    /// </summary>
    public float x = x;
    public float y = y;

    public static Vector2 Zero => default;
    public static Vector2 One => new(1, 1);
    public static Vector2 Up => new(0, 1);
    public static Vector2 Down => new(0, -1);
    public static Vector2 Left => new(-1, 0);
    public static Vector2 Right => new(1, 0);

    public readonly float Length => MathF.Sqrt(SquaredLength);
    public readonly float SquaredLength => Dot(this, this);
    /// <summary>
    /// A length of 0.00001 or less, or NaN, gives zero instead of a division by almost nothing, so
    /// a zero result tells the caller that there is no direction.
    /// </summary>
    public readonly Vector2 Normalized => Length is > FloatMath.MinLength and var length ? this / length : default;

    public float this[int index]
    {
        readonly get => ((Simd)this)[index];
        set => this = (Vector2)System.Numerics.Vector.WithElement((Simd)this, index, value);
    }

    public static float Dot(Vector2 a, Vector2 b) => Simd.Dot((Simd)a, (Simd)b);

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Length;

    public static Vector2 Lerp(Vector2 from, Vector2 to, float factor) => LerpUnclamped(from, to, FloatMath.Clamp01(factor));

    public static Vector2 LerpUnclamped(Vector2 from, Vector2 to, float factor) => from + (to - from) * factor;

    /// <summary>Multiplies component by component.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => (Vector2)((Simd)a * (Simd)b);

    /// <summary>
    /// Taken for each component alone, so the result may be neither input: (1, 5) and (3, 2) give
    /// (1, 2).
    /// </summary>
    public static Vector2 Min(Vector2 a, Vector2 b) => (Vector2)Simd.Min((Simd)a, (Simd)b);

    public static Vector2 Max(Vector2 a, Vector2 b) => (Vector2)Simd.Max((Simd)a, (Simd)b);

    /// <summary>The unsigned angle between two directions, in degrees.</summary>
    public static float Angle(Vector2 a, Vector2 b) => Vector3.Angle(a, b);

    public void Normalize() => this = Normalized;

    /// <summary>
    /// Needs no cast in the calling code, so a Vector3 passed where a Vector2 is expected loses its
    /// z silently.
    /// </summary>
    public static implicit operator Vector2(Vector3 vector) => new(vector.x, vector.y);
    public static implicit operator Vector3(Vector2 vector) => new(vector.x, vector.y, 0);

    public static Vector2 operator +(Vector2 a, Vector2 b) => (Vector2)((Simd)a + (Simd)b);
    public static Vector2 operator -(Vector2 a, Vector2 b) => (Vector2)((Simd)a - (Simd)b);
    public static Vector2 operator -(Vector2 vector) => (Vector2)(-(Simd)vector);
    public static Vector2 operator *(Vector2 vector, float factor) => (Vector2)((Simd)vector * factor);
    public static Vector2 operator *(float factor, Vector2 vector) => vector * factor;
    public static Vector2 operator /(Vector2 vector, float divisor) => (Vector2)((Simd)vector / divisor);

    /// <summary>Tolerates rounding error; <see cref="Equals(Vector2)"/> is exact.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SquaredLength < FloatMath.MinLength * FloatMath.MinLength;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static explicit operator Simd(Vector2 vector) => Unsafe.BitCast<Vector2, Simd>(vector);
    public static explicit operator Vector2(Simd vector) => Unsafe.BitCast<Simd, Vector2>(vector);

    public readonly bool Equals(Vector2 other) => ((Simd)this).Equals((Simd)other);

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    /// <summary>
    /// Goes with the exact Equals, not with ==: two vectors that == calls equal can have different
    /// hashes and count as two keys in a dictionary.
    /// </summary>
    public override readonly int GetHashCode() => ((Simd)this).GetHashCode();

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string? format) => TupleText.Of(format, x, y);
}

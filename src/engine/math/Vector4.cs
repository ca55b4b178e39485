/*
 * Stores four floats and does its vector arithmetic by viewing them as the runtime's SIMD vector
 * and casting the result back. The two explicit Simd casts copy raw bits, so the operators, Dot,
 * the indexer, Equals and the hash code all rest on the field layout. Lengths, distances and
 * normalizing are built on Dot. Equality comes in two kinds: the operators allow a small
 * difference, while Equals and the hash code are exact.
 */
using System.Runtime.CompilerServices;
using Simd = System.Numerics.Vector4;

namespace KilnEngine;

/// <summary>Four numbers that travel together: a shader value, a border, a homogeneous point.</summary>
[Serializable]
public struct Vector4(float x, float y, float z, float w) : IEquatable<Vector4>
{
    public float x = x;
    public float y = y;
    public float z = z;
    public float w = w;

    public Vector4(float x, float y) : this(x, y, 0, 0) { }

    public Vector4(float x, float y, float z) : this(x, y, z, 0) { }

    public static Vector4 Zero => default;
    public static Vector4 One => new(1, 1, 1, 1);

    public readonly float Length => MathF.Sqrt(SquaredLength);
    public readonly float SquaredLength => Dot(this, this);
    /// <summary>
    /// A length at or below the minimum, or NaN, fails the pattern and gives zero instead of a
    /// division by almost nothing. For example, (3, 0, 4, 0) has length 5 and becomes (0.6, 0, 0.8,
    /// 0).
    /// </summary>
    public readonly Vector4 Normalized => Length is > FloatMath.MinLength and var length ? this / length : default;

    public float this[int index]
    {
        readonly get => ((Simd)this)[index];
        // WithElement returns a changed copy, so the whole struct is assigned anew. An index
        // outside 0 to 3 throws.
        set => this = (Vector4)System.Numerics.Vector.WithElement((Simd)this, index, value);
    }

    public static float Dot(Vector4 a, Vector4 b) => Simd.Dot((Simd)a, (Simd)b);

    public static float Distance(Vector4 a, Vector4 b) => (a - b).Length;

    public static Vector4 Lerp(Vector4 from, Vector4 to, float factor) => LerpUnclamped(from, to, FloatMath.Clamp01(factor));

    /// <summary>
    /// The factor may leave 0 to 1: from 2 to 4 with factor 1.5 gives 5.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 from, Vector4 to, float factor) => from + (to - from) * factor;

    /// <summary>Multiplies component by component.</summary>
    public static Vector4 Scale(Vector4 a, Vector4 b) => (Vector4)((Simd)a * (Simd)b);

    public static implicit operator Vector4(Vector3 vector) => new(vector.x, vector.y, vector.z, 0);
    public static explicit operator Vector3(Vector4 vector) => new(vector.x, vector.y, vector.z);

    public static Vector4 operator +(Vector4 a, Vector4 b) => (Vector4)((Simd)a + (Simd)b);
    public static Vector4 operator -(Vector4 a, Vector4 b) => (Vector4)((Simd)a - (Simd)b);
    public static Vector4 operator -(Vector4 vector) => (Vector4)(-(Simd)vector);
    public static Vector4 operator *(Vector4 vector, float factor) => (Vector4)((Simd)vector * factor);
    public static Vector4 operator *(float factor, Vector4 vector) => vector * factor;
    public static Vector4 operator /(Vector4 vector, float divisor) => (Vector4)((Simd)vector / divisor);

    /// <summary>Tolerates rounding error; <see cref="Equals(Vector4)"/> is exact.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).SquaredLength < FloatMath.MinLength * FloatMath.MinLength;
    /// <summary>
    /// Also true when a component is NaN, since the comparison in == then fails.
    /// </summary>
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>
    /// BitCast needs both types to have the same size, and x, y, z, w must stay in this order to
    /// land in X, Y, Z, W.
    /// </summary>
    public static explicit operator Simd(Vector4 vector) => Unsafe.BitCast<Vector4, Simd>(vector);
    public static explicit operator Vector4(Simd vector) => Unsafe.BitCast<Simd, Vector4>(vector);

    public readonly bool Equals(Vector4 other) => ((Simd)this).Equals((Simd)other);

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);

    /// <summary>
    /// Agrees with Equals, not with ==: two vectors that == accepts may hash differently.
    /// </summary>
    public override readonly int GetHashCode() => ((Simd)this).GetHashCode();

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string? format) => TupleText.Of(format, x, y, z, w);
}

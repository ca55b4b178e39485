using System.Runtime.CompilerServices;
using Simd = System.Numerics.Quaternion;

namespace KilnEngine;

/// <summary>A rotation. Angles are degrees, +90 about up turns forward into right, and Euler angles apply z, x, then y.</summary>
[Serializable]
public struct Quaternion(float x, float y, float z, float w) : IEquatable<Quaternion>
{
    private const float SameRotationDot = 1 - 1e-6f;

    public float x = x;
    public float y = y;
    public float z = z;
    public float w = w;

    public static Quaternion Identity => new(0, 0, 0, 1);

    public readonly Quaternion Normalized =>
        Dot(this, this) > FloatMath.MinLength * FloatMath.MinLength ? (Quaternion)Simd.Normalize((Simd)this) : Identity;

    /// <summary>Reads back as 0 to 360 on each axis.</summary>
    public Vector3 EulerAngles
    {
        readonly get
        {
            Quaternion unit = Normalized;
            Vector3 right = unit * Vector3.Right, up = unit * Vector3.Up, forward = unit * Vector3.Forward;
            float level = MathF.Sqrt(forward.x * forward.x + forward.z * forward.z);
            float pitch = MathF.Atan2(-forward.y, level);

            // Looking straight up or down, yaw and roll turn about one axis: report it all as yaw.
            return level < 1e-4f
                ? new(ToTurn(pitch), ToTurn(MathF.Atan2(-right.z, right.x)), 0)
                : new(ToTurn(pitch), ToTurn(MathF.Atan2(forward.x, forward.z)), ToTurn(MathF.Atan2(right.y, up.y)));
        }
        set => this = FromEuler(value);
    }

    public static Quaternion FromEuler(Vector3 angles) => FromEuler(angles.x, angles.y, angles.z);

    public static Quaternion FromEuler(float x, float y, float z) => (Quaternion)Simd.CreateFromYawPitchRoll(
        y * FloatMath.DegreesToRadians, x * FloatMath.DegreesToRadians, z * FloatMath.DegreesToRadians);

    public static Quaternion FromAngleAxis(float angle, Vector3 axis)
    {
        Vector3 unit = axis.Normalized;
        return unit == Vector3.Zero
            ? Identity
            : (Quaternion)Simd.CreateFromAxisAngle((System.Numerics.Vector3)unit, angle * FloatMath.DegreesToRadians);
    }

    /// <summary>The rotation whose forward axis points along a direction.</summary>
    public static Quaternion Facing(Vector3 forward) => Facing(forward, Vector3.Up);

    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.Normalized;
        Vector3 r = Vector3.Cross(up, f).Normalized;
        if (r == Vector3.Zero)
            return Between(Vector3.Forward, f);

        Vector3 u = Vector3.Cross(f, r);
        return (Quaternion)Simd.CreateFromRotationMatrix(new(r.x, r.y, r.z, 0, u.x, u.y, u.z, 0, f.x, f.y, f.z, 0, 0, 0, 0, 1));
    }

    /// <summary>The shortest rotation that turns one direction into another.</summary>
    public static Quaternion Between(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        if (a == Vector3.Zero || b == Vector3.Zero)
            return Identity;

        float cosine = Vector3.Dot(a, b);
        if (cosine < -SameRotationDot)
            return FromAngleAxis(180, MathF.Abs(a.y) < 0.9f ? Vector3.Up - a * a.y : Vector3.Right - a * a.x);

        Vector3 axis = Vector3.Cross(a, b);
        return new Quaternion(axis.x, axis.y, axis.z, 1 + cosine).Normalized;
    }

    public static Quaternion Inverse(Quaternion rotation) => (Quaternion)Simd.Conjugate((Simd)rotation);

    public static float Dot(Quaternion a, Quaternion b) => Simd.Dot((Simd)a, (Simd)b);

    /// <summary>The angle of the turn from one rotation to another.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion turn = Inverse(a) * b;
        return 2 * MathF.Atan2(new Vector3(turn.x, turn.y, turn.z).Length, MathF.Abs(turn.w)) * FloatMath.RadiansToDegrees;
    }

    /// <remarks>Written out, as the product is: the runtime library's blends with an estimated multiply-add.</remarks>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float factor)
    {
        float share = FloatMath.Clamp01(factor);
        System.Numerics.Vector4 start = Unsafe.BitCast<Quaternion, System.Numerics.Vector4>(from);
        System.Numerics.Vector4 end = Unsafe.BitCast<Quaternion, System.Numerics.Vector4>(to);
        System.Numerics.Vector4 blend = start * (1 - share) + (Dot(from, to) >= 0 ? end : -end) * share;
        return (Quaternion)Simd.Normalize(Unsafe.BitCast<System.Numerics.Vector4, Simd>(blend));
    }

    public static Quaternion Slerp(Quaternion from, Quaternion to, float factor) =>
        SlerpUnclamped(from, to, FloatMath.Clamp01(factor));

    public static Quaternion SlerpUnclamped(Quaternion from, Quaternion to, float factor) =>
        ((Quaternion)Simd.Slerp((Simd)from, (Simd)to, factor)).Normalized;

    public static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxAngle) =>
        Angle(from, to) is var angle && angle > maxAngle ? Slerp(from, to, maxAngle / angle) : to;

    /// <summary>The rotation that applies <paramref name="inner"/> first.</summary>
    /// <remarks>
    /// Written out: the runtime library's product uses estimated multiply-adds, each a call in the code compiled ahead of
    /// time until the runtime has recompiled the caller.
    /// </remarks>
    public static Quaternion operator *(Quaternion outer, Quaternion inner) => new(
        outer.x * inner.w + inner.x * outer.w + (outer.y * inner.z - outer.z * inner.y),
        outer.y * inner.w + inner.y * outer.w + (outer.z * inner.x - outer.x * inner.z),
        outer.z * inner.w + inner.z * outer.w + (outer.x * inner.y - outer.y * inner.x),
        outer.w * inner.w - (outer.x * inner.x + outer.y * inner.y + outer.z * inner.z));

    public static Vector3 operator *(Quaternion rotation, Vector3 vector)
    {
        var axis = new Vector3(rotation.x, rotation.y, rotation.z);
        Vector3 twist = 2 * Vector3.Cross(axis, vector);
        return vector + rotation.w * twist + Vector3.Cross(axis, twist);
    }

    /// <summary>Tolerates rounding error; <see cref="Equals(Quaternion)"/> is exact.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => a.Equals(b) || MathF.Abs(Dot(a, b)) > SameRotationDot;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static explicit operator Simd(Quaternion rotation) => Unsafe.BitCast<Quaternion, Simd>(rotation);
    public static explicit operator Quaternion(Simd rotation) => Unsafe.BitCast<Simd, Quaternion>(rotation);

    public readonly bool Equals(Quaternion other) => ((Simd)this).Equals((Simd)other);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);

    public override readonly int GetHashCode() => ((Simd)this).GetHashCode();

    public override readonly string ToString() => TupleText.Of("F3", x, y, z, w);

    /// <summary>Rounding error just below zero must read as 0, not as 360.</summary>
    private static float ToTurn(float radians)
    {
        float degrees = radians * FloatMath.RadiansToDegrees;
        return degrees < -1e-3f ? degrees + 360 : MathF.Max(degrees, 0);
    }
}

using System.Runtime.CompilerServices;
using Simd = System.Numerics.Matrix4x4;

namespace KilnEngine;

/// <summary>
/// A transformation of column vectors: <c>a * b</c> applies <c>b</c> first. In memory it is sixteen floats, column after
/// column, as shaders take it.
/// </summary>
/// <remarks>
/// Products and transformations are written out as sums of scaled columns. The runtime library's own products build each
/// sum with an estimated multiply-add, which the code compiled ahead of time can't inline: there each was a call, 48 for
/// one product of matrices, until the runtime had recompiled the caller.
/// </remarks>
[Serializable]
public readonly record struct Matrix4x4
{
    // System.Numerics transforms row vectors, so its rows are our columns.
    private readonly Simd _columns;

    public Matrix4x4(Vector4 first, Vector4 second, Vector4 third, Vector4 fourth) => _columns = new(
        first.x, first.y, first.z, first.w,
        second.x, second.y, second.z, second.w,
        third.x, third.y, third.z, third.w,
        fourth.x, fourth.y, fourth.z, fourth.w);

    private Matrix4x4(Simd columns) => _columns = columns;

    public static Matrix4x4 Identity => new(Simd.Identity);

    public Vector3 Translation => (Vector3)_columns.Translation;

    public float Determinant => _columns.GetDeterminant();

    public float this[int row, int column] => RowOf(GetColumn(column), row);

    /// <summary>Scales, then rotates, then moves.</summary>
    public static Matrix4x4 Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Simd columns = Simd.CreateFromQuaternion((System.Numerics.Quaternion)rotation);
        columns.X *= scale.x;
        columns.Y *= scale.y;
        columns.Z *= scale.z;
        columns.W = new(position.x, position.y, position.z, 1);
        return new(columns);
    }

    /// <summary>The inverse, or all zeros when there is none.</summary>
    public Matrix4x4 Inverted() => Simd.Invert(_columns, out Simd inverse) ? new(inverse) : default;

    public Vector4 GetColumn(int column) => (Vector4)(column switch
    {
        0 => _columns.X,
        1 => _columns.Y,
        2 => _columns.Z,
        3 => _columns.W,
        _ => throw new ArgumentOutOfRangeException(nameof(column), column, "A matrix has four columns."),
    });

    /// <summary>The columns as they are stored.</summary>
    internal Simd Columns => _columns;

    public Vector4 GetRow(int row) => new(this[row, 0], this[row, 1], this[row, 2], this[row, 3]);

    public Vector3 ApplyToPoint(Vector3 point) =>
        (Vector3)(Vector4)(_columns.X * point.x + _columns.Y * point.y + _columns.Z * point.z + _columns.W);

    /// <summary>Rotates and scales without moving.</summary>
    public Vector3 ApplyToVector(Vector3 vector) =>
        (Vector3)(Vector4)(_columns.X * vector.x + _columns.Y * vector.y + _columns.Z * vector.z);

    /// <summary>Transforms a point and divides by its w, as a projection needs.</summary>
    public Vector3 ProjectPoint(Vector3 point)
    {
        Vector4 projected = this * new Vector4(point.x, point.y, point.z, 1);
        return (Vector3)projected / projected.w;
    }

    public static Matrix4x4 operator *(Matrix4x4 outer, Matrix4x4 inner)
    {
        Simd columns = default;
        columns.X = outer.Apply(inner._columns.X);
        columns.Y = outer.Apply(inner._columns.Y);
        columns.Z = outer.Apply(inner._columns.Z);
        columns.W = outer.Apply(inner._columns.W);
        return new(columns);
    }

    public static Vector4 operator *(Matrix4x4 matrix, Vector4 vector) => (Vector4)matrix.Apply((System.Numerics.Vector4)vector);

    private static float RowOf(Vector4 column, int row) => row switch
    {
        0 => column.x,
        1 => column.y,
        2 => column.z,
        3 => column.w,
        _ => throw new ArgumentOutOfRangeException(nameof(row), row, "A matrix has four rows."),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private System.Numerics.Vector4 Apply(System.Numerics.Vector4 vector) =>
        _columns.X * vector.X + _columns.Y * vector.Y + _columns.Z * vector.Z + _columns.W * vector.W;

    public override string ToString() => $"{GetRow(0)} {GetRow(1)} {GetRow(2)} {GetRow(3)}";
}

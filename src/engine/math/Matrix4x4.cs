using Simd = System.Numerics.Matrix4x4;

namespace KilnEngine;

/// <summary>
/// A transformation of column vectors: <c>a * b</c> applies <c>b</c> first. In memory it is sixteen floats, column after
/// column, as shaders take it.
/// </summary>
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

    public float this[int row, int column] => _columns[column, row];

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

    public Vector4 GetColumn(int column) => (Vector4)_columns[column];

    /// <summary>The columns as they are stored.</summary>
    internal Simd Columns => _columns;

    public Vector4 GetRow(int row) => new(this[row, 0], this[row, 1], this[row, 2], this[row, 3]);

    public Vector3 ApplyToPoint(Vector3 point) =>
        (Vector3)System.Numerics.Vector3.Transform((System.Numerics.Vector3)point, _columns);

    /// <summary>Rotates and scales without moving.</summary>
    public Vector3 ApplyToVector(Vector3 vector) =>
        (Vector3)System.Numerics.Vector3.TransformNormal((System.Numerics.Vector3)vector, _columns);

    /// <summary>Transforms a point and divides by its w, as a projection needs.</summary>
    public Vector3 ProjectPoint(Vector3 point)
    {
        Vector4 projected = this * new Vector4(point.x, point.y, point.z, 1);
        return (Vector3)projected / projected.w;
    }

    public static Matrix4x4 operator *(Matrix4x4 outer, Matrix4x4 inner) => new(inner._columns * outer._columns);

    public static Vector4 operator *(Matrix4x4 matrix, Vector4 vector) =>
        (Vector4)System.Numerics.Vector4.Transform((System.Numerics.Vector4)vector, matrix._columns);

    public override string ToString() => $"{GetRow(0)} {GetRow(1)} {GetRow(2)} {GetRow(3)}";
}

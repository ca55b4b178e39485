namespace ActionLayer;

/// <summary>The curve of a shot that the user drew. The projected points lie on the ground.</summary>
public struct ShootPath
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 controlPoint;
    public float flyDuration;
    public Vector3 ProjectedStartPoint;
    public Vector3 ProjectedEndPoint;

    public override readonly string ToString() =>
        $"Shoot Path [ start position: {startPosition.ToFormatString()}, end position: {endPosition.ToFormatString()}, " +
        $"control point: {controlPoint.ToFormatString()}, fly duration: {flyDuration}]";
}

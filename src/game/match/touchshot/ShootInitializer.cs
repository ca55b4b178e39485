/// <summary>All that decides a shot, in one value that scripts can keep.</summary>
public struct ShootInitializer
{
    public Vector3 StartPoint;
    public Vector3 EndPoint;
    public float FlyDuration;
    public Vector3 ProjectedStartPoint;
    public Vector3 ProjectedControlPoint;
    public Vector3 ProjectedEndPoint;
    public bool IsGoal;
    public bool IsSaved;
    public bool IsBounced;
    public bool IsShootWide;
    public bool IsShootHigh;

    /// <summary>
    /// Only the control point is printed in its projected form. ProjectedStartPoint and
    /// ProjectedEndPoint are left out of the text, so two shots that differ in nothing else print
    /// alike and must be compared field by field.
    /// </summary>
    public override readonly string ToString() =>
        $"Shoot initializer [ start position: {StartPoint}, end position: {EndPoint}, control point: {ProjectedControlPoint}, " +
        $"fly duration: {FlyDuration}, is goal: {IsGoal}, is saved: {IsSaved}, is bounced: {IsBounced}, " +
        $"is shoot wide: {IsShootWide}, is shoot high: {IsShootHigh}";
}

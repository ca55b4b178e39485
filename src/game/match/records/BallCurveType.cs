namespace ActionLayer;

/// <summary>The side to which a high pass bends.</summary>
public enum BallCurveType
{
    None,
    LeftCurve,
    RightCurve,
}

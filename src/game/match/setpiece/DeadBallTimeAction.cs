namespace ActionLayer;

/// <summary>What one actor plays in a set-piece scene: animator states in order, each from the same pose.</summary>
public struct DeadBallTimeAction
{
    /// <summary>The ball action that only puts the ball down.</summary>
    public const string IDLE_STATE = "Empty";

    /// <summary>The prop action that is placed at the scene's origin.</summary>
    public const string VIRTUAL_STATE_ORIGIN = "Origin";

    /// <summary>The rigs of the camera and the props are authored with z up.</summary>
    public static readonly Vector3 OBJECT_DEFAULT_ROTATION = new(270, 180, 0);

    public int sceneNO;

    /// <summary>-1 for the camera and the props.</summary>
    public int id;

    public Vector3 startPosition;
    public Vector3 startRotation;
    public string[] actions;
    public bool triggerEndNotice;
    public FootIKSegment[]? leftFootIK;
    public FootIKSegment[]? rightFootIK;

    public override readonly string ToString() =>
        $"[ scene #: {sceneNO}, player id: {id}, start position: {startPosition.ToFormatString()}, " +
        $"start rotation: {startRotation.ToFormatString()}, actions: ( {string.Join(", ", actions ?? [])} ) ]";
}

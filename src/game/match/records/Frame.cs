namespace ActionLayer;

/// <summary>One sample of an athlete's movement: where he stands and which way he faces.</summary>
[Serializable]
public struct Frame
{
    public bool isNormalPlayOnStart;
    public float time;
    public Vector2 position;

    /// <summary>A direction on the ground, not an angle.</summary>
    public Vector2 rotation;

    public readonly Vector3 GetPosition() => position.ToVector3();

    public readonly Quaternion GetRotation() =>
        rotation == Vector2.Zero ? Quaternion.Identity : Quaternion.Facing(rotation.ToVector3());

    public override readonly string ToString() => $"[ position: {GetPosition()}, rotation: {rotation}, time: {time} ]";
}

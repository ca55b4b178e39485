namespace KilnEngine.Extras;

/// <summary>Swings a component's transform to and fro about its local position, and ends where it began.</summary>
internal sealed class ShakeTween : ValueTween
{
    private const int DefaultVibrato = 10;
    private const int MaxSwings = 4096;

    private readonly Transform _transform;
    private readonly Vector3[] _offsets;
    private Vector3 _rest;

    /// <param name="vibrato">Swings a second; 0 means the usual number.</param>
    /// <param name="randomness">The degrees by which a swing may miss the opposite of the one before.</param>
    public ShakeTween(Component target, float duration, Vector3 strength, int vibrato, float randomness, bool fadesOut)
        : base(target, Vector4.One, duration, Easings.Even)
    {
        int swings = Math.Clamp(FloatMath.RoundToInt(Duration * (vibrato > 0 ? vibrato : DefaultVibrato)), 2, MaxSwings);
        (_transform, _offsets) = (target.Transform, new Vector3[swings + 2]);

        Vector3 direction = RandomNumbers.InsideUnitSphere.Normalized;
        for (int swing = 0; swing < swings; swing++)
        {
            var miss = Quaternion.FromAngleAxis(RandomNumbers.Range(0, randomness), RandomNumbers.InsideUnitSphere);
            direction = miss * -direction;
            _offsets[swing + 1] = Vector3.Scale(direction, strength) * (fadesOut ? 1 - (float)swing / swings : 1);
        }
    }

    /// <summary>Whether the strength is meant along the target's own axes, as a camera's is.</summary>
    public bool UsesOwnAxes { get; init; }

    private protected override Vector4 Read()
    {
        _rest = _transform.LocalPosition;
        return Vector4.Zero;
    }

    private protected override void Write(Vector4 value)
    {
        float place = FloatMath.Wrap(value.x, 1) * (_offsets.Length - 1);
        int swing = Math.Min((int)place, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[swing], _offsets[swing + 1], FloatMath.SmoothStep(0, 1, place - swing));
        _transform.LocalPosition = _rest + (Vector3)Snapped(UsesOwnAxes ? _transform.LocalRotation * offset : offset);
    }
}

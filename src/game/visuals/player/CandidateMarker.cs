/// <summary>Bobs a marker once a second, even while the picture is held.</summary>
public class CandidateMarker : KilnBehaviour
{
    private const float Amplitude = 5;

    private Vector3 _rest;

    protected override void OnFirstActive() => _rest = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = _rest + Vector3.Up * (Amplitude * MathF.Sin(MathF.Tau * FrameTime.UnscaledTime));
}

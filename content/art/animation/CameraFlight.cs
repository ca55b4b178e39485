namespace Veltrane.Content.Animation;

/// <summary>The camera's glide between two places round a character, for as long as his move lasts.</summary>
/// <param name="Name">Of its state and its clip.</param>
/// <param name="Subject">The move that it follows.</param>
/// <param name="From">Degrees to the right of his front, a distance and a height.</param>
/// <param name="To">The same.</param>
/// <param name="Aim">The height at which it looks.</param>
/// <param name="Ahead">How far in front of him it looks.</param>
internal sealed record CameraFlight(
    string Name,
    Move Subject,
    (float Bearing, float Distance, float Height) From,
    (float Bearing, float Distance, float Height) To,
    float Aim,
    float Ahead = 0)
{
    public Placement TargetAt(float tick) => Subject.RootAt(tick) * new Placement(new Vector3(0, Aim, Ahead));

    public Placement EyeAt(float tick)
    {
        float Between(float start, float end) => FloatMath.Lerp(start, end, MathF.Sin(tick / Subject.Ticks * MathF.PI / 2));
        Vector3 offset = new(0, Between(From.Height, To.Height), Between(From.Distance, To.Distance));
        return Subject.RootAt(tick) * new Placement(Quaternion.FromEuler(0, Between(From.Bearing, To.Bearing), 0) * offset);
    }
}

namespace KilnEngine.Extras;

/// <summary>A tween of whatever a getter and a setter reach.</summary>
internal sealed class PropertyTween(EngineObject target, Func<Vector4> read, Action<Vector4> write, Vector4 given, float duration)
    : ValueTween(target, given, duration)
{
    private protected override Vector4 Read() => read();

    private protected override void Write(Vector4 value) => write(Snapped(value));
}

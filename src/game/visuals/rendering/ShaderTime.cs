/// <summary>Drives "_ShaderTime", a slow clock for shaders that wraps before it loses precision.</summary>
public class ShaderTime : KilnBehaviour
{
    private const string Property = "_ShaderTime";
    private const float SecondsPerUnit = 20;
    private const float SmallestTime = 0.0001f;

    public float m_maxTime = 999;

    private float _time;

    protected override void OnFrame()
    {
        _time += FrameTime.DeltaTime / SecondsPerUnit;
        if (_time > m_maxTime)
            _time = MathF.Max(_time - m_maxTime, SmallestTime);
        Shader.SetGlobalFloat(Property, _time);
    }

    protected override void OnDestroy() => Shader.SetGlobalFloat(Property, 0);
}

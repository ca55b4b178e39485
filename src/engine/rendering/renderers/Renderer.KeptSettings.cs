/*
 * Stores each setting in a serialized field, or in an unserialized one for the static-batch mark,
 * and hands it back through Checked. CastsShadows, GeneratesMotionVectors and UsesLightProbes hold
 * no state: they reduce an enum setting to a bool, so writing one overwrites the finer choice. The
 * shadow mode also matters to CollectDraws, which reads its field directly.
 */
namespace KilnEngine;

// Settings that scripts read and write, for features that the engine doesn't draw.
public abstract partial class Renderer
{
    [Serialized] private ShadowCastingMode _shadowCasting = ShadowCastingMode.On;
    [Serialized] private bool _receivesShadows = true;
    [Serialized] private MotionVectorMode _motionVectors = MotionVectorMode.Object;
    [Serialized] private LightProbeUsage _lightProbes = LightProbeUsage.Blend;
    [Serialized] private ReflectionProbeUsage _reflectionProbes = ReflectionProbeUsage.Blend;
    [Serialized] private KilnObject? _proxyVolume;
    [Serialized] private Transform? _probeAnchor;
    [Serialized] private int _realtimeIndex = -1;
    [Serialized] private Vector4 _realtimeTiling = ShaderDefinition.NoTiling;

    /// <summary>
    /// StaticBatching.Combine sets this on mesh renderers; drawing doesn't depend on it.
    /// </summary>
    public bool IsPartOfStaticBatch { get => Checked(field); internal set; }

    /// <summary>Only <see cref="ShadowCastingMode.ShadowsOnly"/> changes the picture: it keeps the renderer out of it.</summary>
    public ShadowCastingMode ShadowCastingMode { get => Checked(_shadowCasting); set => _shadowCasting = Checked(value); }

    /// <summary>
    /// TwoSided and ShadowsOnly read as true as well. Writing true replaces either by On, so a
    /// renderer that was ShadowsOnly is drawn again.
    /// </summary>
    public bool CastsShadows
    {
        get => ShadowCastingMode != ShadowCastingMode.Off;
        set => ShadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    public bool ReceivesShadows { get => Checked(_receivesShadows); set => _receivesShadows = Checked(value); }

    public MotionVectorMode MotionVectorMode { get => Checked(_motionVectors); set => _motionVectors = Checked(value); }

    /// <summary>
    /// Camera and None both read as false, but writing false stores Camera, so writing back the
    /// value just read turns None into Camera.
    /// </summary>
    public bool GeneratesMotionVectors
    {
        get => MotionVectorMode == MotionVectorMode.Object;
        set => MotionVectorMode = value ? MotionVectorMode.Object : MotionVectorMode.Camera;
    }

    public LightProbeUsage LightProbeUsage { get => Checked(_lightProbes); set => _lightProbes = Checked(value); }

    /// <summary>
    /// ProxyVolume reads as true, yet writing true stores Blend and loses it.
    /// </summary>
    public bool UsesLightProbes
    {
        get => LightProbeUsage != LightProbeUsage.Off;
        set => LightProbeUsage = value ? LightProbeUsage.Blend : LightProbeUsage.Off;
    }

    public KilnObject? ProxyVolumeOverride { get => Checked(_proxyVolume); set => _proxyVolume = Checked(value); }

    public Transform? ProbeAnchor { get => Checked(_probeAnchor); set => _probeAnchor = Checked(value); }

    public ReflectionProbeUsage ReflectionProbeUsage
    {
        get => Checked(_reflectionProbes);
        set => _reflectionProbes = Checked(value);
    }

    /// <summary>
    /// Starts at -1, as LightmapIndex does, but CollectDraws looks up its lightmap by that other
    /// index and not by this one.
    /// </summary>
    public int RealtimeLightmapIndex { get => Checked(_realtimeIndex); set => _realtimeIndex = Checked(value); }

    public Vector4 RealtimeLightmapScaleOffset { get => Checked(_realtimeTiling); set => _realtimeTiling = Checked(value); }

    /// <summary>Scenes have no reflection probes, so the list ends up empty.</summary>
    public void GetClosestReflectionProbes(List<ReflectionProbeBlend> results) => Checked(results).Clear();
}

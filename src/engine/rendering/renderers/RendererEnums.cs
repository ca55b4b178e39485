namespace KilnEngine;

/// <summary>Whether a renderer would cast shadows. The game draws its shadows with materials of its own.</summary>
public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>Whose motion a renderer's motion vectors would show.</summary>
public enum MotionVectorMode { Camera, Object, None }

/// <summary>How a renderer would use light probes.</summary>
public enum LightProbeUsage { Off, Blend, ProxyVolume }

/// <summary>How a renderer would use reflection probes.</summary>
public enum ReflectionProbeUsage { Off, Blend, BlendWithSkybox, Nearest }

/// <summary>The most joints that move one vertex.</summary>
public enum SkinQuality { Automatic = 0, OneJoint = 1, TwoJoints = 2, FourJoints = 4 }

/// <summary>A reflection probe's share in a renderer's reflections.</summary>
public readonly record struct ReflectionProbeBlend(Component Probe, float Weight);

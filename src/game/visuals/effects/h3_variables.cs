/// <summary>Holds a material with a layered effect shader to one look: a golden, pulsing glow.</summary>
public class h3_variables : KilnBehaviour
{
    // "Pusle" is how the shaders spell it.
    private static readonly (string Name, float Value)[] Numbers =
    [
        ("_Fx1_ScaleX", 1.52f), ("_Fx1_ScaleY", 6.07f), ("_Fx1_PusleAmount", 0.588f), ("_Fx1_PusleRate", 50),
        ("_Fx1_PusleIntensity", 0.5f), ("_Fx1_PusleClip", 0), ("_Fx1_OscillationSpeed", 0), ("_Fx1_ScrollRotateFlow", 2),
        ("_Fx1_RotSpeed", 10), ("_Fx1_RotationX", 0.5f), ("_Fx1_RotationY", 0.5f), ("_Fx1_ScrollAngle", 0), ("_Fx1_ScrollX", 0),
        ("_Fx1_ScrollY", 0), ("_Fx1_FlowAngle", 0.13f), ("_Fx1_FlowOffsetX", 1.65f), ("_Fx1_FlowOffsetY", 0.16f),
        ("_Fx1_FlowScrollX", 5), ("_Fx1_FlowScrollY", 0), ("_Fx1_FlowScaleX", 0.7f), ("_Fx1_FlowScaleY", 0.7f),
        ("_Fx1_Intensity", 15), ("_Fx1_Invert", 0), ("_Fx1_Distortion", 0),

        ("_Fx2_ScaleX", 1.5f), ("_Fx2_ScaleY", 1.5f), ("_Fx2_PusleAmount", 0), ("_Fx2_PusleRate", 20),
        ("_Fx2_PusleIntensity", 1), ("_Fx2_PusleClip", 0), ("_Fx2_OscillationSpeed", 0), ("_Fx2_ScrollRotate", 0),
        ("_Fx2_ScrollAngle", 3.76f), ("_Fx2_ScrollX", 3), ("_Fx2_ScrollY", 0), ("_Fx2_RotSpeed", 10), ("_Fx2_RotationX", 0.5f),
        ("_Fx2_RotationY", 0.5f), ("_Fx2_Intensity", 0), ("_Fx2_Invert", 0), ("_Fx2_Blend", 0), ("_Fx2_Distortion", 0.03f),

        ("_Fx3_ScaleX", 1.5f), ("_Fx3_ScaleY", 1.5f), ("_Fx3_PusleAmount", 0.934f), ("_Fx3_PusleRate", 40),
        ("_Fx3_PusleIntensity", 1), ("_Fx3_PusleClip", -0.902f), ("_Fx3_OscillationSpeed", 0), ("_Fx3_ScrollRotate", 1),
        ("_Fx3_ScrollAngle", 4.44f), ("_Fx3_ScrollX", 0.7f), ("_Fx3_ScrollY", 0), ("_Fx3_RotSpeed", 3),
        ("_Fx3_RotationX", -0.72f), ("_Fx3_RotationY", 0.64f), ("_Fx3_Intensity", 8), ("_Fx3_Invert", 0), ("_Fx3_Blend", 0),
        ("_Fx3_Distortion", 0),

        ("_Fx4_ScaleX", 2), ("_Fx4_ScaleY", 2), ("_Fx4_PusleAmount", 0), ("_Fx4_PusleRate", 20), ("_Fx4_PusleIntensity", 1),
        ("_Fx4_PusleClip", 0), ("_Fx4_OscillationSpeed", 50), ("_Fx4_ScrollAngle", 4.16f), ("_Fx4_ScrollX", 0.7f),
        ("_Fx4_ScrollY", 0), ("_Fx4_AddAlpha", 1), ("_Fx4_Intensity", 0.5f), ("_Fx4_ColorIntensity", 10),

        ("_FxBrightness", 0), ("_FxIntensity", 1), ("_Seed", 0), ("_TimeScale", 1), ("_LightingBlend", 0),
    ];

    /// <summary>
    /// Colours are passed as vectors too, with red, green, blue and alpha as x, y, z and w: (1,
    /// 0.659, 0.294, 1) is an opaque orange gold. The two tables have no name in common, and
    /// neither repeats one, so the order of the entries and of the two loops does not matter.
    /// </summary>
    private static readonly (string Name, Vector4 Value)[] Vectors =
    [
        ("_Fx1_Oscillation", new(0, 0.1f, 0, 0)), ("_Fx1_Color", new(1, 0.659f, 0.294f, 1)),
        ("_Fx2_Oscillation", new(0.07f, 0, 0, 0)), ("_Fx2_Color", new(1, 1, 1, 1)), ("_Fx3_Oscillation", new(1, 1, 0, 0)),
        ("_Fx3_Color", new(1, 0.681f, 0.338f, 1)), ("_Fx4_Oscillation", new(0, 0.002f, 0, 0)),
        ("_Fx4_Color", new(1, 0.659f, 0.294f, 1)), ("_DistortionVector", new(-1, 1, 0, 0)),
    ];

    /// <summary>
    /// Values are written straight to this object and no copy is made here, so whatever else draws
    /// with the same material takes on the look as well.
    /// </summary>
    public Material? mat;

    /// <summary>
    /// The tables are written again each frame, not once, so a value that another script or an
    /// animation gives one of these properties is overwritten at the next frame. To change the
    /// look, change the tables.
    /// </summary>
    protected override void OnFrame()
    {
        // The material may be assigned late: until then frames pass without effect, and the first
        // one after it sets everything.
        if (!mat)
            return;

        foreach ((string name, float value) in Numbers)
            mat.SetFloat(name, value);
        // Vectors need their own table and loop because SetFloat takes a single number.
        foreach ((string name, Vector4 value) in Vectors)
            mat.SetVector(name, value);
    }
}

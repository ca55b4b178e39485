/*
 * Turns a line such as "cull back" into a change of a pass's render state. Settings lists the
 * slots of a setting, and a slot pairs a parser with a setter that returns a changed copy of the
 * state. Apply writes literal values into the pass's State at once. Values that a property gives
 * go to BoundSettings instead, and ShaderPass.StateFor applies them for the item being drawn.
 */
namespace KilnEngine;

/// <summary>The render-state lines of a shader's pass: what each one is called and which values it takes.</summary>
internal static class PassSettings
{
    /// <summary>
    /// Each pair is the source factor, then the target factor, in words that Choice can parse:
    /// "source-alpha" loses its hyphen and matches SourceAlpha.
    /// </summary>
    private static readonly Dictionary<string, string[]> BlendPresets = new()
    {
        ["off"] = ["one", "zero"],
        ["alpha"] = ["source-alpha", "inverse-source-alpha"],
        ["premultiplied"] = ["one", "inverse-source-alpha"],
        ["additive"] = ["source-alpha", "one"],
        ["multiply"] = ["target-color", "zero"],
    };

    /// <summary>
    /// Slots stand in the order of the values on the line. Setters take a float even for enums,
    /// because a bound property delivers the x of its vector.
    /// </summary>
    private static readonly Dictionary<string, Slot[]> Settings = new()
    {
        ["blend"] =
        [
            Choice<BlendFactor>((state, value) => state with { Source = (BlendFactor)value }),
            Choice<BlendFactor>((state, value) => state with { Target = (BlendFactor)value }),
        ],
        ["cull"] = [Choice<CulledFaces>((state, value) => state with { Cull = (CulledFaces)value })],
        ["depth-test"] = [Choice<Comparison>((state, value) => state with { DepthTest = (Comparison)value })],
        ["depth-write"] = [Choice<Switch>((state, value) => state with { DepthWrite = value != 0 })],
        ["depth-bias"] =
        [
            Number((state, value) => state with { BiasSlope = value }),
            Number((state, value) => state with { BiasUnits = value }),
        ],
        ["color-mask"] = [Choice<Channels>((state, value) => state with { ColorMask = (int)value })],
        ["stencil"] =
        [
            Choice<Comparison>((state, value) => state with { StencilTest = (Comparison)value }),
            Number((state, value) => state with { StencilReference = (byte)value }),
            Choice<StencilOperation>((state, value) => state with { StencilPass = (StencilOperation)value }),
        ],
        ["stencil-masks"] =
        [
            Number((state, value) => state with { StencilReadMask = (byte)value }),
            Number((state, value) => state with { StencilWriteMask = (byte)value }),
        ],
    };

    /// <summary>
    /// The setter tests for non-zero, so a property that holds 0.5 also turns depth writing on.
    /// </summary>
    private enum Switch { Off, On }

    /// <summary>
    /// The bits are those of RenderState.ColorMask: "rgb" gives 7 and "alpha" gives 8.
    /// </summary>
    private enum Channels { None = 0, Rgb = 0b0111, Alpha = 0b1000, Rgba = RenderState.AllChannels }

    /// <summary>A value that starts with an underscore names the property that gives it.</summary>
    public static void Apply(ShaderPass pass, string setting, string[] values)
    {
        if (!Settings.TryGetValue(setting, out Slot[]? slots))
            throw new FormatException($"\"{setting}\" is no setting of a pass.");
        if (setting == "blend" && values is [var preset])
            values = BlendPresets.GetValueOrDefault(preset) ?? throw new FormatException($"\"{preset}\" is no way to blend.");
        // Zip stops at the shorter sequence, so a missing or surplus value would otherwise pass
        // unnoticed.
        if (values.Length != slots.Length)
            throw new FormatException($"\"{setting}\" takes {slots.Length} value(s).");

        foreach ((Slot slot, string value) in slots.Zip(values))
        {
            // StateFor starts from State and then runs the bound setters, so a bound value wins
            // even over a literal on a later line.
            if (value.StartsWith('_'))
                pass.BoundSettings.Add((slot.Set, Shader.PropertyId(value)));
            else
                pass.State = slot.Set(pass.State, slot.Parse(value));
        }
    }

    private static Slot Number(RenderState.Setter set) => new(set, float.Parse);

    /// <summary>
    /// TryParse also accepts numbers; IsDefined rejects those without a name, such as 9 for "cull".
    /// </summary>
    private static Slot Choice<T>(RenderState.Setter set) where T : struct, Enum => new(set, word =>
        Enum.TryParse(word.Replace("-", ""), ignoreCase: true, out T choice) && Enum.IsDefined(choice)
            ? Convert.ToInt32(choice)
            : throw new FormatException($"\"{word}\" is none of: {string.Join(", ", Enum.GetNames<T>())}."));

    private sealed record Slot(RenderState.Setter Set, Func<string, float> Parse);
}

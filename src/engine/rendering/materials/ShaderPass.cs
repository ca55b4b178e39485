using System.Text;

namespace KilnEngine;

/// <summary>One drawing of a mesh: a render state and the GLSL of both stages.</summary>
internal sealed class ShaderPass(int index)
{
    public int Index => index;

    /// <summary>In a replacement shader, the tag value of the shaders that this pass stands in for.</summary>
    public string? Replaces { get; set; }

    public RenderState State { get; set; } = RenderState.Opaque;

    /// <summary>The settings that a material's property gives.</summary>
    public List<(RenderState.Setter Set, int PropertyId)> BoundSettings { get; } = [];

    public StringBuilder Shared { get; } = new();

    public StringBuilder Vertex { get; } = new();

    public StringBuilder Fragment { get; } = new();

    public RenderState StateFor(in DrawItem item)
    {
        RenderState state = State;
        foreach ((RenderState.Setter set, int propertyId) in BoundSettings)
            state = set(state, item.GetVector(propertyId).x);
        return item.Stencil is { } step
            ? state with { StencilTest = Comparison.Equal, StencilReference = (byte)step.Expected, StencilPass = step.Operation }
            : state;
    }
}

namespace KilnEngine;

/// <summary>What a colour is multiplied by in blending.</summary>
public enum BlendFactor
{
    Zero, One,
    SourceColor, InverseSourceColor, SourceAlpha, InverseSourceAlpha,
    TargetColor, InverseTargetColor, TargetAlpha, InverseTargetAlpha,
}

/// <summary>A depth or stencil test: the new value against the stored one.</summary>
public enum Comparison { Never, Less, Equal, LessOrEqual, Greater, NotEqual, GreaterOrEqual, Always }

/// <summary>What a drawn pixel does to the stencil.</summary>
public enum StencilOperation { Keep, Zero, Replace, Increment, Decrement, Invert }

/// <summary>Which faces are not drawn.</summary>
public enum CulledFaces { Off, Front, Back }

/// <summary>The device's fixed settings for one pass.</summary>
internal readonly record struct RenderState
{
    public const int AllChannels = 0b1111;

    public static readonly RenderState Opaque = new()
    {
        Source = BlendFactor.One,
        Cull = CulledFaces.Back,
        DepthTest = Comparison.LessOrEqual,
        DepthWrite = true,
        ColorMask = AllChannels,
        StencilTest = Comparison.Always,
        StencilReadMask = byte.MaxValue,
        StencilWriteMask = byte.MaxValue,
    };

    public delegate RenderState Setter(RenderState state, float value);

    public BlendFactor Source { get; init; }
    public BlendFactor Target { get; init; }
    public CulledFaces Cull { get; init; }
    public Comparison DepthTest { get; init; }
    public bool DepthWrite { get; init; }
    public float BiasSlope { get; init; }
    public float BiasUnits { get; init; }

    /// <summary>Red is the lowest bit, alpha the highest.</summary>
    public int ColorMask { get; init; }
    public Comparison StencilTest { get; init; }
    public byte StencilReference { get; init; }
    public StencilOperation StencilPass { get; init; }
    public byte StencilReadMask { get; init; }
    public byte StencilWriteMask { get; init; }

    public bool Blends => (Source, Target) != (BlendFactor.One, BlendFactor.Zero);

    public bool UsesStencil => (StencilTest, StencilPass) != (Comparison.Always, StencilOperation.Keep);
}

namespace KilnEngine;

/// <summary>What a host's graphics card does for the engine. It uploads each asset when a call first needs it.</summary>
internal interface IGraphicsDevice
{
    string Name { get; }

    string Version { get; }

    /// <summary>Chooses where clears and draws go.</summary>
    void SetTarget(RenderTexture target, Rect viewport);

    /// <summary>Clears the viewport. The stencil is cleared with the depth.</summary>
    void Clear(Color? color, bool depth);

    void Draw(in DrawItem item, ShaderPass pass, in RenderState state);

    /// <summary>Copies the depth buffer to a texture of the same size.</summary>
    void CopyDepth(RenderTexture source, RenderTexture destination);

    /// <summary>Reads as many rows as fill <paramref name="pixels"/>, the bottom one first.</summary>
    void ReadPixels(RenderTexture source, int x, int y, int width, Span<ByteColor> pixels);

    /// <summary>Whether every pass compiles.</summary>
    bool Supports(Shader shader);

    /// <summary>Shows a finished frame, scaled to the window, and with its edges smoothed if asked.</summary>
    void Present(RenderTexture frame, bool filtersEdges);
}

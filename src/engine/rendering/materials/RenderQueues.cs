namespace KilnEngine;

/// <summary>Lower queues draw first: up to <see cref="LastOpaque"/> from front to back, above it from back to front.</summary>
public static class RenderQueues
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}

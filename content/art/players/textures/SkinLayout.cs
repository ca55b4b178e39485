namespace Veltrane.Content.Players;

/// <summary>Where each bare part lies in a body's texture.</summary>
internal static class SkinLayout
{
    public static Rect Neck => new(0.03f, 0.03f, 0.44f, 0.44f);

    public static Rect Hand => new(0.53f, 0.03f, 0.44f, 0.44f);

    public static Rect Arm => new(0.03f, 0.53f, 0.44f, 0.44f);

    public static Rect Leg => new(0.53f, 0.53f, 0.44f, 0.44f);
}

/// <summary>The shaders of a figure at one quality, as asset paths.</summary>
public sealed record PlayerShaderSet(string Skin, string Face, string Kit)
{
    private const string Folder = "Assets/VeltraneRes/Common/Shaders/";

    /// <summary>
    /// These initialisers can use Folder in any order because it is a constant.
    /// </summary>
    public static PlayerShaderSet High { get; } = In("Player/Skin-HairSM3", "Player/Face-HairSM3", "Player/PBR_Cloth");

    public static PlayerShaderSet Middle { get; } = In("Player/Skin-HairSM2", "Player/Face-HairSM2", "Player/FresnelReflection");

    public static PlayerShaderSet Low { get; } = In("Skin", "Face", "ClothIllumin");

    /// <summary>
    /// The match is exact and case-sensitive, so null, "low" and even "High" all give Low.
    /// </summary>
    public static PlayerShaderSet For(string? quality) => quality switch
    {
        "high" => High,
        "middle" => Middle,
        _ => Low,
    };

    /// <summary>
    /// Every path gets the same folder and extension: "Skin" becomes
    /// "Assets/VeltraneRes/Common/Shaders/Skin.shader".
    /// </summary>
    private static PlayerShaderSet In(string skin, string face, string kit) =>
        new($"{Folder}{skin}.shader", $"{Folder}{face}.shader", $"{Folder}{kit}.shader");
}

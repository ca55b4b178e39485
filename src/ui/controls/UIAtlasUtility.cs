/// <summary>The paths of the pictures from which UI atlases are packed.</summary>
public static class UIAtlasUtility
{
    public const string alphaTextureSuffix = "_Alpha";
    public const string rgbAndAlphaAtlasExtension = ".png";
    public const string rgbAtlasExtension = ".jpg";

    public static readonly string[] textureExtensions = [".png", ".jpg", ".bytes"];

    private const string Assets = "Assets/";
    private const string Textures = Assets + "UITextures/";

    /// <summary>The pictures directly in a folder beneath the data path, as asset paths.</summary>
    public static List<string> GetTexturePathsInDirectory(string directory) =>
    [
        .. Directory.GetFiles(directory, "*.*")
            .Where(file => textureExtensions.Contains(Path.GetExtension(file)))
            .Select(file => Assets + Path.GetRelativePath(Application.DataPath, file).Replace('\\', '/')),
    ];

    public static string GetAssetPathWithoutUITextures(string path) =>
        path.StartsWith(Textures, StringComparison.Ordinal) ? Assets + path[Textures.Length..] : path;

    public static string GetAssetPathWithUITextures(string path) =>
        path.StartsWith(Textures, StringComparison.Ordinal) ? path : Textures + path[Assets.Length..];
}

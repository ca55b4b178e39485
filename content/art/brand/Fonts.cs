/*
 * Puts the medium and bold faces into the catalog as one font, together with a licence text. A
 * missing face stops the build with an exception, whereas a missing licence file is replaced by a
 * short notice.
 */
using KilnEngine.UI;

namespace Veltrane.Content;

/// <summary>The game's typeface, Inter, taken from the system's package with its licence.</summary>
internal static class Fonts
{
    public const string AssetPath = "Common/Fonts/VeltranePlaceHolder.otf";

    private const string LicenceFile = "/usr/share/doc/fonts-inter/copyright";

    private static readonly string[] Folders =
        ["/usr/share/fonts", "/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];

    public static void AddTo(Catalog catalog)
    {
        catalog.Add(AssetPath, new Font(Read("Inter-Medium"), Read("Inter-Bold")));
        catalog.Add("Common/Fonts/DistributeFontInfo.fi.txt", new TextAsset(File.Exists(LicenceFile)
            ? File.ReadAllText(LicenceFile)
            : "Inter, copyright The Inter Project Authors. SIL Open Font License 1.1: https://openfontlicense.org"));
    }

    /// <summary>
    /// Folders are searched in their listed order and the first match wins, as .otf or .ttf. Absent
    /// folders are filtered out because enumerating them would throw.
    /// </summary>
    private static byte[] Read(string face) => File.ReadAllBytes(
        Folders.Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, face + ".?tf", SearchOption.AllDirectories)).FirstOrDefault()
        ?? throw new FileNotFoundException($"The font {face} is not installed; Debian has it in fonts-inter."));
}

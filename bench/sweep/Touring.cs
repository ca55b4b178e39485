using System.IO.Compression;
using Veltrane.KilnFramework;

namespace Veltrane.Sweep;

/// <summary>
/// The package with the benchmark soak's home screen in place of the shipped one, which goes round every scene once, a
/// match among them, and then ends the game: a try whose damage a watched match never reads goes where it is used. The
/// shipped home screen moves beside it, where the soak's leads to it.
/// </summary>
public static class Touring
{
    /// <summary>The benchmark's command that goes round, followed by the game's options.</summary>
    public const string Command = "round";

    public const string Home = "spt/ui/screens/home.lua";

    /// <summary>Where the shipped home screen is in the touring package.</summary>
    public const string ShippedHome = "spt/ui/screens/shippedHome.lua";

    /// <summary>What a round prints when it has been to every scene: the count of errors follows.</summary>
    public const string Played = "round of every scene";

    /// <summary>The start of each line in which a round tells of a screen that did not answer as a user needs it to.</summary>
    public const string Unanswered = "A screen did not answer: ";

    /// <summary>Writes the touring package from an unpacked one: as a folder, the one that holds "assets", and zipped.</summary>
    public static (string Folder, string Zip) Make(string assets, string into)
    {
        string folder = Path.Combine(into, "assets");
        Damages.Copy(assets, folder);
        File.Move(Path.Combine(folder, Home), Path.Combine(folder, ShippedHome));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "soak", "home.lua"), Path.Combine(folder, Home));
        ScriptDigests.WriteShippedList(folder);
        string zip = Path.Combine(into, "..", Path.GetFileName(into) + ".zip");
        ZipFile.CreateFromDirectory(into, zip, CompressionLevel.Fastest, includeBaseDirectory: false);
        return (folder, Path.GetFullPath(zip));
    }

    /// <summary>Where a file of the package is in the touring package: the shipped home screen has moved.</summary>
    public static string PathOf(string path) => path == Home ? ShippedHome : path;
}

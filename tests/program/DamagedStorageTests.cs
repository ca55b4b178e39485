using System.IO.Compression;

namespace Veltrane.Program.Tests;

/// <summary>
/// Installed or downloaded files damaged on disk give a clear error and a game that comes up, at once or at the next start.
/// </summary>
public sealed class DamagedStorageTests(DamagedStorageTests.Greeting greeting)
    : IClassFixture<DamagedStorageTests.Greeting>, IDisposable
{
    private const string Home = "home - -";

    /// <summary>What the engine and then the resource manager say of a bundle of the package that is no bundle.</summary>
    private const string Unloadable = "It is no bundle.|can't be loaded: neither storage nor|Unable to load assetbundle: ";

    private readonly Installation _game = new() { Package = greeting.Package };

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string, string, string> Damages => new()
    {
        // File, damage, what the first start logs and what the next logs; a failed first start must still end.
        { "res/res_common_fonts.ab", "cut short", BundleReplaced("res/res_common_fonts.ab", "It is cut short."), "" },
        { "res/res", "cut short", BundleReplaced("res/res", "It is cut short."), "" },
        { "res/res_game_ui_widgets.ab", "garbage", BundleReplaced("res/res_game_ui_widgets.ab", "It is no bundle."), "" },
        { "res/res_common_fonts.ab", "folder", BundleReplaced("res/res_common_fonts.ab", "it is a folder"), "" },
        { "res/index.txt", "fields missing", "", "" },
        { "res/index.txt", "garbage", "storage/res/index.txt is missing or damaged: it has no \"base\"|base not found.", "" },
        { "res/index.txt", "folder", FolderRemoved("res/index.txt"), "" },
        { "version.txt", "garbage", "", "" },
        { "version.txt", "folder", FolderRemoved("version.txt"), "" },
        { "pending/res/index.txt.resindex.diff.txt", "garbage", "", "" },
        { "pending/res/res_common_fonts.ab", "cut short", BundleReplaced("res/res_common_fonts.ab", "It is cut short."), "" },
        { "pending/spt/main.lua", "cut short", Replaced("spt/main.lua"), "" },
        { "pending/spt/main.lua", "binary chunk", Replaced("spt/main.lua"), "" },
        { "spt/ui/screens/shippedhome.lua", "cut short", Replaced("spt/ui/screens/shippedhome.lua"), "" },
        { "spt/ui/screens/shippedhome.lua", "binary chunk", Replaced("spt/ui/screens/shippedhome.lua"), "" },
        { "spt/main.lua", "folder", FolderRemoved("spt/main.lua"), "" },
        { "spt/main.lua", "binary chunk", Replaced("spt/main.lua"), "" },
        { "version.txt", "fields missing", "", "" },
        { "preferences.json", "garbage", "the preferences start afresh", "" },
        { "preferences.json", "cut short", "the preferences start afresh", "" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_installed_file_is_reported_and_the_game_comes_up(
        string file, string damage, string firstError, string laterError)
    {
        string storage = _game["storage"];
        Assert.Equal((0, Home, ""), _game.StartGreeting(storage));
        string path = Path.Combine(storage, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (damage == "folder")
        {
            File.Delete(path);
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.WriteAllBytes(path, Damage(file, damage));
        }

        AssertReportedAndComesUp(storage, firstError, laterError);
    }

    [Theory]
    [InlineData("garbage", "game.obb can't be read as a zip archive", "game.obb can't be read as a zip archive")]
    [InlineData("cut short", "game.obb can't be read as a zip archive", "game.obb can't be read as a zip archive")]
    [InlineData("entry damaged", "The entry res/extra.ab is damaged", "")]
    public void A_damaged_expansion_file_is_reported_and_the_game_comes_up(string damage, string firstError, string laterError)
    {
        File.Copy(greeting.Package, _game.Package = _game["game.zip"], overwrite: true);
        string storage = _game["storage"];
        Assert.Equal((0, Home, ""), _game.StartGreeting(storage));

        // As a script does that asks for the expansion's content.
        File.AppendAllText(Path.Combine(storage, "version.txt"), "resex|0\r\n");
        File.WriteAllBytes(_game["game.obb"], DamagedExpansion(damage));
        AssertReportedAndComesUp(storage, firstError, laterError);
    }

    [Theory]
    [InlineData("res/res_game_ui_widgets.ab", Unloadable, true)]
    [InlineData("res/s_res_game_scenes_menus.ab", Unloadable, true)]
    [InlineData("res/res_common_fonts.ab", Unloadable, true)]
    public void A_bundle_damaged_in_the_package_is_reported_and_the_game_goes_on_or_ends(
        string bundle, string complaints, bool hasNoFirstScreen)
    {
        File.Copy(greeting.Package, _game.Package = _game["game.zip"], overwrite: true);
        using (ZipArchive package = ZipFile.Open(_game.Package, ZipArchiveMode.Update))
        {
            package.GetEntry("assets/" + bundle)!.Delete();
            using Stream entry = package.CreateEntry("assets/" + bundle).Open();
            entry.Write(Damage(bundle, "garbage"));
        }

        for (int start = 0; start < 2; start++)
        {
            (int exitCode, string output, string errors) = _game.StartGreeting(_game["storage"]);
            Assert.True(OnlyTells(errors, complaints), errors);
            Assert.True(exitCode == 0 ? output == Home : exitCode == 1 && output == "", $"Exit {exitCode}, {output}");

            // Without the menus' scene, the controls' looks or the font the loading screen must end in its error text, not wait
            // for ever or give way to a home screen that can't be built.
            if (hasNoFirstScreen)
                Assert.Equal(1, exitCode);
        }
    }

    private static string Replaced(string script) => $"The installed script {script} can't be loaded, and the shipped one";

    private static string BundleReplaced(string bundle, string failure) =>
        $"The installed bundle {bundle} can't be opened, and the shipped one takes its place: {failure}";

    private static string FolderRemoved(string file) =>
        $"{file} in the storage folder is a folder where a file belongs, and is removed.";

    /// <summary>A failed first start must still end, and the next one must come up.</summary>
    private void AssertReportedAndComesUp(string storage, string firstError, string laterError)
    {
        (int exitCode, string output, string errors) = _game.StartGreeting(storage);
        Assert.True(OnlyTells(errors, firstError), errors);
        Assert.True(exitCode == 0 ? output == Home : exitCode == 1 && output == "", $"Exit {exitCode}, {output}");

        (exitCode, output, errors) = _game.StartGreeting(storage);
        Assert.True(OnlyTells(errors, laterError), errors);
        Assert.Equal((0, Home), (exitCode, output));
    }

    /// <summary>An expansion file that holds one bundle, with the damage done to the whole file or inside the entry.</summary>
    private static byte[] DamagedExpansion(string damage)
    {
        using var file = new MemoryStream();
        using (var expansion = new ZipArchive(file, ZipArchiveMode.Create, leaveOpen: true))
        using (Stream entry = expansion.CreateEntry("res/extra.ab").Open())
            entry.Write(Installation.TextBundle("extra.ab", "chant", string.Concat(Enumerable.Repeat("olé olé ", 5000))));

        byte[] bytes = file.ToArray();
        if (damage == "entry damaged")
        {
            // The middle of the entry's compressed data, well clear of the directory at the end.
            for (int index = bytes.Length / 3; index < bytes.Length / 3 + 16; index++)
                bytes[index] ^= 0x5a;
        }

        return damage switch
        {
            "garbage" => [.. Enumerable.Range(0, 3000).Select(index => (byte)(index * 7919 % 251))],
            "cut short" => bytes[..(bytes.Length / 2)],
            _ => bytes,
        };
    }

    /// <summary>
    /// Whether every line logged is one of the expected complaints, split by "|", or a script's trace beneath one. Where in
    /// our code damage was found is no help to a player.
    /// </summary>
    private static bool OnlyTells(string errors, string complaints) => complaints == ""
        ? errors == ""
        : complaints.Split('|') is var expected && errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).All(line =>
            expected.Any(line.Contains) || IsTrace(line))
            && expected.All(errors.Contains);

    // A traceback, or the log's count of an entry that repeats the one before it.
    private static bool IsTrace(string line) =>
        line is ['\t', ..] or "stack traceback:" or "(and once more)"
        || line.StartsWith("(and ", StringComparison.Ordinal) && line.EndsWith(" more times)", StringComparison.Ordinal);

    private byte[] Damage(string file, string damage)
    {
        return damage switch
        {
            "cut short" => Sound(file.Replace("pending/", "")) is var sound ? sound[..(sound.Length / 2)] : [],
            "garbage" => [.. Enumerable.Range(0, 3000).Select(index => (byte)(index * 7919 % 251))],

            // A chunk that calls print with one operand changed: Lua checks none of it, and runs into the void.
            "binary chunk" =>
            [
                0x1b, 0x4c, 0x4a, 0x02, 0x0a, 0x20, 0x02, 0x00, 0x03, 0x00, 0x02, 0x00, 0x04, 0x36, 0x00, 0x00, 0xff, 0x27, 0x02,
                0x01, 0x00, 0x42, 0x00, 0x02, 0x01, 0x4b, 0x00, 0x01, 0x00, 0x07, 0x68, 0x69, 0x0a, 0x70, 0x72, 0x69, 0x6e, 0x74,
                0x00,
            ],
            _ => System.Text.Encoding.UTF8.GetBytes(file == "version.txt"
                ? "spt|abc\r\nres\r\n|7\r\nspt|99999999999999\r\n"
                : "base|assetbundlemanifest\nAssets/VeltraneRes/Common/Fonts/VeltranePlaceHolder.otf\n|||\nAssets/x.png|\n"),
        };
    }

    /// <summary>The file as a start left it, or as it ships.</summary>
    private byte[] Sound(string file) => File.Exists(_game["storage/" + file]) ? File.ReadAllBytes(_game["storage/" + file])
        : file == "preferences.json" ? """{ "Quality": 2, "Volume": 0.5 }"""u8.ToArray() : _game.Shipped(file);

    /// <summary>One package that greets, for all the cases.</summary>
    public sealed class Greeting : IDisposable
    {
        private readonly Installation _maker = new();

        public Greeting() => Package = _maker.PackageThatGreets();

        public string Package { get; }

        public void Dispose() => _maker.Dispose();
    }
}

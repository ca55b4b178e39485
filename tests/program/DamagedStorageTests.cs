using System.IO.Compression;

namespace Veltrane.Program.Tests;

/// <summary>
/// Installed or downloaded files damaged on disk give a clear error and a game that comes up, at once or at the next start.
/// </summary>
public sealed class DamagedStorageTests(DamagedStorageTests.Greeting greeting)
    : IClassFixture<DamagedStorageTests.Greeting>, IDisposable
{
    private const string Home = "home - -";

    private readonly Installation _game = new() { Package = greeting.Package };

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, string, string, string> Damages => new()
    {
        // File, damage, what the first start logs and what the next logs; a failed first start must still end.
        { "res/res_common_fonts.ab", "cut short", "It is cut short.", "It is cut short." },
        { "res/res_game_ui_widgets.ab", "garbage", "It is no bundle.", "It is no bundle." },
        { "res/index.txt", "fields missing", "", "" },
        { "res/index.txt", "garbage", "base not found.|The asset index is missing or damaged.", "" },
        { "version.txt", "garbage", "", "" },
        { "pending/res/index.txt.resindex.diff.txt", "garbage", "", "" },
        { "pending/res/res_common_fonts.ab", "cut short", "It is cut short.", "It is cut short." },
        { "pending/spt/main.lua", "cut short", "error loading module 'main'", "" },
        { "spt/ui/screens/shippedhome.lua", "cut short", "error loading module 'ui.screens.shippedhome'", "" },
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
        File.WriteAllBytes(path, Damage(file, damage));

        (int exitCode, string output, string errors) = _game.StartGreeting(storage);
        Assert.True(OnlyTells(errors, firstError), errors);
        Assert.True(exitCode == 0 ? output == Home : exitCode == 1 && output == "", $"Exit {exitCode}, {output}");

        (exitCode, output, errors) = _game.StartGreeting(storage);
        Assert.True(OnlyTells(errors, laterError), errors);
        Assert.Equal((0, Home), (exitCode, output));
    }

    /// <summary>Whether every line logged is one of the expected complaints, split by "|", or a trace beneath one.</summary>
    private static bool OnlyTells(string errors, string complaints) => complaints == ""
        ? errors == ""
        : complaints.Split('|') is var expected && errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).All(line =>
            expected.Any(line.Contains) || IsTrace(line))
            && expected.All(errors.Contains);

    private static bool IsTrace(string line) =>
        line is ['\t', ..] or "stack traceback:" || line.StartsWith("   at ", StringComparison.Ordinal) || line.StartsWith("---");

    private byte[] Damage(string file, string damage)
    {
        return damage switch
        {
            "cut short" => Sound(file.Replace("pending/", "")) is var sound ? sound[..(sound.Length / 2)] : [],
            "garbage" => [.. Enumerable.Range(0, 3000).Select(index => (byte)(index * 7919 % 251))],
            _ => System.Text.Encoding.UTF8.GetBytes(file == "version.txt"
                ? "spt|abc\r\nres\r\n|7\r\nspt|99999999999999\r\n"
                : "base|assetbundlemanifest\nAssets/VeltraneRes/Common/Fonts/VeltranePlaceHolder.otf\n|||\nAssets/x.png|\n"),
        };
    }

    /// <summary>The file as a start left it, or as it ships.</summary>
    private byte[] Sound(string file) => File.Exists(_game["storage/" + file]) ? File.ReadAllBytes(_game["storage/" + file])
        : file == "preferences.json" ? """{ "Quality": 2, "Volume": 0.5 }"""u8.ToArray() : Shipped(file);

    private byte[] Shipped(string file)
    {
        using ZipArchive package = ZipFile.OpenRead(_game.Package);
        using var copy = new MemoryStream();
        using (Stream entry = package.GetEntry("assets/" + file)!.Open())
            entry.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>One package that greets, for all the cases.</summary>
    public sealed class Greeting : IDisposable
    {
        private readonly Installation _maker = new();

        public Greeting() => Package = _maker.PackageThatGreets();

        public string Package { get; }

        public void Dispose() => _maker.Dispose();
    }
}

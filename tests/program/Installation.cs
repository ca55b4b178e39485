using System.Collections.Concurrent;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using Veltrane.KilnFramework;

namespace Veltrane.Program.Tests;

/// <summary>A storage folder and a copy of the package, with which the real game is started again and again.</summary>
public sealed class Installation : IDisposable
{
    private const int PastTheSplash = 120;

    private readonly TempFolder _folder = new();

    /// <summary>
    /// The day's log of storage, as a row names it; <see cref="OfToday"/> dates it when the test runs rather than when its
    /// rows were made, since a run may cross midnight.
    /// </summary>
    public const string DayLog = "log/cs/log{today}.txt";

    /// <summary>Makes a file or folder immutable, or changeable again: what bites even for root, whom permissions don't stop.</summary>
    public static void SetImmutable(string path, bool immutable)
    {
        using var change = System.Diagnostics.Process.Start("chattr", [immutable ? "+i" : "-i", path])!;
        change.WaitForExit();
        Assert.Equal(0, change.ExitCode);
    }

    public static string OfToday(string path) =>
        path.Replace("{today}", DateTime.Now.ToString("MMdd", System.Globalization.CultureInfo.InvariantCulture),
            StringComparison.Ordinal);

    public Installation() => File.Copy(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"), Package = _folder["game.zip"]);

    public string Package { get; set; }

    /// <summary>The files that the package holds beneath "assets/", as the build laid them out.</summary>
    public static string ShippedFolder => Assembly.GetExecutingAssembly().GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(entry => entry.Key == "ShippedFiles").Value!;

    /// <summary>A web server that answers with the shipped files, as the web case reads them.</summary>
    public static LoopbackServer ServeShippedFiles() => ServeShippedFiles((_, _) => null, null);

    /// <summary>
    /// A web server of the shipped files, for which a spoil may answer instead, and which notes in <paramref name="asked"/>
    /// what it was asked for. A file that the package doesn't hold is not there, as for a pack of texts and pictures alone,
    /// which has no scripts to give.
    /// </summary>
    public static LoopbackServer ServeShippedFiles(Func<string, byte[], Action<Stream>?> spoil, List<string>? asked) =>
        new(connection => AnswerWithShippedFile(connection, spoil, asked));

    private static void AnswerWithShippedFile(Stream connection, Func<string, byte[], Action<Stream>?> spoil, List<string>? asked)
    {
        string file = LoopbackServer.ReadRequest(connection).Head.Split(' ')[1];
        if (asked is not null)
        {
            lock (asked)
                asked.Add(file);
        }

        if (!File.Exists(ShippedFolder + file))
        {
            LoopbackServer.Reply(connection, [], 404);
            return;
        }

        byte[] shipped = File.ReadAllBytes(ShippedFolder + file);
        (spoil(file, shipped) ?? (answer => LoopbackServer.Reply(answer, shipped)))(connection);
    }

    /// <summary>Where the sound installs lie that the tests copy, one of each form and language, made once for the suite.</summary>
    private static readonly TempFolder SoundInstalls = MadeForTheSuite();

    private static readonly ConcurrentDictionary<(string Form, string Language), Lazy<string>> SoundInstalled = new();

    /// <summary>
    /// Storage as a sound install of the whole game leaves it, after a clean watched match on it: from the zip, or from a
    /// server of the shipped files ("web"), in the language that the player chose first. It is made once for the suite, and
    /// this storage gets a copy; the starts that follow use <see cref="Package"/>, which for the web is the test's server.
    /// </summary>
    public void CopySoundInstall(string form, string language = "en")
    {
        string installed = SoundInstalled.GetOrAdd((form, language), key => new(() => InstallSound(key.Form, key.Language))).Value;
        foreach (string file in Directory.GetFiles(installed, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(this["storage"], Path.GetRelativePath(installed, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    /// <summary>The preferences of a player who chose a language other than English.</summary>
    public static string ChosenLanguage(string language) => $"{{\"___Pref__OptionalDistributeFlags\": \"<{language}\"}}";

    private static string InstallSound(string form, string language)
    {
        string storage = SoundInstalls[$"{form}-{language}"];
        Directory.CreateDirectory(storage);
        if (language != "en")
            File.WriteAllText(Path.Combine(storage, "preferences.json"), ChosenLanguage(language));
        using LoopbackServer server = ServeShippedFiles();
        string package = form == "web" ? server.Url : SoundInstalls[$"{form}-{language}.zip"];
        if (form != "web")
            File.Copy(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"), package);
        using var game = new Game(storage, $"--headless --watch --seed 1 --package {package}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);
        Assert.True((exitCode, errors) == (0, "") && output.StartsWith("full time", StringComparison.Ordinal),
            $"A sound install from the {form} in {language} gave exit {exitCode}, \"{output}\":\n{errors}");
        return storage;
    }

    private static TempFolder MadeForTheSuite()
    {
        var folder = new TempFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Dispose();
        return folder;
    }

    public string this[string name] => _folder[name];

    private static readonly Lock HostGuard = new();

    /// <summary>A bundle that holds one text.</summary>
    public static byte[] TextBundle(string bundle, string name, string text) =>
        WithHost(() => BundleBuilder.Single(bundle, [(name, new TextAsset(text))]));

    /// <summary>Makes something of the engine's objects, for which the process may hold one host at a time.</summary>
    public static T WithHost<T>(Func<T> make)
    {
        lock (HostGuard)
        {
            using var host = new HeadlessHost();
            return make();
        }
    }

    /// <summary>
    /// Has the game log its information too, to the storage folder's log and to its ring of recent messages, from which
    /// "fixtures.strokes" takes the reason for a refused stroke; but not to its output, which the tests read.
    /// </summary>
    public void LogEverything() => Store("LogCtrl.txt", "LogToConsoleEnabled=0\n");

    public void Store(string name, string text) => Store(name, Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A script is stored as an update installs it, and listed among the installed scripts as it is: a storage without a
    /// whole list has its scripts installed afresh before any runs.
    /// </summary>
    public void Store(string name, byte[] bytes)
    {
        File.WriteAllBytes(_folder.Write("storage/" + name, ""), bytes);
        if (name.StartsWith("spt/", StringComparison.Ordinal) && name.EndsWith(".lua", StringComparison.Ordinal))
            File.AppendAllText(this["storage/scripts.txt"], ScriptDigests.Line(name, ScriptDigest.Of(bytes)));
    }

    /// <summary>
    /// Installs an entry script that reports what a chunk returns once the game has started, and quits. Installed in storage
    /// itself, it is listed among the installed scripts, as an update lists what it installs.
    /// </summary>
    public void StoreMain(string chunk, string folder = "spt")
    {
        string main = $"{folder}/main.lua";
        Store(main, $$"""
            local ResManager = clr.Veltrane.KilnFramework.ResManager
            luaevt.reg("On_Start_Game", function()
                clr.coroutine(function()
                    io.write(tostring((function() {{chunk}} end)()))
                    clr.KilnEngine.Application.Quit()
                end)
            end)
            """);
    }

    /// <summary>Starts the game with such a script in place of the shipped one, and gives its report.</summary>
    public string Ask(string chunk)
    {
        StoreMain(chunk);
        string versions = this["storage/version.txt"];
        Store("version.txt", (File.Exists(versions) ? File.ReadAllText(versions) : "") + $"spt|{int.MaxValue}\n");
        return StartCleanly(frames: int.MaxValue);
    }

    /// <summary>Without a count of frames the game runs until its script quits; give such a run the patience it needs.</summary>
    public string StartCleanly(int frames = PastTheSplash, TimeSpan? patience = null)
    {
        (int exitCode, string output, string errors) = Start(frames, patience);
        Assert.Equal((0, ""), (exitCode, errors));
        return output;
    }

    public (int ExitCode, string Output, string Errors) Start(int frames = PastTheSplash, TimeSpan? patience = null)
    {
        using var game = new Game(this["storage"], $"--headless --frames {frames} --package {Package}");
        return game.WaitForExit(patience ?? Game.Patience);
    }

    /// <summary>A watched match of the package in the storage folder, to its end: its exit code, standard error and output.</summary>
    public (int ExitCode, string Errors, string Output) Watch(int seed = 1)
    {
        using var game = new Game(this["storage"], $"--headless --watch --seed {seed} --package {Package}");
        (int exitCode, string output, string errors) = game.WaitForExit(Game.WholeMatch);
        return (exitCode, errors, output);
    }

    /// <summary>
    /// A watched match that plays to full time without an error. With everything logged, the output ends in the match's
    /// line rather than holding it alone.
    /// </summary>
    public void AssertPlaysCleanly(bool withEverythingLogged = false)
    {
        (int exitCode, string errors, string output) = Watch();
        string result = withEverythingLogged ? output.TrimEnd('\n').Split('\n')[^1] : output;
        Assert.Equal((0, "", "full time"), (exitCode, errors, result[..Math.Min(9, result.Length)]));
    }

    /// <summary>Starts a package that greets, in the given storage, until it has said so or failed.</summary>
    public (int ExitCode, string Output, string Errors) StartGreeting(string storage)
    {
        using var game = new Game(storage, $"--headless --package {Package}");
        (int exitCode, string output, string errors) = game.WaitForExit();
        return (exitCode, output.TrimEnd('\n'), errors);
    }

    /// <summary>
    /// The shipped package with the home screen wrapped in one that, once it is up, says "home", then what an update may have
    /// brought, and quits.
    /// </summary>
    public string PackageThatGreets()
    {
        string screens = Path.Combine(Unzipped(), "spt/ui/screens");
        File.Move(Path.Combine(screens, "home.lua"), Path.Combine(screens, "shippedhome.lua"));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures/greeter.lua"), Path.Combine(screens, "home.lua"));
        ScriptDigests.WriteShippedList(this["unzipped/assets"]);
        ZipFile.CreateFromDirectory(this["unzipped"], this["greets.zip"]);
        return this["greets.zip"];
    }

    /// <summary>A file of the package, as it ships beneath "assets/".</summary>
    public byte[] Shipped(string file)
    {
        using ZipArchive package = ZipFile.OpenRead(Package);
        using var copy = new MemoryStream();
        using (Stream entry = package.GetEntry("assets/" + file)!.Open())
            entry.CopyTo(copy);
        return copy.ToArray();
    }

    public string Unzipped()
    {
        ZipFile.ExtractToDirectory(Package, this["unzipped"]);
        return this["unzipped/assets"];
    }

    /// <summary>
    /// The shipped package with a fixture for its home screen, which moves to "ui.screens.home.shipped". The modules
    /// that fixtures share come along as "fixtures.*".
    /// </summary>
    public string PackageWithHome(string fixture)
    {
        string package = Unzipped();
        string home = Path.Combine(package, "spt/ui/screens/home.lua");
        File.Copy(home, Path.Combine(package, "spt/ui/screens/home/shipped.lua"));
        string fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures");
        File.Copy(Path.Combine(fixtures, fixture + ".lua"), home, overwrite: true);
        Directory.CreateDirectory(Path.Combine(package, "spt/fixtures"));
        foreach (string shared in Directory.GetFiles(Path.Combine(fixtures, "shared"), "*.lua"))
            File.Copy(shared, Path.Combine(package, "spt/fixtures", Path.GetFileName(shared)));
        ScriptDigests.WriteShippedList(package);
        return package;
    }

    /// <summary>Lists a script of a package as its build would, for a package that was made with a script of its own.</summary>
    public static void ListScript(ZipArchive package, string script, byte[] bytes)
    {
        ZipArchiveEntry list = package.GetEntry("assets/" + ScriptDigests.ShippedFile)!;
        string text;
        using (var reader = new StreamReader(list.Open()))
            text = reader.ReadToEnd();
        list.Delete();
        using var writer = new StreamWriter(package.CreateEntry(list.FullName).Open());
        writer.Write(text + ScriptDigests.Line(script, ScriptDigest.Of(bytes)));
    }

    public static void CopyFolder(string source, string target)
    {
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => _folder.Dispose();
}

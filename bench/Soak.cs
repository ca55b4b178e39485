using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text.RegularExpressions;
using KilnEngine;
using Veltrane.KilnFramework;
using Veltrane.LuaExt;
using Veltrane.LuaLib;

namespace Veltrane.Bench;

/// <summary>
/// The real game, headless, going round all its scenes many times with a watched match in each round. At the home screen,
/// before the first round and after each, it counts what could leak, and prints a row of those counts.
/// </summary>
internal static partial class Soak
{
    public const string Command = "soak";

    private const int DefaultRounds = 20;
    private const string RoundEvent = "SOAK_Round";
    private const string WindowOption = "--window";
    private const string QualityOption = "--quality";
    private const string MatchesOption = "--matches";
    private const string MatchesOnlyEvent = "SOAK_MatchesOnly";

    /// <summary>Where a row puts the open bundles, the drawing resources and the resident megabytes, counting from 0.</summary>
    private const int BundlesColumn = 5, GpuResourcesColumn = 6, ResidentColumn = 9;
    private const string HomeScript = "spt/ui/screens/home.lua";

    public static int Run(string[] arguments)
    {
        switch (arguments)
        {
            case [_, CallsCommand, ..]:
                return RunCalls(arguments);
            case [_, OneSeedCommand, _, _, _, ..]:
                return RunOneSeed(arguments);
        }

        bool inWindow = arguments.Contains(WindowOption), matchesOnly = arguments.Contains(MatchesOption);
        int qualityAt = Array.IndexOf(arguments, QualityOption);
        string? quality = qualityAt > 0 && qualityAt + 1 < arguments.Length ? arguments[qualityAt + 1] : null;
        string[] options = [.. arguments.Where((argument, index) =>
            argument is not (WindowOption or MatchesOption) && (qualityAt < 0 || index < qualityAt || index > qualityAt + 1))];
        int rounds = options.Skip(1).FirstOrDefault() is { } count ? int.Parse(count, CultureInfo.InvariantCulture) : DefaultRounds;
        string folder = Directory.CreateTempSubdirectory("soak").FullName;
        try
        {
            string storage = Directory.CreateDirectory(Path.Combine(folder, "storage")).FullName;
            if (quality is not null)
                MatchFrames.ChooseQuality(storage, quality);
            return Run(rounds, inWindow, matchesOnly, PackageWithHome(folder, "home.lua"), storage);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Run(int rounds, bool inWindow, bool matchesOnly, string package, string storage)
    {
        LuaEvent.RegHandler(MatchesOnlyEvent, _ =>
        {
            LuaEvent.SetValBool(matchesOnly);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 0);
        });

        (double workerKilobytes, int errors) = (0, 0);
        EngineLog.MessageLogged += (message, _, kind) =>
        {
            if (kind is not (LogType.Log or LogType.Warning))
                Interlocked.Increment(ref errors);
            else if (WorkerHeap().Match(message) is { Success: true } match)
                workerKilobytes = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        };

        // A screen that did not answer is an error of the round's, as the user would have been left there.
        Answers.Register(_ => Interlocked.Increment(ref errors));
        Console.WriteLine(Row.Heading);
        LuaEvent.RegHandler(RoundEvent, _ =>
        {
            var row = new Row(
                Round: (int)Argument(0),
                ManagedKilobytes: ManagedKilobytes(),
                LuaKilobytes: Argument(1),
                WorkerLuaKilobytes: workerKilobytes,
                Handles: LuaHandles.LiveCount,
                Bundles: AssetBundle.OpenCount,
                GpuResources: Graphics.LiveResourceCount,
                Objects: SceneObjects(),
                Threads: Process.GetCurrentProcess().Threads.Count,
                ResidentMegabytes: Environment.WorkingSet >> 20,
                Errors: errors,
                Score: Text(2));
            Console.WriteLine(row);
            LuaEvent.SetValBool(row.Round < rounds);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 0);
        });

        // Headless, nothing reaches a device, so only a window counts drawing resources; its matches take minutes.
        string[] arguments = [.. inWindow ? [] : new[] { "--headless" }, "--package", package, "--storage", storage];
        return (int)Assembly.Load("veltrane").EntryPoint!.Invoke(null, [arguments])!;
    }

    /// <summary>An unpacked copy of the shipped package whose home screen is a script of the soak's.</summary>
    private static string PackageWithHome(string folder, string script)
    {
        string package = Path.Combine(folder, "package");
        ZipFile.ExtractToDirectory(Path.Combine(AppContext.BaseDirectory, "veltrane.zip"), package);
        string home = Path.Combine(package, "assets", HomeScript);
        File.Move(home, Path.ChangeExtension(home, null).Replace("home", "shippedHome") + ".lua");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "soak", script), home);
        ScriptDigests.WriteShippedList(Path.Combine(package, "assets"));
        return Path.Combine(package, "assets");
    }

    /// <summary>The resident megabytes of one of the rows that a soak prints; null for any other line.</summary>
    public static long? ResidentMegabytesOf(string line) => CountsOf(line)?.ResidentMegabytes;

    /// <summary>The open bundles, drawing resources and resident megabytes of a row that a soak prints; null for any other line.</summary>
    public static (int Bundles, int GpuResources, long ResidentMegabytes)? CountsOf(string line)
    {
        string[] columns = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return columns.Length >= ResidentColumn + 1 && int.TryParse(columns[0], CultureInfo.InvariantCulture, out _)
            && int.TryParse(columns[BundlesColumn], CultureInfo.InvariantCulture, out int bundles)
            && int.TryParse(columns[GpuResourcesColumn], CultureInfo.InvariantCulture, out int gpuResources)
            && long.TryParse(columns[ResidentColumn], CultureInfo.InvariantCulture, out long megabytes)
            ? (bundles, gpuResources, megabytes)
            : null;
    }

    private static double Argument(int index)
    {
        LuaEvent.GetParam(LuaEventManager.ArgumentsToken, index);
        return LuaEvent.GetValNum();
    }

    private static string Text(int index)
    {
        LuaEvent.GetParam(LuaEventManager.ArgumentsToken, index);
        return LuaEvent.GetValStr();
    }

    private static long ManagedKilobytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) >> 10;
    }

    private static int SceneObjects() =>
        Scenes.Loaded.Append(Scenes.Kept).SelectMany(scene => scene.GetRootObjects()).Sum(root => Count(root.Transform));

    private static int Count(Transform transform) => 1 + transform.Sum(Count);

    [GeneratedRegex(@"^Core game thread lua state holds (\d+) KB")]
    private static partial Regex WorkerHeap();

    /// <summary>The counts at one visit of the home screen.</summary>
    private sealed record Row(
        int Round,
        long ManagedKilobytes,
        double LuaKilobytes,
        double WorkerLuaKilobytes,
        int Handles,
        int Bundles,
        int GpuResources,
        int Objects,
        int Threads,
        long ResidentMegabytes,
        int Errors,
        string Score)
    {
        public const string Heading = "round  managed KB  Lua KB  worker Lua KB  handles  bundles  GPU resources  objects  " +
            "threads  resident MB  errors  score";

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"{Round,5}  {ManagedKilobytes,10}  {LuaKilobytes,6:0}  {WorkerLuaKilobytes,13:0}  {Handles,7}  {Bundles,7}  " +
            $"{GpuResources,13}  {Objects,7}  {Threads,7}  {ResidentMegabytes,11}  {Errors,6}  {Score}");
    }
}

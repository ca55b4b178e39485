using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Veltrane.LuaExt;

namespace Veltrane.Bench;

/// <summary>
/// The real game, headless or in a window, taking random host calls from Lua: any member of any type that <c>clr</c> reaches, with arguments
/// drawn from a pool of hostile values and of what earlier calls gave back. Each seed runs in a process of its own, which
/// must neither end nor stop answering; a row for each seed says how it went, and the last line sums up the deaths and hangs.
/// </summary>
internal static partial class Soak
{
    public const string CallsCommand = "calls";

    private const string OneSeedCommand = "calls-seed";
    private const string TypesOption = "--types";

    /// <summary>Puts an endless loop in the caller after so many calls, to see that the soak tells a hang.</summary>
    private const string HangAfterOption = "--hang-after";
    private const string PlanEvent = "SOAK_Plan";
    private const string CallerScript = "caller.lua";
    private const string TraceFile = "trace.txt";
    private const string DumpFile = "dump";
    private const string PackageFolder = "package";
    private const int DefaultSeeds = 10;
    private const int DefaultSeconds = 180;

    /// <summary>The most starts that one seed may take, and so the step between the seeds of its starts.</summary>
    private const int StartsPerSeed = 1000;

    /// <summary>The last lines of standard error that a death's row quotes.</summary>
    private const int ErrorsKept = 3;

    /// <summary>Frames go on at least this often while the game lives; a longer silence is a hang.</summary>
    private static readonly TimeSpan Silence = TimeSpan.FromSeconds(60);

    /// <summary>Calls go on at least this often while the caller lives, as each blocks the frame that makes it.</summary>
    private static readonly TimeSpan CallerSilence = TimeSpan.FromSeconds(15);

    private static readonly TimeSpan Heartbeat = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How many heartbeats that saw new frames must come after the last call for the calls to have stopped while frames go
    /// on: the first may still count the frames before the call that hung.
    /// </summary>
    private const int FramesGoOn = 2;

    /// <summary>Time to start the game and to reach the home screen.</summary>
    private static readonly TimeSpan StartAllowance = TimeSpan.FromSeconds(90);

    /// <summary>
    /// What ends the process or waits on purpose. A random caller would find them sooner or later, and they would say nothing
    /// about faults. Whatever merely takes the caller away, such as a scene load, stays in: the seed goes on in a new start.
    /// </summary>
    private static readonly string[] ExcludedNamespaces =
        [
            "System.IO", "System.Net", "System.Diagnostics", "System.Threading.Tasks", "Microsoft", "Internal", "Veltrane.Bench",
            "BenchmarkDotNet", "Perfolizer", "Xunit",
        ];

    private static readonly HashSet<string> ExcludedTypes =
    [
        "System.Console", "System.Environment", "System.AppDomain", "System.AppContext", "System.Activator",
        "System.Runtime.InteropServices.Marshal", "System.Runtime.InteropServices.NativeMemory", "System.Threading.Monitor",
        "System.Threading.SpinWait", "System.Threading.Thread", "System.Runtime.ControlledExecution",
        "System.Runtime.CompilerServices.ContractHelper",
    ];

    /// <summary>Parts of names that block until something else happens: a member that sleeps or waits.</summary>
    private static readonly string[] ExcludedWords = ["Sleep", "Wait"];

    /// <summary>
    /// Whole names that end the process, or block, wherever they are. Without a window, a start that reports an error quits.
    /// </summary>
    private static readonly HashSet<string> ExcludedNames =
        ["Exit", "FailFast", "Quit", "RequestQuit", "LoadingReportError", "Enter", "TryEnter", "Result", "Interrupt"];

    /// <summary>
    /// Runs the seeds one after another, each in a child process, and says how each went. <c>--types</c> and a list of
    /// beginnings of full names, separated by commas, aims the calls at the types whose names begin so; with <c>--window</c>
    /// the game runs in a window, where pictures are drawn and read on the device.
    /// </summary>
    private static int RunCalls(string[] arguments)
    {
        (string[] numbers, string[] passed) = ChildOptions(arguments);
        int seeds = numbers.Length > 2 ? int.Parse(numbers[2], CultureInfo.InvariantCulture) : DefaultSeeds;
        int seconds = numbers.Length > 3 ? int.Parse(numbers[3], CultureInfo.InvariantCulture) : DefaultSeconds;
        int first = numbers.Length > 4 ? int.Parse(numbers[4], CultureInfo.InvariantCulture) : 1;
        (int deaths, int hangs, int stalls, long calls) = (0, 0, 0, 0);
        Console.WriteLine("seed   calls  starts  outcome  last call");
        for (int seed = first; seed < first + seeds; seed++)
        {
            // A call that takes the caller away, such as one that switches its object off, leaves the game running: the seed
            // goes on in a new start, with a seed of its own, until its time is up.
            (string outcome, long made, string last, int starts) = ("stalled", 0L, "", 0);
            for (var clock = Stopwatch.StartNew(); outcome == "stalled" && clock.Elapsed.TotalSeconds < seconds; starts++)
            {
                int left = Math.Max(1, seconds - (int)clock.Elapsed.TotalSeconds);
                (outcome, long run, last) = RunSeed(seed * StartsPerSeed + starts, left, passed);
                (made, stalls) = (made + run, stalls + (outcome == "stalled" ? 1 : 0));
            }

            outcome = outcome == "stalled" ? "lived" : outcome;
            deaths += outcome == "death" ? 1 : 0;
            hangs += outcome == "hang" ? 1 : 0;
            calls += made;
            Console.WriteLine(
                string.Create(CultureInfo.InvariantCulture, $"{seed,4}  {made,6}  {starts,6}  {outcome,-7}  {last}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seeds} seeds of {seconds} s, {calls} calls: {deaths} deaths, {hangs} hangs, {stalls} callers taken away"));
        return deaths + hangs == 0 ? 0 : 1;
    }

    /// <summary>The arguments without the options that each seed's process takes, and those options as they are passed on.</summary>
    private static (string[] Others, string[] Passed) ChildOptions(string[] arguments)
    {
        int at = Array.IndexOf(arguments, TypesOption), hangAt = Array.IndexOf(arguments, HangAfterOption);
        if (at >= 0 && at + 1 >= arguments.Length)
            throw new ArgumentException($"{TypesOption} needs a list of beginnings of type names.");
        if (hangAt >= 0 && (hangAt + 1 >= arguments.Length || !int.TryParse(arguments[hangAt + 1], CultureInfo.InvariantCulture, out _)))
            throw new ArgumentException($"{HangAfterOption} needs a number of calls.");
        string[] aim = at < 0 ? [] : [TypesOption, arguments[at + 1]];
        string[] hang = hangAt < 0 ? [] : [HangAfterOption, arguments[hangAt + 1]];
        string[] window = arguments.Contains(WindowOption) ? [WindowOption] : [];
        return ([.. arguments.Where((argument, index) => argument != WindowOption
                && (at < 0 || index < at || index > at + 1) && (hangAt < 0 || index < hangAt || index > hangAt + 1))],
            [.. aim, .. hang, .. window]);
    }

    private static (string Outcome, long Calls, string Last) RunSeed(int seed, int seconds, string[] passed)
    {
        string folder = Directory.CreateTempSubdirectory("soak-calls").FullName;
        string trace = Path.Combine(folder, TraceFile);
        string outcome = "lived";
        try
        {
            var start = new ProcessStartInfo("dotnet",
                [typeof(Soak).Assembly.Location, Command, OneSeedCommand, $"{seed}", $"{seconds}", folder, .. passed])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = folder,
            };

            // A death writes a dump of every thread and a report of their stacks, managed and native, beside the trace.
            start.Environment["DOTNET_DbgEnableMiniDump"] = "1";
            start.Environment["DOTNET_DbgMiniDumpType"] = "2";
            start.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(folder, DumpFile);
            start.Environment["DOTNET_EnableCrashReport"] = "1";
            using Process child = Process.Start(start)!;
            using StreamWriter errorFile = File.CreateText(Path.Combine(folder, "stderr.txt"));
            var errors = new Queue<string>();
            child.ErrorDataReceived += (_, received) =>
            {
                if (received.Data is not { } text)
                    return;

                lock (errors)
                {
                    errorFile.WriteLine(text);
                    if (text.Length == 0 || char.IsWhiteSpace(text[0]))
                        return;
                    errors.Enqueue(text);
                    if (errors.Count > ErrorsKept)
                        errors.Dequeue();
                }
            };
            child.BeginErrorReadLine();
            using StreamWriter outputFile = File.CreateText(Path.Combine(folder, "stdout.txt"));
            (long calls, long frames, bool done, int framesSinceCalls) = (0, -1, false, 0);
            (DateTime callsMoved, DateTime framesMoved) = (DateTime.UtcNow + StartAllowance, DateTime.UtcNow + StartAllowance);
            DateTime deadline = DateTime.UtcNow + StartAllowance + TimeSpan.FromSeconds(seconds) + Silence;
            Task<string?> line = child.StandardOutput.ReadLineAsync();
            while (!line.Wait(Heartbeat) || line.Result is { } text && Note(text))
            {
                // Calls that stopped while frames go on mean a caller taken away; calls and frames that stopped together
                // mean a main thread that hangs, which is told once the frames have been still for the silence.
                DateTime now = DateTime.UtcNow;
                string? ended = now > framesMoved + Silence ? "hang"
                    : now > callsMoved + CallerSilence && framesSinceCalls >= FramesGoOn ? "stalled" : null;
                if (ended is not null || now > deadline)
                {
                    outcome = ended ?? "hang";
                    if (outcome == "hang")
                        Dump(child.Id, folder);
                    child.Kill(entireProcessTree: true);

                    // Until the child's streams have closed, a line of standard error may still come for the file.
                    child.WaitForExit();
                    return (outcome, CallsMade(calls, trace), outcome == "hang" ? Described(LastCall(trace)) : LastCall(trace));
                }

                if (line.IsCompleted)
                    line = child.StandardOutput.ReadLineAsync();
            }

            child.WaitForExit();
            if (done && child.ExitCode == 0)
                return (outcome, calls, "");

            outcome = "death";
            lock (errors)
                return (outcome, CallsMade(calls, trace),
                    Described($"{LastCall(trace)}; exit code {child.ExitCode}: {string.Join(" | ", errors)}"));

            bool Note(string text)
            {
                outputFile.WriteLine(text);
                string[] words = text.Split(' ');
                if (words is ["calls", var count] && long.Parse(count, CultureInfo.InvariantCulture) is var made && made > calls)
                    (calls, callsMoved, framesSinceCalls) = (made, DateTime.UtcNow, 0);
                else if (words is ["frames", var number] && long.Parse(number, CultureInfo.InvariantCulture) is var frame && frame > frames)
                    (frames, framesMoved, framesSinceCalls) = (frame, DateTime.UtcNow, framesSinceCalls + 1);
                done |= text == "done";
                return true;
            }
        }
        finally
        {
            // What a death or a hang leaves stays for study; the copy of the package is the shipped one.
            Directory.Delete(outcome is "death" or "hang" ? Path.Combine(folder, PackageFolder) : folder, recursive: true);
        }

        string Described(string last) => string.Create(CultureInfo.InvariantCulture,
            $"{last}; kept in {folder}; again with: soak {OneSeedCommand} {seed} {seconds} <folder>{string.Concat(passed.Select(word => " " + word))}");
    }

    /// <summary>A dump of a child that stopped answering, and a report of its stacks.</summary>
    private static void Dump(int process, string folder)
    {
        string tool = Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "createdump");
        string[] options = ["--withheap", "--crashreport", "-f", Path.Combine(folder, DumpFile), $"{process}"];
        using Process? dump = Process.Start(tool, options);
        dump?.WaitForExit();
    }

    private static string LastCall(string trace) =>
        File.Exists(trace) ? File.ReadLines(trace).LastOrDefault() ?? "" : "";

    /// <summary>
    /// The calls that a start made until it ended badly, the last one included: the caller reports its count only now and
    /// then, but the trace begins each call's line with its number.
    /// </summary>
    private static long CallsMade(long reported, string trace) =>
        long.TryParse(LastCall(trace).Split(' ')[0], CultureInfo.InvariantCulture, out long last)
            ? Math.Max(reported, last)
            : reported;

    /// <summary>One seed, in this process: the game with the caller for its home screen.</summary>
    private static int RunOneSeed(string[] command)
    {
        (string[] rest, string[] passed) = ChildOptions(command);
        (int seed, int seconds, string folder) = (
            int.Parse(rest[2], CultureInfo.InvariantCulture), int.Parse(rest[3], CultureInfo.InvariantCulture), rest[4]);
        int aimAt = Array.IndexOf(passed, TypesOption), hangAt = Array.IndexOf(passed, HangAfterOption);
        string[] prefixes = aimAt < 0 ? [] : passed[aimAt + 1].Split(',', StringSplitOptions.RemoveEmptyEntries);
        int hangAfter = hangAt < 0 ? 0 : int.Parse(passed[hangAt + 1], CultureInfo.InvariantCulture);
        string members = Path.Combine(folder, "members.lua");
        LuaEvent.RegHandler(PlanEvent, _ =>
        {
            File.WriteAllText(members, Members(prefixes));
            string[] plan = [members, Path.Combine(folder, TraceFile)];
            LuaEvent.SetValNum(seed);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 0);
            LuaEvent.SetValNum(seconds);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 1);
            for (int index = 0; index < plan.Length; index++)
            {
                LuaEvent.SetValStr(plan[index]);
                LuaEvent.SetParam(LuaEventManager.ResultsToken, 2 + index);
            }

            LuaEvent.SetValNum(hangAfter);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 2 + plan.Length);
        });

        // Frames that go on while the calls have stopped mean that a call took the caller away, not that the game hangs.
        var heartbeat = new Thread(() =>
        {
            while (true)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {KilnEngine.FrameTime.FrameCount}"));
                Thread.Sleep(Heartbeat);
            }
        })
        { IsBackground = true };
        heartbeat.Start();
        string package = PackageWithHome(folder, CallerScript);
        string[] host = passed.Contains(WindowOption) ? [] : ["--headless"];
        string[] arguments = [.. host, "--package", package, "--storage", Path.Combine(folder, "storage")];
        return (int)Assembly.Load("veltrane").EntryPoint!.Invoke(null, [arguments])!;
    }

    /// <summary>
    /// A Lua module that lists every member that the caller may try, type by type: of the types whose names begin with one of
    /// the prefixes, if any are given.
    /// </summary>
    private static string Members(string[] prefixes)
    {
        var lua = new StringBuilder("return {\n");
        foreach (Type type in AppDomain.CurrentDomain.GetAssemblies().SelectMany(Exported).Where(IsIncluded).OrderBy(Name))
        {
            if (prefixes.Length > 0 && !prefixes.Any(prefix => Name(type).StartsWith(prefix, StringComparison.Ordinal)))
                continue;

            lua.Append(CultureInfo.InvariantCulture, $"{{ {Quoted(Name(type))}, {type.IsValueType.ToString().ToLowerInvariant()}");
            foreach ((string kind, string name) in MembersOf(type).Distinct().Where(member => IsIncluded(member.Name)))
                lua.Append(CultureInfo.InvariantCulture, $", \"{kind}\", {Quoted(name)}");
            lua.Append(" },\n");
        }

        return lua.Append("}\n").ToString();
    }

    private static IEnumerable<(string Kind, string Name)> MembersOf(Type type)
    {
        const BindingFlags Static = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        const BindingFlags Instance = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        if (type.GetConstructors().Length > 0 || type.IsValueType)
            yield return ("new", "");
        foreach (MethodInfo method in type.GetMethods(Static).Where(method => !method.IsSpecialName))
            yield return ("static", method.Name);
        foreach (MemberInfo data in type.GetProperties(Static).Concat<MemberInfo>(type.GetFields(Static)))
            yield return ("field", data.Name);
        foreach (MethodInfo method in type.GetMethods(Instance).Where(method => !method.IsSpecialName))
            yield return ("method", method.Name);
        foreach (MemberInfo data in type.GetProperties(Instance).Concat<MemberInfo>(type.GetFields(Instance)))
            yield return ("member", data.Name);
    }

    private static IEnumerable<Type> Exported(Assembly assembly)
    {
        try
        {
            return assembly.IsDynamic ? [] : assembly.GetExportedTypes();
        }
        catch (Exception failure) when (failure is NotSupportedException or ReflectionTypeLoadException or FileNotFoundException)
        {
            return [];
        }
    }

    private static bool IsIncluded(Type type) =>
        type.FullName is { } name && !type.ContainsGenericParameters && !type.IsSubclassOf(typeof(Delegate))
        && !ExcludedTypes.Contains(name)
        && !ExcludedNamespaces.Any(excluded => name == excluded || name.StartsWith(excluded + ".", StringComparison.Ordinal));

    private static bool IsIncluded(string member) =>
        !ExcludedNames.Contains(member) && !ExcludedWords.Any(word => member.Contains(word, StringComparison.Ordinal));

    private static string Name(Type type) => type.FullName!.Replace('+', '.');

    private static string Quoted(string text) => $"\"{text.Replace("\\", "\\\\").Replace("\"", "\\\"")}\"";
}

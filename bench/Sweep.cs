using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Veltrane.LuaExt;
using Veltrane.PlatExt;
using Veltrane.Sweep;

namespace Veltrane.Bench;

/// <summary>
/// The damage sweep: every file and folder of storage, installed from the package and from the web, and every entry of the
/// package, as a zip, a folder and served, each given every damage in a watched start of its own; in storage, links too. A
/// try must end within the limit of the time that it was given with a full match that it printed, or with exit 1 (2 where
/// the launch can't go on) and a first line that names exactly what was damaged; where storage can put itself right, the
/// start after it must play a full match with no error, storage must then hold what a sound install holds, and nothing
/// outside storage may change. A try of the package whose damage a watched match never reads goes round every scene
/// instead; an update that failed must leave one version whole, and install once its server is sound. No try may print a
/// stack. Prints a table of the tries by kind, with the failing tries beneath, and writes it as markdown.
/// </summary>
internal static class Sweep
{
    public const string Command = "sweep";

    private const int DefaultParallel = 6;
    private const int DefaultPort = 18300;

    /// <summary>How many ended tries between two writes of the table, so that a long sweep leaves a table as it goes.</summary>
    private const int WriteEvery = 25;

    /// <summary>The kinds whose tries run up to the limit, started first in each round so that they don't trail at the end.</summary>
    private static readonly Damage[] LongDamages = [Damage.Trickle, Damage.NoAnswer];

    public static int Run(string[] arguments)
    {
        if (arguments is [_, Touring.Command, .. var game])
            return GoRound(game);

        Options options;
        try
        {
            options = Options.Parse(arguments[1..]);
        }
        catch (ArgumentException failure)
        {
            Console.Error.WriteLine($"{failure.Message}\n{Options.Usage}");
            return 2;
        }

        return RunAsync(options).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(Options options)
    {
        string work = Directory.CreateTempSubdirectory("sweep").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            using var sweeper = new Sweeper(
                Path.Combine(AppContext.BaseDirectory, "veltrane.dll"),
                Path.Combine(AppContext.BaseDirectory, "Veltrane.Bench.dll"),
                Path.Combine(AppContext.BaseDirectory, "veltrane.zip"),
                work,
                options.Port)
            {
                Traces = options.Traces,
            };
            if (await sweeper.InstallAsync(options.Forms) is [_, ..] failed)
            {
                Console.Error.WriteLine($"A fresh install does not play clean, so no try can say anything:\n{string.Join('\n', failed)}");
                return 1;
            }

            SweepTry[] plan = Plan(sweeper, options);
            if (options.Count)
            {
                foreach (var kind in plan.GroupBy(sweepTry => sweepTry.Kind))
                    Console.WriteLine($"{kind.Key}: {kind.Count()}");
                Console.WriteLine($"all: {plan.Length}");
                double seconds = plan.Sum(sweepTry => SecondsOf(sweepTry, sweeper)) / options.Parallel;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"about {seconds / 60:0} min at {options.Parallel} at once on a machine with nothing else to do"));
                return 0;
            }

            int files = sweeper.Targets(Form.Folder).Count(target => !target.IsFolder);
            string served = $"the web install asked for {sweeper.Targets(Form.Served).Count()} of the package's {files} files, " +
                $"which a server can damage, and an update for {sweeper.Targets(Form.Update).Count()}; a watched match read " +
                (sweeper.ReadByMatch is { } read
                    ? $"{read} of them, and no round of every scene, with any opponent or language, read " +
                        Named(sweeper.ReadByNone)
                    : "what no trace could tell, so every try of the package went round every scene");
            Console.Error.WriteLine($"{plan.Length} tries, {options.Parallel} at once; {served}");
            var outcomes = new List<SweepOutcome>();
            using var slots = new SemaphoreSlim(options.Parallel);

            // Interrupted, the sweep ends the games that it started, drops the tries that they were, and writes what it has.
            var stopped = new CancellationTokenSource();
            void Stop(PosixSignalContext signal)
            {
                signal.Cancel = true;
                stopped.Cancel();
                sweeper.Stop();
            }

            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            Task[] running = [.. plan.Select(async sweepTry =>
            {
                await slots.WaitAsync();
                try
                {
                    if (stopped.IsCancellationRequested)
                        return;
                    SweepOutcome outcome = await sweeper.RunAsync(sweepTry);
                    lock (outcomes)
                    {
                        if (stopped.IsCancellationRequested)
                            return;
                        outcomes.Add(outcome);
                        if (!outcome.IsGood || !outcome.FetchedAlone)
                            Console.Error.WriteLine($"{outcomes.Count}/{plan.Length} {sweepTry}: {outcome}");
                        if (outcomes.Count % WriteEvery == 0)
                            Write(options.Out, Table(plan, outcomes, clock.Elapsed, served, isWhole: false));
                    }
                }
                finally
                {
                    slots.Release();
                }
            })];
            await Task.WhenAll(running);

            string table = Table(plan, outcomes, clock.Elapsed, served, isWhole: !stopped.IsCancellationRequested);
            Write(options.Out, table);
            Console.WriteLine(table);
            Console.Error.WriteLine($"The table is in {Path.GetFullPath(options.Out)}.");
            return outcomes.All(outcome => outcome.IsGood && outcome.FetchedAlone) ? 0 : 1;
        }
        catch (System.Net.Sockets.SocketException busy)
            when (busy.SocketErrorCode == System.Net.Sockets.SocketError.AddressAlreadyInUse)
        {
            Console.Error.WriteLine($"The sweep's servers can't listen from port {options.Port} on: one of their ports is in use. "
                + "Give another with --port.");
            return 2;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// The tries of each kind, dealt out a round at a time, one of each kind a round, so that a sweep cut short, or one of
    /// the first tries only, has tried every kind; the long kinds start first in each round.
    /// </summary>
    private static SweepTry[] Plan(Sweeper sweeper, Options options)
    {
        List<SweepTry>[] kinds = [.. options.Forms
            .SelectMany(form => Sweeper.DamagesOf(form).Where(options.Damages.Contains).Select(damage => (form, damage)))
            .OrderBy(kind => LongDamages.Contains(kind.damage) ? 0 : 1)
            .Select(kind => sweeper.Targets(kind.form, kind.damage)
                .Where(target => options.Files.IsMatch(target.Path))
                .Select(target => new SweepTry(kind.form, target.Path, target.IsFolder, kind.damage))
                .ToList())];
        int rounds = kinds.Select(kind => kind.Count).DefaultIfEmpty(0).Max();
        return [.. Enumerable.Range(0, rounds).SelectMany(round => kinds.Where(kind => round < kind.Count).Select(kind => kind[round]))
            .Take(options.First)];
    }

    private static string Table(SweepTry[] plan, List<SweepOutcome> outcomes, TimeSpan took, string served, bool isWhole)
    {
        var text = new StringBuilder();
        string state = isWhole ? "whole" : $"{outcomes.Count} of {plan.Length} tries so far";
        text.AppendLine(CultureInfo.InvariantCulture, $"Damage sweep ({state}), {took.TotalMinutes:0.0} min, limit {Sweeper.Limit.TotalSeconds:0} s of the time given to a start");
        text.AppendLine();
        text.AppendLine($"Every file and folder of each form; {served}. A try of the package whose damage such a match " +
            "never reads goes round every scene instead, past any error, and every screen that it reaches must answer: " +
            "something to press, a picture that moves where it should, a way home. A next start runs where storage can put " +
            "itself right (storage, web storage, served, each also in Spanish) after a damaged start that did not play clean, " +
            "and after every try of an update, from its sound server. Web storage damaged the same way starts twice more with " +
            "its server down. A tried script is mended, and must then run; on a web install, with its server down and then up. " +
            "What a player wrote beneath the scripts must stay, an edit at its place or kept beside it. Where one file of a web " +
            "install was damaged, its online starts may fetch that file (or what holds it) and what a sound start fetches, and " +
            "nothing more. A column that a kind is not judged by shows \"-\".");
        text.AppendLine();
        bool traced = outcomes.Any(outcome => outcome.Reached is not null);
        text.AppendLine("| kind | tries | ended in time | went round every scene | every screen answered | " +
            "first line names the file (of exit 1 or 2) | next start clean | storage as installed | one version whole | " +
            "server down: each start played or named it | tried scripts kept, mended one ran | the player's files kept | " +
            "one file of a web install: online starts fetched it alone | nothing outside changed | " +
            "no planted code ran | no stack | " + (traced ? "damage looked for (traced) | " : "") + "good | mean s a try |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|" + (traced ? "---:|" : "") +
            "---:|---:|");
        foreach (var kind in outcomes.GroupBy(outcome => outcome.Try.Kind).OrderBy(kind => (kind.First().Try.Form, kind.First().Try.Damage)))
            text.AppendLine(Row(kind.Key, [.. kind]));
        text.AppendLine(Row("all", outcomes));
        text.AppendLine();

        SweepOutcome[] failing = [.. outcomes.Where(outcome => !outcome.IsGood).OrderBy(outcome => (outcome.Try.Form, outcome.Try.Damage))
            .ThenBy(outcome => outcome.Try.Path, StringComparer.Ordinal)];
        text.AppendLine(CultureInfo.InvariantCulture, $"Failing tries: {failing.Length}");
        text.AppendLine();
        foreach (SweepOutcome outcome in failing)
            text.AppendLine(CultureInfo.InvariantCulture, $"- {outcome.Try}: {outcome}");

        SweepOutcome[] fetching = [.. outcomes.Where(outcome => !outcome.FetchedAlone)
            .OrderBy(outcome => (outcome.Try.Form, outcome.Try.Damage)).ThenBy(outcome => outcome.Try.Path, StringComparer.Ordinal)];
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"Tries of one file of a web install whose online starts fetched more than that file: {fetching.Length}");
        text.AppendLine();
        foreach (SweepOutcome outcome in fetching)
            text.AppendLine(CultureInfo.InvariantCulture, $"- {outcome.Try}: {outcome.Fetched}");
        return text.ToString();
    }

    private static string Row(string kind, IReadOnlyCollection<SweepOutcome> outcomes)
    {
        int failed = outcomes.Count(outcome => outcome.First.Failed);
        bool traced = outcomes.Any(outcome => outcome.Reached is not null);
        string reached = traced ? $"{Of(outcomes, outcome => outcome.Reached)} | " : "";
        return $"| {kind} | {outcomes.Count} | {outcomes.Count(outcome => outcome.First.Ended)} | " +
            $"{Of(outcomes, outcome => outcome.InRound ? outcome.WentRound : null)} | " +
            $"{Of(outcomes, outcome => outcome.InRound ? outcome.First.Unanswered == "" : null)} | " +
            $"{outcomes.Count(outcome => outcome.NamesTheFile)} of {failed} | " +
            $"{Of(outcomes, outcome => outcome.Next?.PlayedClean)} | " +
            $"{Of(outcomes, outcome => outcome.Left is null ? null : outcome.Left == "")} | " +
            $"{Of(outcomes, outcome => outcome.Version is null ? null : outcome.Version == "")} | " +
            $"{Of(outcomes, outcome => outcome.Offline is null ? null : outcome.Offline == "")} | " +
            $"{Of(outcomes, outcome => outcome.Tried is null ? null : outcome.Tried == "")} | " +
            $"{Of(outcomes, outcome => outcome.PlayersFiles is null ? null : outcome.PlayersFiles == "")} | " +
            $"{Of(outcomes, outcome => outcome.Fetched is null ? null : outcome.Fetched == "")} | " +
            $"{outcomes.Count(outcome => outcome.Outside == "")} | {outcomes.Count(outcome => outcome.Planted == "")} | " +
            $"{outcomes.Count(outcome => !outcome.First.HasStack && outcome.Next?.HasStack != true)} | {reached}" +
            $"{outcomes.Count(outcome => outcome.IsGood)} | " +
            string.Create(
                CultureInfo.InvariantCulture, $"{outcomes.Select(outcome => outcome.Took.TotalSeconds).DefaultIfEmpty(0).Average():0.0} |");
    }

    /// <summary>How many of the tries that a column judges pass it, of how many; "-" where it judges none.</summary>
    private static string Of(IEnumerable<SweepOutcome> outcomes, Func<SweepOutcome, bool?> judge)
    {
        bool?[] judged = [.. outcomes.Select(judge).Where(verdict => verdict is not null)];
        return judged.Length == 0 ? "-" : $"{judged.Count(verdict => verdict == true)} of {judged.Length}";
    }

    private static string Named(string[] files) => files.Length == 0 ? "any other" : string.Join(", ", files);

    /// <summary>
    /// About how long a try of its kind takes a processor's share, as the whole sweep measured them, a start of a watched
    /// match taking about 6 s: with the starts of web storage with its server down, and a tried script's start once mended.
    /// </summary>
    private static double SecondsOf(SweepTry sweepTry, Sweeper sweeper) =>
        (sweeper.RunsOffline(sweepTry) ? 2 * StartSeconds : 0) + sweepTry switch
        {
            { Damage: Damage.KilledInstalling } => 45,
            { Form: Form.WebTry } => 3 * StartSeconds,
            { Damage: Damage.Trickle } => 78,
            { Damage: Damage.NoAnswer } => 31,
            { Form: Form.Update } => 28,
            { Form: Form.Zip or Form.Folder } => 3,
            { Form: Form.Served or Form.SpanishServed } => 11,
            { Form: Form.Try } => 2 * StartSeconds,
            _ => 12.5,
        };

    private const double StartSeconds = 6;

    /// <summary>
    /// The game, in this process, with the soak's home screen of a touring package going round every scene once: prints
    /// that it has, with the count of errors that it logged meanwhile, and ends, with exit 1 where it logged any. A logged
    /// error doesn't end the round, as it doesn't end the game: the round goes on, and says each screen that did not answer
    /// as a user would need it to.
    /// </summary>
    private static int GoRound(string[] game)
    {
        Answers.Register();
        LuaEvent.RegHandler("SOAK_MatchesOnly", _ =>
        {
            LuaEvent.SetValBool(false);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 0);
        });
        LuaEvent.RegHandler("SOAK_Round", _ =>
        {
            LuaEvent.GetParam(LuaEventManager.ArgumentsToken, 0);
            bool again = LuaEvent.GetValNum() < 1;
            if (!again)
                Console.WriteLine($"{Touring.Played}, {PlatDependant.ErrorCount} errors");
            LuaEvent.SetValBool(again);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 0);
        });
        int exitCode = (int)Assembly.Load("veltrane").EntryPoint!.Invoke(null, [game])!;
        return exitCode == 0 && PlatDependant.ErrorCount > 0 ? 1 : exitCode;
    }

    private static void Write(string file, string table)
    {
        string temporary = file + ".tmp";
        File.WriteAllText(temporary, table);
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>The sweep's options: which forms, damages and files, how many at once, where the table goes.</summary>
    private sealed record Options(
        Form[] Forms, Damage[] Damages, Regex Files, int Parallel, string Out, int Port, int First, bool Count = false,
        bool Traces = false)
    {
        public const string Usage = "sweep [--forms storage,web-storage,spanish-web-storage,zip,folder,served,spanish-served," +
            "update,try,web-try] " +
            "[--damages removed,zero-bytes,...] [--files REGEX] [--first N] [--parallel N] [--out FILE.md] [--port N] [--count] " +
            "[--trace]";

        public static Options Parse(string[] arguments)
        {
            var options = new Options(
                Enum.GetValues<Form>(), Veltrane.Sweep.Damages.All, new Regex(""), DefaultParallel,
                Path.Combine(AppContext.BaseDirectory, "sweep.md"), DefaultPort, int.MaxValue);
            for (int index = 0; index < arguments.Length; index += 2)
            {
                if (arguments[index] is "--count" or "--trace")
                {
                    options = arguments[index] == "--count" ? options with { Count = true } : options with { Traces = true };
                    index--;
                    continue;
                }

                string value = index + 1 < arguments.Length ? arguments[index + 1]
                    : throw new ArgumentException($"{arguments[index]} takes a value.");
                options = arguments[index] switch
                {
                    "--forms" => options with { Forms = [.. value.Split(',').Select(Veltrane.Sweep.Damages.Parse<Form>)] },
                    "--damages" => options with { Damages = [.. value.Split(',').Select(Veltrane.Sweep.Damages.Parse<Damage>)] },
                    "--files" => options with { Files = new Regex(value) },
                    "--parallel" => options with { Parallel = Whole(value, arguments[index]) },
                    "--out" => options with { Out = value },
                    "--port" => options with { Port = Whole(value, arguments[index]) },
                    "--first" => options with { First = Whole(value, arguments[index]) },
                    _ => throw new ArgumentException($"{arguments[index]} is no option of the sweep."),
                };
            }

            return options;
        }

        private static int Whole(string value, string option) =>
            int.TryParse(value, CultureInfo.InvariantCulture, out int number) && number > 0
                ? number
                : throw new ArgumentException($"{option} takes a whole number above 0.");
    }
}

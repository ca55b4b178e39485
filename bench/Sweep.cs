using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Veltrane.Sweep;

namespace Veltrane.Bench;

/// <summary>
/// The damage sweep: every file and folder of storage, installed from the package and from the web, and every entry of the
/// package, as a zip, a folder and served, each given every damage in a watched start of its own; in storage, links too. A
/// try must end within the limit of the time that it was given with a full match that it printed, or with exit 1 (2 where
/// the launch can't go on) and a first line that names exactly what was damaged; where storage can put itself right, the
/// start after it must play a full match with no error, storage must then hold what a sound install holds, and nothing
/// outside storage may change. Prints a table of the tries by kind, with the failing tries beneath, and writes it as
/// markdown.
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
                Path.Combine(AppContext.BaseDirectory, "veltrane.dll"), Path.Combine(AppContext.BaseDirectory, "veltrane.zip"),
                work, options.Port);
            if (await sweeper.InstallAsync() is [_, ..] failed)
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
                return 0;
            }

            string served = $"the web install asked for {sweeper.Targets(Form.Served).Count()} of the package's " +
                $"{sweeper.Targets(Form.Folder).Count(target => !target.IsFolder)} files, which a server can damage";
            Console.Error.WriteLine($"{plan.Length} tries, {options.Parallel} at once; {served}");
            var outcomes = new List<SweepOutcome>();
            using var slots = new SemaphoreSlim(options.Parallel);
            Task[] running = [.. plan.Select(async sweepTry =>
            {
                await slots.WaitAsync();
                try
                {
                    SweepOutcome outcome = await sweeper.RunAsync(sweepTry);
                    lock (outcomes)
                    {
                        outcomes.Add(outcome);
                        if (!outcome.IsGood)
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

            string table = Table(plan, outcomes, clock.Elapsed, served, isWhole: true);
            Write(options.Out, table);
            Console.WriteLine(table);
            Console.Error.WriteLine($"The table is in {Path.GetFullPath(options.Out)}.");
            return outcomes.All(outcome => outcome.IsGood) ? 0 : 1;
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
        text.AppendLine($"Every file and folder of each form; {served}. A next start runs where storage can put itself " +
            "right (storage, web storage, served) after a damaged start that did not play clean.");
        text.AppendLine();
        text.AppendLine("| kind | tries | ended in time | first line names the file (of exit 1 or 2) | next start clean | " +
            "storage as installed | nothing outside changed | good |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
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
        return text.ToString();
    }

    private static string Row(string kind, IReadOnlyCollection<SweepOutcome> outcomes)
    {
        int failed = outcomes.Count(outcome => outcome.First.Failed);
        SweepOutcome[] withNext = [.. outcomes.Where(outcome => outcome.Next is not null)];
        string next = withNext.Length == 0 ? "-" : $"{withNext.Count(outcome => outcome.Next!.PlayedClean)} of {withNext.Length}";
        return $"| {kind} | {outcomes.Count} | {outcomes.Count(outcome => outcome.First.Ended)} | " +
            $"{outcomes.Count(outcome => outcome.NamesTheFile)} of {failed} | {next} | {outcomes.Count(outcome => outcome.Left == "")} | " +
            $"{outcomes.Count(outcome => outcome.Outside == "")} | {outcomes.Count(outcome => outcome.IsGood)} |";
    }

    private static void Write(string file, string table)
    {
        string temporary = file + ".tmp";
        File.WriteAllText(temporary, table);
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>The sweep's options: which forms, damages and files, how many at once, where the table goes.</summary>
    private sealed record Options(
        Form[] Forms, Damage[] Damages, Regex Files, int Parallel, string Out, int Port, int First, bool Count = false)
    {
        public const string Usage = "sweep [--forms storage,web-storage,zip,folder,served] [--damages removed,zero-bytes,...] " +
            "[--files REGEX] [--first N] [--parallel N] [--out FILE.md] [--port N] [--count]";

        public static Options Parse(string[] arguments)
        {
            var options = new Options(
                Enum.GetValues<Form>(), Veltrane.Sweep.Damages.All, new Regex(""), DefaultParallel,
                Path.Combine(AppContext.BaseDirectory, "sweep.md"), DefaultPort, int.MaxValue);
            for (int index = 0; index < arguments.Length; index += 2)
            {
                if (arguments[index] == "--count")
                {
                    options = options with { Count = true };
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

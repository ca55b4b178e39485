/*
 * Turns the command line into LaunchOptions. The static options hold their own defaults and
 * parsers; Parse puts them into one root command, throws a LaunchException for the first error,
 * and otherwise copies the values out. The custom parsers report bad input through Refuse, which
 * leaves an error for Parse to find.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Veltrane.App;

/// <summary>The launch options and their help text.</summary>
internal static class CommandLine
{
    private const int MinSide = 200;
    private const int MaxSide = 8192;

    /// <summary>
    /// DoNotVerify gives the path even when the folder doesn't exist yet; without it the default
    /// would lose its base and become relative to the current directory.
    /// </summary>
    private static readonly Option<string> Storage = new("--storage")
    {
        Description = "The folder for preferences, logs and updates.",
        HelpName = "DIR",
        DefaultValueFactory = _ => Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "veltrane-football"),
    };

    private static readonly Option<WindowSize> Size = new("--size")
    {
        Description = "The window's size in pixels.",
        HelpName = "WxH",
        DefaultValueFactory = _ => new(1280, 720),
        CustomParser = ParseSize,
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "No window: fixed steps of 1/30 s, as fast as they go.",
    };

    private static readonly Option<string> Package = new("--package")
    {
        Description = "The application package: a zip archive, a folder or an http address.",
        HelpName = "PATH",
        DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "veltrane.zip"),
    };

    private static readonly Option<bool> Watch = new("--watch")
    {
        Description = "Go straight into a match that plays itself, print its result and quit.",
    };

    private static readonly Option<int?> Frames = WholeNumber("--frames", "Quit after this many frames.");
    private static readonly Option<int?> Seed = WholeNumber("--seed", "The same seed gives the same match.");

    /// <summary>Null when the arguments only asked for help or the version, which has been printed.</summary>
    public static LaunchOptions? Parse(string[] arguments)
    {
        ParseResult result =
            new RootCommand("Veltrane Football") { Storage, Size, Package, Headless, Frames, Watch, Seed }.Parse(arguments);
        // Checked before the action, because the library gives a failed parse an action too.
        if (result.Errors is [var error, ..])
            throw new LaunchException($"{error.Message} Try --help.");

        // The root command has no action of its own, so one here belongs to help or the version,
        // and Invoke prints it.
        if (result.Action is not null)
        {
            result.Invoke();
            return null;
        }

        return new()
        {
            Storage = result.GetRequiredValue(Storage),
            Size = result.GetValue(Size),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Package = result.GetRequiredValue(Package),
            Watch = result.GetValue(Watch),
            Seed = result.GetValue(Seed),
        };
    }

    /// <summary>
    /// Left out, the option gives null, which differs from 0. Both -1 and 3000000000, which
    /// overflows an int, get the same refusal.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result => int.TryParse(result.Tokens[0].Value, out int number) && number >= 0
            ? number
            : Refuse<int?>(result, $"{name} takes a whole number, 0 or more."),
    };

    /// <summary>
    /// A side that isn't a number becomes 0, which is below MinSide and so refused. "1280x720"
    /// passes; "1280" and "1280x720x2" fail for their count of parts.
    /// </summary>
    private static WindowSize ParseSize(ArgumentResult result) =>
        result.Tokens[0].Value.Split('x').Select(side => int.TryParse(side, out int pixels) ? pixels : 0).ToArray()
            is [>= MinSide and <= MaxSide and var width, >= MinSide and <= MaxSide and var height]
            ? new(width, height)
            : Refuse<WindowSize>(result, $"--size takes WxH, each from {MinSide} to {MaxSide}.");

    /// <summary>
    /// The default value only completes the caller's expression: the added error makes Parse throw
    /// before any value is read.
    /// </summary>
    private static T Refuse<T>(ArgumentResult result, string reason)
    {
        result.AddError(reason);
        return default!;
    }
}

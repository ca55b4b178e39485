namespace Veltrane.KilnFramework;

// A distribute flag names a content pack. Changing the flags reloads nothing by itself.
public static partial class ResManager
{
    private const string OptionalFlagsKey = "___Pref__OptionalDistributeFlags";
    private const string ForbiddenFlagsKey = "___Pref__ForbiddenDistributeFlags";
    private const char FlagSeparator = '<';

    // Other threads read the last result, which is replaced, and cleared only once the engine has stopped.
    private static volatile string[]? _distributeFlags;

    private static string[] BuiltinFlags =>
        TextLines.Split(BuiltinResources.Load<TextAsset>("DistributeFlags")?.Text, FlagSeparator);

    /// <summary>
    /// Where a server's packs are read only once an update has installed them, the active packs that are installed; elsewhere
    /// null, since every pack lies where it ships. Other threads read it.
    /// </summary>
    private static volatile string[]? _installedPacks;

    /// <summary>The active flags whose variants can be had, in their order.</summary>
    internal static IEnumerable<string> UsableFlags => GetDistributeFlags().Where(flag => _installedPacks?.Contains(flag) != false);

    /// <summary>The active flags whose variants can be had, the one whose variants win first.</summary>
    internal static IEnumerable<string> FlagsByPrecedence => UsableFlags.Reverse();

    /// <summary>
    /// The built-in flags, then those that the user switched on, without those that the user switched off. Only the main
    /// thread can read them afresh: where the engine has stopped and forgotten them while the simulation's state still looks
    /// for a script, that state finds the base's scripts alone.
    /// </summary>
    public static string[] GetDistributeFlags() =>
        _distributeFlags ?? (MainThread.IsCurrent ? ReloadDistributeFlags() : []);

    public static string[] ReloadDistributeFlags() =>
        _distributeFlags = Allowed([.. BuiltinFlags, .. ReadFlags(OptionalFlagsKey)]);

    public static string[] AddDistributeFlag(string? flag)
    {
        if (string.IsNullOrEmpty(flag) || GetDistributeFlags().Contains(flag))
            return GetDistributeFlags();

        WriteFlags(ForbiddenFlagsKey, ReadFlags(ForbiddenFlagsKey).Where(other => other != flag));
        if (!ReloadDistributeFlags().Contains(flag))
            WriteFlags(OptionalFlagsKey, [.. Allowed(ReadFlags(OptionalFlagsKey)), flag]);
        return ReloadDistributeFlags();
    }

    public static string[] RemoveDistributeFlag(string? flag)
    {
        if (string.IsNullOrEmpty(flag) || !GetDistributeFlags().Contains(flag))
            return GetDistributeFlags();

        WriteFlags(OptionalFlagsKey, ReadFlags(OptionalFlagsKey).Where(other => other != flag));
        if (BuiltinFlags.Contains(flag))
            WriteFlags(ForbiddenFlagsKey, ReadFlags(ForbiddenFlagsKey).Union([flag]));
        return ReloadDistributeFlags();
    }

    /// <summary>
    /// Forbids and allows lists of flags. Where there are built-in flags, the optional ones are off until the next reload.
    /// </summary>
    public static string[] ChangeDistributeFlag(string dels, string adds)
    {
        ArgumentNullException.ThrowIfNull(dels);
        ArgumentNullException.ThrowIfNull(adds);
        WriteFlags(
            ForbiddenFlagsKey,
            ReadFlags(ForbiddenFlagsKey).Concat(TextLines.Split(dels, FlagSeparator))
                .Except(TextLines.Split(adds, FlagSeparator)));
        return BuiltinFlags is [] ? ReloadDistributeFlags() : _distributeFlags = Allowed([.. BuiltinFlags.Distinct()]);
    }

    private static string[] Allowed(string[] flags)
    {
        string[] forbidden = ReadFlags(ForbiddenFlagsKey);
        return Array.FindAll(flags, flag => !forbidden.Contains(flag));
    }

    private static string[] ReadFlags(string key) => TextLines.Split(Preferences.GetString(key), FlagSeparator);

    private static void WriteFlags(string key, IEnumerable<string> flags)
    {
        Preferences.SetString(key, string.Concat(flags.Select(flag => FlagSeparator + flag)));
        Preferences.Save();
    }
}

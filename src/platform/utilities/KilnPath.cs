/// <summary>Joins paths with "/" on every system, as asset paths need.</summary>
public static class KilnPath
{
    /// <summary>
    /// Recognised as a separator in the input, but never inserted by a join.
    /// </summary>
    public static readonly char DirectorySeparatorChar = '\\';
    public static readonly char AltDirectorySeparatorChar = '/';
    public static readonly char VolumeSeparatorChar = ':';

    public static string Combine(string path1, string path2)
    {
        ArgumentNullException.ThrowIfNull(path1);
        ArgumentNullException.ThrowIfNull(path2);
        return CombineNoChecks(path1, path2);
    }

    /// <summary>
    /// Unlike Combine, it has no null check of its own, so null fails on Length.
    /// </summary>
    public static string CombineNoChecks(string path1, string path2)
    {
        if (path2.Length == 0)
            return path1;
        // A rooted second path replaces the first: "a" with "/b" gives "/b".
        if (path1.Length == 0 || IsPathRooted(path2))
            return path2;
        // "a" and "b" give "a/b", while "a/" and "b" or "C:" and "b" are joined without another
        // separator.
        return IsSeparator(path1[^1]) || path1[^1] == VolumeSeparatorChar
            ? path1 + path2
            : path1 + AltDirectorySeparatorChar + path2;
    }

    /// <summary>
    /// A volume counts even without a slash after it, so "C:b" is rooted.
    /// </summary>
    public static bool IsPathRooted(string? path) =>
        !string.IsNullOrEmpty(path) && (IsSeparator(path[0]) || (path.Length > 1 && path[1] == VolumeSeparatorChar));

    private static bool IsSeparator(char character) =>
        character == DirectorySeparatorChar || character == AltDirectorySeparatorChar;
}

namespace KilnEngine;

/// <summary>Web addresses as messages and logs show them.</summary>
public static class WebAddress
{
    private const string SchemeEnd = "://";

    /// <summary>The address without its user part (user:password@), which is never shown.</summary>
    public static string Shown(string address)
    {
        int start = address.IndexOf(SchemeEnd, StringComparison.Ordinal) is >= 0 and var scheme ? scheme + SchemeEnd.Length : -1;
        if (start < 0)
            return address;

        int end = address.IndexOfAny(['/', '?', '#'], start) is >= 0 and var found ? found : address.Length;
        int at = address.LastIndexOf('@', end - 1, end - start);
        return at < 0 ? address : address[..start] + address[(at + 1)..];
    }
}

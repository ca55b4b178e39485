namespace Veltrane.KilnFramework;

/// <summary>Storage has no room for a file. Its message says all that a player needs; retrying won't make room.</summary>
internal sealed class StorageFullException(string message, Exception inner) : IOException(message, inner)
{
    // What the system reports for a full disk, or for a quota that is used up.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int DiskFull = unchecked((int)0x80070070);
    private const int HandleDiskFull = unchecked((int)0x80070027);

    public static bool IsCause(Exception failure) =>
        failure is IOException { HResult: NoSpace or QuotaExceeded or DiskFull or HandleDiskFull };
}

namespace Veltrane.KilnFramework;

/// <summary>
/// Logs failures. Damaged content, a full storage and a failed update say all in their messages, and where in our code they were found is
/// for the detailed log only.
/// </summary>
internal static class FailureLog
{
    public static void Error(Exception failure)
    {
        if (failure is not (InvalidDataException or StorageFullException or FailedUpdateException or UnrepairableStorageException))
        {
            PlatDependant.LogError(failure);
            return;
        }

        PlatDependant.LogError(failure.Message);
        PlatDependant.LogInfo(failure);
    }
}

namespace Veltrane.KilnFramework;

/// <summary>
/// Logs failures. Damaged content, a path of the wrong kind, a full storage and a failed update say all in their messages,
/// and where in our code they were found is for the detailed log only.
/// </summary>
internal static class FailureLog
{
    private const string FollowingKey = "FailureLog.Following";

    /// <summary>Has a line follow the failure's own when it is logged, such as that of a lookup which the failure explains.</summary>
    public static T Followed<T>(T failure, string line) where T : Exception
    {
        failure.Data[FollowingKey] = line;
        return failure;
    }

    /// <summary>Logs the line that follows a failure, if it has one.</summary>
    public static void Following(Exception failure)
    {
        if (failure.Data[FollowingKey] is string line)
            PlatDependant.LogError(line);
    }

    public static void Error(Exception failure)
    {
        // Where in our code the disk was found full, or the update was left, tells nobody anything.
        if (failure is StorageFullException or FailedUpdateException)
        {
            PlatDependant.LogWholeError(failure.Message);
            Following(failure);
            return;
        }

        if (failure is not (InvalidDataException or WrongKindException or UnfinishedInstallException
            or UnrepairableStorageException))
        {
            PlatDependant.LogError(failure);
            return;
        }

        PlatDependant.LogError(failure.Message);
        Following(failure);
        PlatDependant.LogInfo(failure);
    }
}

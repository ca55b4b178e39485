namespace Veltrane.KilnFramework;

/// <summary>
/// Logs failures. Damaged content says all in its message, and where in our code it was found is for the detailed log only.
/// </summary>
internal static class FailureLog
{
    public static void Error(Exception failure)
    {
        if (failure is not InvalidDataException)
        {
            PlatDependant.LogError(failure);
            return;
        }

        PlatDependant.LogError(failure.Message);
        PlatDependant.LogInfo(failure);
    }
}

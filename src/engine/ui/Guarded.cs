namespace KilnEngine.UI;

/// <summary>Calls into components so that a failure is logged and the UI's work goes on.</summary>
internal static class Guarded
{
    public static void Run<T>(T target, Action<T> action) => Run(target, action, static (subject, call) => call(subject));

    public static void Run<T, TArgument>(T target, TArgument argument, Action<T, TArgument> action)
    {
        try
        {
            action(target, argument);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }
}

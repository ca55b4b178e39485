namespace KilnEngine;

/// <summary>The thread that runs the frames and owns every scene object.</summary>
public static class MainThread
{
    private static Thread? _owner;

    public static bool IsCurrent => Thread.CurrentThread == _owner;

    /// <summary>Throws on any other thread.</summary>
    public static void Require(string subject)
    {
        if (!IsCurrent)
            throw Violation(subject);
    }

    internal static void Claim() => _owner = Thread.CurrentThread;

    internal static InvalidOperationException Violation(string subject) => new($"{subject} can only be used on the main thread.");
}

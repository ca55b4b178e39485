using System.Runtime.ExceptionServices;

namespace Veltrane.Testing;

/// <summary>Other threads, for tests that must themselves stay on the main one.</summary>
public static class Threads
{
    /// <summary>Runs work on a new thread, waits for it and passes its failure on.</summary>
    public static void RunOnAnother(Action work)
    {
        Exception? failure = null;
        var thread = new Thread(() => failure = Record.Exception(work));
        thread.Start();
        thread.Join();
        if (failure is not null)
            ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>The limit only keeps a fault from hanging the suite.</summary>
    public static void WaitUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(30)), "The condition never came true.");
}

/*
 * Checks, with real threads, when a thread loses the value it stored in a slot and where a failure
 * of background work is recorded.
 */
using static Veltrane.PlatExt.PlatDependant;

namespace Veltrane.PlatExt.Tests;

public class ThreadTests
{
    [Theory]
    [InlineData(9, false, "kept")]
    [InlineData(10, false, "fresh")]
    [InlineData(30, true, "kept")]
    public void The_eleventh_thread_evicts_the_oldest_unless_it_is_critical(int others, bool critical, string expected)
    {
        ThreadLocalObj.TrimThreadLocal();
        var slot = new PlatDependant.ThreadLocal<string>(() => "fresh") { Value = "kept" };
        if (critical)
            ThreadLocalObj.MarkRunningThreadCritical();

        // The clock must move on, so that this thread's visit is the oldest. With 9 others it is
        // one of ten and stays; with 10 it is evicted.
        long lastVisit = Environment.TickCount64;
        Threads.WaitUntil(() => Environment.TickCount64 > lastVisit);
        for (int thread = 0; thread < others; thread++)
            Threads.RunOnAnother(() => Assert.Equal("fresh", slot.Value));
        Assert.Equal(expected, slot.Value);

        // Leaving drops the value of a critical thread too.
        ThreadLocalObj.ExitRunningThread();
        Assert.Equal("fresh", slot.Value);
    }

    [Fact]
    public void A_failure_of_background_work_ends_up_in_its_record()
    {
        TaskProgress progress = RunBackground(_ => throw new IOException("disk full"));
        Threads.WaitUntil(() => progress.Done);
        Assert.Equal("disk full", progress.Error);
    }
}

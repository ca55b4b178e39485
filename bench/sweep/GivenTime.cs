using System.Diagnostics;
using System.Globalization;

namespace Veltrane.Sweep;

/// <summary>
/// The time that a process has been given since a moment: the wall time less the longest that any of its threads has
/// waited for a processor meanwhile. On a machine busy with other work a process that makes its way gets less of the wall
/// clock, and a limit on this time holds it to what it was given, not to what the load took from it; a process that sleeps,
/// waits on the network or is stuck is given all of its wall time. Where the system doesn't tell the waits, this is the
/// wall time.
/// </summary>
public sealed class GivenTime
{
    /// <summary>How much longer than a limit a wait may last on the wall clock, however little the process was given.</summary>
    public const int BackstopFactor = 8;

    private static readonly TimeSpan LeastBackstop = TimeSpan.FromMinutes(5);

    private readonly int _process;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly Dictionary<int, long> _waitedBefore = [];
    private long _waited;

    public GivenTime(Process process)
    {
        _process = process.Id;
        foreach ((int thread, long waited) in Waits())
            _waitedBefore[thread] = waited;
    }

    public TimeSpan Wall => _wall.Elapsed;

    /// <summary>The wall time since the start less the longest wait of a thread for a processor.</summary>
    public TimeSpan Elapsed
    {
        get
        {
            foreach ((int thread, long waited) in Waits())
                _waited = Math.Max(_waited, waited - _waitedBefore.GetValueOrDefault(thread));
            return _wall.Elapsed - TimeSpan.FromTicks(Math.Min(_waited / 100, _wall.Elapsed.Ticks));
        }
    }

    /// <summary>The wall clock's end to a wait of the given limit.</summary>
    public static TimeSpan Backstop(TimeSpan limit) => limit * BackstopFactor > LeastBackstop ? limit * BackstopFactor : LeastBackstop;

    /// <summary>Whether the process has been given the limit, or the wall clock has passed its backstop.</summary>
    public bool IsPast(TimeSpan limit) => Elapsed >= limit || _wall.Elapsed >= Backstop(limit);

    /// <summary>Waits until the condition holds or the limit is past; gives whether it held.</summary>
    public bool Until(Func<bool> condition, TimeSpan limit)
    {
        while (!condition())
        {
            if (IsPast(limit))
                return condition();
            Thread.Sleep(Poll);
        }

        return true;
    }

    /// <summary>How often a wait looks again.</summary>
    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>Each thread's time waiting on the run queue so far, in nanoseconds, as /proc tells it.</summary>
    private IEnumerable<(int Thread, long Waited)> Waits()
    {
        string[] threads;
        try
        {
            threads = Directory.GetDirectories($"/proc/{_process}/task");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            yield break;
        }

        foreach (string thread in threads)
        {
            string text;
            try
            {
                text = File.ReadAllText(Path.Combine(thread, "schedstat"));
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            if (text.Split(' ') is [_, var waited, ..] && long.TryParse(waited, CultureInfo.InvariantCulture, out long nanoseconds)
                && int.TryParse(Path.GetFileName(thread), CultureInfo.InvariantCulture, out int id))
            {
                yield return (id, nanoseconds);
            }
        }
    }
}

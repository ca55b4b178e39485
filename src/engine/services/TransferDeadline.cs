namespace KilnEngine;

/// <summary>
/// Gives up a transfer from a server that keeps sending a byte now and then, which never stalls yet would hold its reader for
/// ever: a transfer must move at least <see cref="FloorBytesPerSecond"/> on average over every <see cref="WindowSeconds"/>.
/// A slow line that keeps moving is never given up, however long its file; a trickle ends one window after its start. The
/// first window begins once a body that is sent would have gone at the floor rate.
/// </summary>
public sealed class TransferDeadline : IDisposable
{
    /// <summary>The span over which a transfer's rate is judged: longer than a stall may last.</summary>
    public const int WindowSeconds = 60;

    /// <summary>The slowest rate worth waiting for: far below any link that a game can be played over.</summary>
    public const int FloorBytesPerSecond = 1 << 10;

    private const long WindowBytes = (long)WindowSeconds * FloorBytesPerSecond;

    private readonly TimeProvider _clock;
    private readonly CancellationTokenSource _passed;
    private readonly long _start;

    /// <summary>When the counts grew, oldest first, from the newest that the rule may still look back to.</summary>
    private readonly Queue<(long At, long Bytes)> _growth = new();

    private long _received;

    public TransferDeadline(long sending) : this(sending, TimeProvider.System) { }

    /// <param name="sending">The length of the body that the request sends.</param>
    /// <param name="clock">What the transfer's rate is timed by.</param>
    public TransferDeadline(long sending, TimeProvider clock)
    {
        _clock = clock;
        _start = clock.GetTimestamp();
        _growth.Enqueue((_start + (long)((double)sending / FloorBytesPerSecond * clock.TimestampFrequency), 0));
        _passed = new CancellationTokenSource(Timeout.InfiniteTimeSpan, clock);
        _passed.CancelAfter(Left());
    }

    /// <summary>Cancelled once the transfer has moved too little over a window.</summary>
    public CancellationToken Token => _passed.Token;

    public bool HasPassed => _passed.IsCancellationRequested;

    /// <summary>Moves the deadline on, now that this many bytes in all have come.</summary>
    public void Received(long bytes)
    {
        lock (_growth)
        {
            _received = bytes;
            _growth.Enqueue((_clock.GetTimestamp(), bytes));

            // A point whose count is a window's worth behind the newest can no longer be where a slow window begins; the
            // newest itself always stays.
            while (_growth.Peek().Bytes <= bytes - WindowBytes)
                _growth.Dequeue();
        }

        try
        {
            _passed.CancelAfter(Left());
        }
        catch (ObjectDisposedException)
        {
            // The transfer has ended.
        }
    }

    /// <summary>Why the transfer was given up.</summary>
    public string Describe() =>
        $"The server has sent {_received} bytes in {_clock.GetElapsedTime(_start).TotalSeconds:0} s, too slowly to wait for "
        + $"(a transfer must move {FloorBytesPerSecond} bytes a second over every {WindowSeconds} s).";

    public void Dispose() => _passed.Dispose();

    /// <summary>
    /// Until a window has passed since the first point from which less than a window's worth came: at that moment the last
    /// window holds too little, unless more comes first.
    /// </summary>
    private TimeSpan Left()
    {
        long from;
        lock (_growth)
            from = _growth.First(point => point.Bytes > _received - WindowBytes).At;
        TimeSpan left = TimeSpan.FromSeconds(WindowSeconds) - _clock.GetElapsedTime(from);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}

using System.Diagnostics;

namespace KilnEngine;

/// <summary>
/// The time that a transfer from a server may take as a whole. A server that sends a byte now and then never stalls, yet would
/// hold its reader for ever: so a transfer is given up once it has run longer than <see cref="GraceSeconds"/> and the time
/// that the bytes it has received would take at <see cref="FloorBytesPerSecond"/>. A body of n bytes thus has at most the
/// grace and n bytes at the floor rate, and a trickle ends soon after the grace. A body that is sent has its time too.
/// </summary>
/// <param name="sending">The length of the body that the request sends.</param>
public sealed class TransferDeadline(long sending) : IDisposable
{
    /// <summary>What any transfer may take, however little it has received: more than a stall may last.</summary>
    public const int GraceSeconds = 20;

    /// <summary>The slowest rate worth waiting for: far below any link that a game can be played over.</summary>
    public const int FloorBytesPerSecond = 16 << 10;

    private readonly CancellationTokenSource _passed = new(Allowed(sending));
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _received;

    /// <summary>Cancelled once the deadline has passed.</summary>
    public CancellationToken Token => _passed.Token;

    public bool HasPassed => _passed.IsCancellationRequested;

    /// <summary>Moves the deadline on, now that this many bytes in all have come.</summary>
    public void Received(long bytes)
    {
        _received = bytes;
        TimeSpan left = Allowed(sending + bytes) - Stopwatch.GetElapsedTime(_start);
        try
        {
            _passed.CancelAfter(left > TimeSpan.Zero ? left : TimeSpan.Zero);
        }
        catch (ObjectDisposedException)
        {
            // The transfer has ended.
        }
    }

    /// <summary>Why the transfer was given up.</summary>
    public string Describe() =>
        $"The server has sent {_received} bytes in {Stopwatch.GetElapsedTime(_start).TotalSeconds:0} s, too slowly to wait for "
        + $"(a transfer may take {GraceSeconds} s and a second for each {FloorBytesPerSecond} bytes).";

    public void Dispose() => _passed.Dispose();

    private static TimeSpan Allowed(long bytes) => TimeSpan.FromSeconds(GraceSeconds + (double)bytes / FloorBytesPerSecond);
}

/*
 * Tests downloads against a loopback server that can cut a body short or pause it, and the check
 * that recognises an emulator from two files under a proc folder. The servers' handlers run while
 * the test waits, so the tests wait for progress instead of assuming it, and stalls are measured
 * on a clock moved by hand.
 */
using static Veltrane.PlatExt.PlatDependant;
using static Veltrane.Testing.LoopbackServer;

namespace Veltrane.PlatExt.Tests;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// Bounds waits in real time, apart from the clock that the download measures stalls with.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0, null)]
    [InlineData(100, "Request Error (Exception):")]
    public void At_its_end_a_download_has_final_counts_and_a_closed_file(int missing, string? error)
    {
        byte[] body = [.. Enumerable.Range(0, 3_000_000).Select(index => (byte)index)];
        // Declaring 100 bytes more than are sent makes the connection end before the body is
        // complete, which must show as an error although all sent bytes are kept.
        using var server = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            Reply(connection, body, declaredLength: body.Length + missing);
        });

        TaskProgress progress = DownloadLargeFile(server.Url, _folder["new/file"])!;
        Assert.True(SpinWait.SpinUntil(() => progress.Done, Patience));

        // Opening without sharing fails while the download still holds the file, so Done may be
        // set only after the file is closed.
        File.Open(_folder["new/file"], FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
        Assert.Equal(
            (error, body.Length, body.Length + missing), (progress.Error?.Split('\n')[0], progress.Length, progress.Total));
        Assert.Equal(body, File.ReadAllBytes(_folder["new/file"]));
        // No folder can be made where a file already stands, so the download does not start and
        // null is returned.
        Assert.Null(DownloadLargeFile(server.Url, _folder["new/file/beneath a file"]));
    }

    [Fact]
    public void Only_a_stall_times_a_download_out_however_long_it_takes()
    {
        // One byte more is declared than is ever sent, so the body cannot end by itself. The
        // server's last ReadByte keeps the connection open meanwhile.
        const int Bytes = 3;
        using SemaphoreSlim maySend = new(0), ended = new(0);
        using var server = new LoopbackServer(connection =>
        {
            ReadRequest(connection);
            Reply(connection, [], declaredLength: Bytes + 1);
            for (int sent = 0; sent < Bytes && maySend.Wait(Patience); sent++)
                connection.WriteByte(1);
            connection.ReadByte();
        });
        var clock = new ManualClock();

        TaskProgress progress = Download(server.Url, new MemoryStream(), closes: false, _ => ended.Release(), clock);
        for (int received = 1; received <= Bytes; received++)
        {
            // The three gaps of 10 s add up to 30 s without a time-out, while one gap of 16 s
            // below causes it. Waiting for each byte to be counted keeps the next step of the
            // clock from running ahead of it.
            clock.Seconds += 10;
            maySend.Release();
            Assert.True(SpinWait.SpinUntil(() => progress.Length == received, Patience));
        }

        clock.Seconds += 16;
        Assert.True(ended.Wait(Patience));
        Assert.Equal((true, "timedout", Bytes), (progress.Done, progress.Error, progress.Length));
    }

    [Theory]
    [InlineData("8 0 mmcblk0 1", "processor : 0", false)]
    [InlineData("8 0 sda 1", "processor : 0", true)]
    [InlineData("8 0 sda 1", "Processor : ARMv7", false)]
    public void An_emulator_has_no_flash_card_and_numbered_processors(string disks, string processors, bool isEmulated)
    {
        _folder.Write("proc/diskstats", disks);
        _folder.Write("proc/cpuinfo", processors);
        Assert.Equal(isEmulated, LooksEmulated(_folder["proc"]));
    }

    /// <summary>
    /// With one tick to the second, the timestamp is simply the number of seconds set by the test.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        public long Seconds { get; set; }

        public override long TimestampFrequency => 1;

        public override long GetTimestamp() => Seconds;
    }
}

using Raylib_cs;

namespace KilnEngine.Desktop.Tests;

public class WindowOpeningTests : EngineTest
{
    /// <summary>The window library ends the process on a second window or on a side that is no size.</summary>
    [Fact]
    public void A_window_is_refused_while_another_host_runs_and_for_a_side_that_is_no_size()
    {
        Assert.Throws<InvalidOperationException>(() => WindowHost.Open(320, 320));
        Assert.False(Raylib.IsWindowReady());

        Host.Dispose();
        Assert.Throws<ArgumentOutOfRangeException>(() => WindowHost.Open(-1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => WindowHost.Open(320, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => WindowHost.Open(Texture.MaxSize + 1, 320));
        Assert.False(Raylib.IsWindowReady());
    }
}

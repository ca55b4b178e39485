namespace Veltrane.Program.Tests;

public sealed class LaunchTests : IDisposable
{
    private readonly TempFolder _storage = new();

    public void Dispose() => _storage.Dispose();

    [Theory]
    [InlineData("--headless --frames 30", false)]
    [InlineData("--size 640x360 --frames 5", true)]
    public void The_game_runs_its_frames_and_ends_cleanly(string arguments, bool withDisplay)
    {
        using var game = new Game(_storage.Root, arguments, withDisplay);
        (int exitCode, _, string errors) = game.WaitForExit();
        Assert.Equal((0, ""), (exitCode, errors));
    }

    [Theory]
    [InlineData("free", "--frames 1", "", "--headless")]
    [InlineData("free", "--headless --offside", "", "--offside")]
    [InlineData("free", "--headless --size big", "", "--size")]
    [InlineData("file/folder", "--headless", "", "storage folder")]
    [InlineData("free", "--headless --frames 30", "VELTRANE_LUA=/nowhere/liblua.so", "No Lua 5.1 library")]
    [InlineData("free", "--headless --watch", "VELTRANE_LUA=/nowhere/liblua.so", "/nowhere/liblua.so")]
    [InlineData("free", "--headless --package http://127.0.0.1:99999", "", "its port 99999 is out of range (1 to 65535)")]
    [InlineData("free", "--headless --package ftp://127.0.0.1/game", "", "its scheme \"ftp\" is neither http nor https")]
    [InlineData("free", "--headless --package http://[::1", "", "\"http://[::1\" can't be used: it is not a well-formed address")]
    [InlineData("free", "--headless --package https:game", "", "it is not a well-formed address")]
    public void A_launch_that_cannot_work_says_why_in_one_line(
        string storage, string arguments, string setting, string reason)
    {
        _storage.Write("file", "");
        using var game = new Game(_storage[storage], arguments, withDisplay: false, setting: setting);
        (int exitCode, _, string errors) = game.WaitForExit();

        Assert.Equal(2, exitCode);
        Assert.Contains(reason, Assert.Single(errors.TrimEnd().Split('\n')));
    }

    [Theory]
    [InlineData("http://127.0.0.1:18420/game?token=s3cret", "a query")]
    [InlineData("http://player:s3cret@127.0.0.1:18420/game?token=s3cret", "a query")]
    [InlineData("https://127.0.0.1:18420/game#s3cret", "a fragment")]
    [InlineData("http://127.0.0.1:99999/game?token=s3cret", "its port 99999")]
    public void A_package_address_with_a_query_or_a_fragment_is_refused_without_showing_it(string address, string reason)
    {
        using var game = new Game(_storage.Root, $"--headless --package {address}", withDisplay: false);
        (int exitCode, _, string errors) = game.WaitForExit();

        Assert.Equal(2, exitCode);
        string line = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.Contains("\"http://127.0.0.1", line.Replace("https", "http", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.DoesNotContain("s3cret", line);
    }
}

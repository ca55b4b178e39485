namespace Veltrane.Content.Tests;

/// <summary>The rows of the shipped report's timeline in a bare Lua, over fixtures and simulated matches. The checks are in "report.lua".</summary>
public sealed class TimelineTests : IDisposable
{
    private readonly BareLua _lua = new(path =>
        path.StartsWith("assets/spt/coregame/") || path == "assets/spt/ui/screens/report/moments.lua");

    public void Dispose() => _lua.Dispose();

    [Theory]
    [InlineData("addedTimeStaysInItsHalfAndReadsAsOnTheScoreboard")]
    [InlineData("simulatedMatchesListAddedTimeUnderItsHalf")]
    public Task Holds(string check) => _lua.Holds($"require('report').{check}()");
}

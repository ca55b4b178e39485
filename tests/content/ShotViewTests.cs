namespace Veltrane.Content.Tests;

/// <summary>The shipped camera behind the shooter in a bare Lua, with the rig stood in for. The checks are in "shotview.lua".</summary>
public sealed class ShotViewTests : IDisposable
{
    /// <summary>The shipped scripts that the match's camera needs, the rig aside.</summary>
    internal static bool IsCameraScript(string path) => path is "assets/spt/match/camera.lua" or "assets/spt/match/sight.lua"
        or "assets/spt/match/vectors.lua" or "assets/spt/coregame/sim/pitch.lua" or "assets/spt/coregame/sim/vector.lua"
        or "assets/spt/coregame/sim/numbers.lua";

    private readonly BareLua _lua = new(IsCameraScript);

    public void Dispose() => _lua.Dispose();

    [Theory]
    [InlineData("noDefenderBetweenTheCameraAndTheBallCoversIt")]
    [InlineData("theUsualViewStaysWhenNobodyIsInTheWay")]
    [InlineData("theViewMovesWhenSomebodyStepsIntoItAndBackWhenHeHasGone")]
    public Task Holds(string check) => _lua.Holds($"require('shotview').{check}()");
}

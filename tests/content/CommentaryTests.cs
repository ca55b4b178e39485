namespace Veltrane.Content.Tests;

/// <summary>The shipped commentator in a bare Lua, with the rest of the match stood in for. The checks are in "commentary.lua".</summary>
public sealed class CommentaryTests : IDisposable
{
    private readonly BareLua _lua = new(path =>
        path is "assets/spt/match/show/commentator.lua" or "assets/spt/ui/control/manager/CommentaryManager.lua");

    public void Dispose() => _lua.Dispose();

    [Theory]
    [InlineData("aLineGoesWhenTheBallGoesToSomebodyItIsNotAbout")]
    [InlineData("aLineKeepsToTheDisplayClockButStaysLongEnoughToRead")]
    [InlineData("onlyALineThatMattersMoreInterruptsAndAnyMayFollowOneTakenDown")]
    [InlineData("aLineAboutAnActionWaitsForTheMomentItTells")]
    [InlineData("aDeadBallIsToldOnlyOverTheSceneThatShowsIt")]
    [InlineData("theShotIsToldWhenTheBallIsStruckAndAPassWhenItArrives")]
    public Task Holds(string check) => _lua.Holds($"require('commentary').{check}()");
}

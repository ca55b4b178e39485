namespace Veltrane.Content.Tests;

/// <summary>The shipped choice of a match's shirts in a bare Lua, with the engine stood in for. The check is in "kits.lua".</summary>
public sealed class KitTests : IDisposable
{
    private readonly BareLua _lua =
        new(path => path.StartsWith("assets/spt/coregame/") || path == "assets/spt/core/figures.lua");

    public void Dispose() => _lua.Dispose();

    [Fact]
    public Task No_two_kits_of_a_match_look_alike_whatever_colour_the_user_picks() =>
        _lua.Holds("require('kits').noTwoKitsOfAMatchLookAlike()");

    [Fact]
    public Task The_number_on_the_shorts_takes_the_colour_that_the_user_picks_for_the_shirts() =>
        _lua.Holds("require('kits').theShortsNumberFollowsTheShirt()");
}

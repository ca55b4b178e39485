namespace Veltrane.Content.Tests;

/// <summary>The shipped placing of a manual choice's buttons in a bare Lua. The check is in "layout.lua".</summary>
public sealed class ChoiceLayoutTests : IDisposable
{
    private readonly BareLua _lua = new(path => path == "assets/spt/match/hud/room.lua");

    public void Dispose() => _lua.Dispose();

    [Fact]
    public Task No_button_covers_the_prompt_its_plate_the_scoreboard_a_tag_or_another_button_on_either_screen() =>
        _lua.Holds("require('layout').noButtonCoversThePromptItsPlateTheScoreboardATagOrAnotherButton()");
}

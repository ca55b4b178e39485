namespace Veltrane.Content.Tests;

/// <summary>The shipped view over a manual choice in a bare Lua, with the rig stood in for. The check is in "choiceview.lua".</summary>
public sealed class ChoiceViewTests : IDisposable
{
    private readonly BareLua _lua = new(ShotViewTests.IsCameraScript);

    public void Dispose() => _lua.Dispose();

    [Fact]
    public Task Every_place_on_offer_is_in_the_picture_on_every_shape_and_after_a_turn() =>
        _lua.Holds("require('choiceview').everyPlaceOnOfferIsInThePictureOnEveryShapeAndAfterATurn()");
}

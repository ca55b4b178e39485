/*
 * Runs the recipes one after another on a single new catalog and returns it filled, for the
 * "assets" stage of the build to write out. The catalog carries what one recipe leaves for the
 * next, so a new recipe goes below those whose assets it looks up.
 */
using Veltrane.Content.Animation;
using Veltrane.Content.Drills;
using Veltrane.Content.Players;
using Veltrane.Content.Sounds;
using Veltrane.Content.Stadium;
using Veltrane.Content.UI;

namespace Veltrane.Content;

/// <summary>Everything that ships as an asset, in the order of its making: a recipe may use what those above it added.</summary>
internal static class Recipes
{
    public static Catalog MakeAll(string sourceFolder)
    {
        var catalog = new Catalog(sourceFolder);
        // Besides adding an asset, this defines names in Layers, which is state outside the
        // catalog.
        GameLayers.AddTo(catalog);
        SourceFiles.AddTo(catalog);
        Fonts.AddTo(catalog);
        Brand.AddTo(catalog);
        WidgetArt.AddTo(catalog);
        Crests.AddTo(catalog);
        FlapDigits.AddTo(catalog);
        ShadowTemplates.AddTo(catalog);
        PlayerArt.AddTo(catalog);
        // Runs SetPieceRigs too, which is why that recipe has no line of its own here.
        AnimationArt.AddTo(catalog);
        StadiumTemplate.AddTo(catalog);
        BallTemplate.AddTo(catalog);
        LabelTemplates.AddTo(catalog);
        SoundEffects.AddTo(catalog);
        EffectArt.AddTo(catalog);
        ColorPickerTemplate.AddTo(catalog);
        BuiltinTemplates.AddTo(catalog);
        FirstScene.AddTo(catalog);
        MenuScene.AddTo(catalog);
        MatchScene.AddTo(catalog);
        LessonSegment.AddTo(catalog);
        HeroScene.AddTo(catalog);
        DrillTemplates.AddTo(catalog);
        TrainingScene.AddTo(catalog);
        RevealScene.AddTo(catalog);
        return catalog;
    }
}

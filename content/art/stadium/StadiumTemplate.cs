/*
 * Assembles the stadium's prefab from drafts that the other builders fill. Build first registers
 * the shared materials by name, then calls AddScenery once for each light. There the builders
 * write geometry into a fresh Scenery, and Show turns each draft into an object with the material
 * of the given name. Day and night get separate meshes because the builders work the light into
 * the vertex colours.
 */
using KilnEngine.UI;

namespace Veltrane.Content.Stadium;

/// <summary>The whole ground as one template: the goals' markers, the sun, and a "Day" and a "Night" to choose from.</summary>
internal sealed class StadiumTemplate(Catalog catalog)
{
    public const string Path = Folder + "Stadium.prefab";

    private const string Folder = "Game/Stadium/";
    private const float FlareSize = 44;
    private const float SecondsPerAdvert = 8;

    /// <summary>
    /// Filled by AddMaterial under the bare name. Show and AddFlare read it, and a name that hasn't
    /// been added throws.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = [];

    public static void AddTo(Catalog catalog) => catalog.Add(Path, new StadiumTemplate(catalog).Build());

    private KilnObject Build()
    {
        Font font = catalog.Get<Font>(Fonts.AssetPath);
        Shader glowing = EffectArt.ShaderNamed(catalog, "Glow");
        AddMaterial("Painted");
        AddMaterial("Chalk");
        AddMaterial("Net");
        // The scale is the inverse of the grain's size, so the picture repeats once for each
        // GrainSize of uv.
        AddMaterial("Grass", Pitch.PaintGrain()).MainTextureScale = Vector2.One / Pitch.GrainSize;
        AddMaterial("Crowd", CrowdPainter.Paint());
        AddMaterial("Boards", Sponsors.PaintAtlas(font)).SetFloat("_RowAmount", Sponsors.Rows);
        AddMaterial("Screens", Sponsors.PaintScreen(font, catalog.Get<Texture2D>(Brand.CrestPath)), glowing);
        AddMaterial("Glow", Sky.PaintGlow(32, rays: 0), Shader.Find("Kiln/Additive"));
        AddMaterial("Flare", Sky.PaintGlow(128, rays: 0.5f), Shader.Find("Kiln/Additive"));

        var stadium = new KilnObject("Stadium");
        // This object carries just a tag and a rotation; the Light components sit under the day
        // and night roots.
        KilnObject sun = stadium.CreateChild("Sun");
        (sun.Tag, sun.Transform.Rotation) = ("DirectionalLight", Daylight.SunRotation);
        Goals.AddMarkers(stadium);
        AddScenery(stadium, Daylight.Day);
        AddScenery(stadium, Daylight.Night);
        return stadium;
    }

    /// <summary>
    /// Without a shader given, the material's own name picks it: "Chalk" gets Chalk.shader.
    /// </summary>
    private Material AddMaterial(string name, Texture2D? texture = null, Shader? shader = null) => _materials[name] =
        catalog.Add($"{Folder}{name}.mat", new Material(shader ?? ShaderNamed(name)) { Name = name, MainTexture = texture });

    private Shader ShaderNamed(string name) => catalog.Get<Shader>($"Common/Shaders/Stadium/{name}.shader");

    private void AddScenery(KilnObject stadium, Daylight light)
    {
        var scenery = new Scenery(light);
        Pitch.AddTo(scenery);
        Goals.AddTo(scenery);
        Surrounds.AddTo(scenery);
        Stands.AddTo(scenery);
        Roof.AddTo(scenery);

        KilnObject root = stadium.CreateChild(light.Name);
        // The template starts with the day showing and the night switched off.
        root.SetActive(!light.IsNight);
        root.AddComponent<AmbientLight>().Color = light.Ambient;
        Light lamp = root.CreateChild("Light").AddComponent<Light>();
        (lamp.Color, lamp.Transform.Rotation) = (light.Direct, Daylight.SunRotation);

        KilnObject Show(SceneryDraft draft, string name) => draft.ShowUnder(root, name, _materials[name]);
        Show(scenery.Painted, "Painted");
        Show(scenery.Grass, "Grass");
        Show(scenery.Chalk, "Chalk");
        Show(scenery.Nets, "Net");
        Show(scenery.Crowd, "Crowd");
        AdEffect boards = Show(scenery.Boards, "Boards").AddComponent<AdEffect>();
        (boards.cellAmount, boards.rowAmount) = (2 * Sponsors.Rows, Sponsors.Rows);
        (boards.adSwitchInterval, boards.stripeMoveSpeed) = (SecondsPerAdvert, 1);
        Show(scenery.Screens, "Screens");
        // This material depends on the light, so it is made here under a name of its own. The
        // shader has to be passed, as the default would look for one named after the light as
        // well.
        Sky.Dome().ShowUnder(root, "Sky", AddMaterial(light.Name + "Sky", Sky.Paint(light), ShaderNamed("Sky")));
        if (!light.IsNight)
            return;

        // Stars join the same draft as the lamps' halos, so they must be in before it is shown. By
        // day the draft is left unused.
        Sky.AddStars(scenery);
        Show(scenery.Glow, "Glow");
        foreach (Vector3 floodlight in Roof.Floodlights)
            AddFlare(root, floodlight);
    }

    private void AddFlare(KilnObject root, Vector3 floodlight)
    {
        var draft = new SceneryDraft();
        // The panel is drawn around zero and its object moved afterwards, so the flare turns about
        // its own middle and not about the pitch's.
        draft.Panel(Vector3.Zero, Vector3.Right * FlareSize, Vector3.Up * FlareSize, ColorText.Parse("#DCE9FF"));
        KilnObject flare = draft.ShowUnder(root, "Flare", _materials["Flare"]);

        // Well before the lamps, or their casing would cut it as it turns.
        flare.Transform.Position = floodlight * 0.94f;
        flare.AddComponent<LightRotation>().rotationSpeed = 0.1f;
    }
}

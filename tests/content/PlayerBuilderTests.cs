/*
 * Dresses the shipped player prefab in the looks and kits of the wardrobe data and reads the
 * result back from the materials, the head bone and the scale. Each test starts with a fresh
 * player. Dress covers head, hair, body and height, WearKit covers the shirt and its prints, and
 * both take a quality word that decides the shaders. Some effects come only after a few frames, so
 * the tests run the host before they check those.
 */
using System.Text.Json.Nodes;
using KilnEngine.UI;

namespace Veltrane.Content.Tests;

public class PlayerBuilderTests : PackageTest
{
    private static readonly Vector4 Cell = new(0.1f, 0.2f, 0.4f, 0.2f);

    private readonly PlayerBuilder _builder;
    private readonly JsonNode _wardrobe;

    public PlayerBuilderTests() => (_builder, _wardrobe) = (SpawnPlayer().GetComponent<PlayerBuilder>()!, Data("wardrobe"));

    /// <summary>
    /// Looked up anew at each use, since dressing gives the renderer another material than the one
    /// it came with.
    /// </summary>
    private Material Kit => Part("body").SharedMaterials[0]!;

    private Material Skin => Part("body").SharedMaterials[1]!;

    private Material Face => Part("head").SharedMaterial!;

    private Transform HeadBone => _builder.Transform.Find("Bip001 Head")!;

    [Fact]
    public void Every_look_can_be_worn_in_turn_without_touching_the_shared_materials()
    {
        // Has to be taken before the first Dress, because afterwards Skin leads to the material
        // that the player wears instead.
        Material shared = Skin;
        Texture? sharedTexture = shared.MainTexture;
        foreach (JsonNode look in _wardrobe["players"]!.AsObject().Select(entry => entry.Value)
            .Concat(_wardrobe["officials"]!.AsArray()).OfType<JsonNode>())
        {
            KilnObject face = Dress(look, TextureOf(look["faceHairTexture"]), "high");
            Assert.All(new[] { "texture", "nameNum", "normal", "detail" }, key => TextureOf(look["kit"]![key]));
            // Gives the builder the frames it needs to finish, after which the face that was
            // handed over is destroyed and converts to false.
            Host.RunFor(0.1f);

            Assert.False(face);
            // The looks follow one another on the same player, so a list of at most one child also
            // shows that the hair of the look before was removed.
            Assert.Equal(look["hair"] is null ? [] : ["hair"], HeadBone.Select(child => child.Name));
            Assert.Same(TextureOf(look["bodyTexture"]), Skin.MainTexture);
            Assert.Same(TextureOf(look["beard"]), Face.GetTexture("_Beard"));
            Assert.Equal(
                (Color.Red, (bool)look["isHairless"]! ? 1 : 0), (Face.GetColor("_HairColor"), Face.GetFloat("_IsHairless")));
            // A height of 180 is the model's own size: 189 would give a scale of 1.05.
            Assert.Equal((float)look["height"]! / 180, _builder.Transform.LocalScale.y);
        }

        Assert.Same(sharedTexture, shared.MainTexture);
    }

    [Theory]
    [InlineData("low", 1)]
    [InlineData("Low", 145 / 255f)]
    public void Face_hair_of_another_name_brings_its_own_colour_a_frame_later(string quality, float shade)
    {
        // The texture doesn't bear the name of a face hair from the wardrobe, so the red that
        // Dress passes lasts only until the next frames. The quality word is case-sensitive here:
        // "low" ends in white, "Low" in a gray of 145 / 255.
        Dress(_wardrobe["players"]!["Orsani"]!, new Texture2D(1, 1), quality);
        Assert.Equal(Color.Red, Face.GetColor("_HairColor"));
        Host.RunFor(0.1f);
        Assert.Equal((Color.White * shade, Color.White * shade), (Face.GetColor("_HairColor"), Skin.GetColor("_HairColor")));
    }

    [Theory]
    [InlineData("high", "PBR_Cloth", "Skin-HairSM3", "Face-HairSM3", 230 / 255f, 25)]
    [InlineData("middle", "FresnelReflection", "Skin-HairSM2", "Face-HairSM2", 230 / 255f, 25)]
    [InlineData("HIGH", "ClothIllumin", "Skin", "Face", 0.5f, 1)]
    public void The_quality_word_picks_the_shaders(
        string quality, string kit, string skin, string face, float brightness, float tiling)
    {
        // "HIGH" isn't taken for "high": it gets the plain shaders, a tiling of 1 and the gray
        // that was passed in, 0.5. The words "high" and "middle" show 230 / 255 whatever gray they
        // are given.
        WearKit(quality);
        Assert.Equal(
            (quality == "high", tiling), (Kit.IsKeywordEnabled("_NORMALMAP"), Kit.GetTextureScale("_DetailAlbedoMap").x));
        Assert.Equal(brightness, Kit.Color.r);

        // A detour through another quality and black, so that the checks below can't pass on what
        // WearKit left behind.
        _builder.SwitchMaterialQuality("middle", Color.Black);
        _builder.SwitchMaterialQuality(quality, Color.Gray);
        Assert.Equal([kit, skin, face], new[] { Kit, Skin, Face }.Select(material => Path.GetFileName(material.Shader!.Name)));
        Assert.Equal(brightness, Kit.Color.r);
    }

    [Fact]
    public void Prints_keep_the_proportions_of_their_rectangles()
    {
        WearKit("low");
        // The cell keeps its width and its centre at 0.2 + 0.2 / 2 = 0.3 but loses half its
        // height, so it starts at 0.3 - 0.1 / 2 = 0.25.
        Assert.Equal(new Vector4(0.1f, 0.25f, 0.4f, 0.1f).ToString(), Kit.GetVector("_uvwh2").ToString());
        // WearKit gives a centre and a height, and the width follows from the print's proportions.
        // On the back 0.2 high and twice as wide makes 0.4, so the corner is (0.5 - 0.2, 0.7 -
        // 0.1). On the shorts 0.1 high and four times as wide makes 0.4 again.
        Assert.Equal(new Vector4(0.3f, 0.6f, 0.4f, 0.2f).ToString(), Kit.GetVector("_backNumPos").ToString());
        Assert.Equal(new Vector4(0.6f, 0.15f, 0.4f, 0.1f).ToString(), Kit.GetVector("_trouNumPos").ToString());
    }

    [Fact]
    public void Two_digits_from_a_font_meet_in_the_middle_and_are_swapped_on_the_back()
    {
        Font font = Load<Font>("Common/Fonts/VeltranePlaceHolder.otf");
        _builder.ReplaceKit(font.Texture, font, null, 17, null, null, null, Color.White, Color.White);
        (Vector4 second, Vector4 shorts) = (Kit.GetVector("_backNumPos1"), Kit.GetVector("_trouNumPos"));
        // The second digit's right edge is the first digit's left edge, both at 0.215, so the
        // second lies to the left of the first.
        Near.Equal(
            new(0.215f, 0.215f, 0.84f), new Vector3(Kit.GetVector("_backNumPos").x, second.x + second.z, shorts.x + shorts.z));
        // A 1 is narrower than a 7, which tells that _uvwh holds the first digit and _uvwh1 the
        // second.
        Assert.True(Kit.GetVector("_uvwh").z < Kit.GetVector("_uvwh1").z);
    }

    [Fact]
    public void A_model_without_its_children_is_only_scaled()
    {
        foreach (Transform child in _builder.Transform)
            EngineObject.DestroyNow(child.Owner);
        // From here on Kit, Skin and Face can't be read, as their parts are gone. Only the face
        // and the scale are left to check.
        KilnObject face = Dress(_wardrobe["players"]!["Halvek"]!, null, "high");
        WearKit("high");
        _builder.SwitchMaterialQuality("low", Color.White);
        Host.RunFor(0.1f);
        Assert.False(face);
        // Needs a player whose height isn't 180, since that height would leave the scale at 1.
        Assert.NotEqual(1, _builder.Transform.LocalScale.y);
    }

    private static Texture TextureOf(JsonNode? path) => Load<Texture>((string)path!);

    private SkinnedMeshRenderer Part(string name) => _builder.Transform.Find(name)!.GetComponent<SkinnedMeshRenderer>()!;

    private void WearKit(string quality) => _builder.ReplaceKitNewIllumin(
        null, null, Cell, null, null, Color.White, Color.White, Color.Gray,
        new(0.5f, 0.7f, 0.2f), new(0.8f, 0.2f, 0.1f), new(0.05f, 0.5f), null, quality);

    /// <summary>
    /// Puts a whole look on the player, with red as the hair colour so that a later change of it
    /// shows. A look without hair passes null. The face is returned so that the caller can check
    /// what became of it.
    /// </summary>
    private KilnObject Dress(JsonNode look, Texture? faceHair, string quality)
    {
        KilnObject face = Spawn((string)look["face"]!);
        _builder.Replace(
            face, TextureOf(look["faceTexture"]), faceHair, look["hair"] is { } hair ? Spawn((string)hair!) : null,
            TextureOf(look["hairTexture"]), Color.Red, TextureOf(look["beard"]), null, (float)look["height"]!,
            TextureOf(look["bodyTexture"]), TextureOf(look["bodyHairTexture"]), (bool)look["isHairless"]!, quality);
        _builder.ReplaceBody(Load<KilnObject>((string)look["body"]!));
        return face;
    }
}

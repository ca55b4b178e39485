/*
 * Fills the catalog with what a figure is made of (bodies, heads, hair, kits and the template) and
 * writes the Lua module that says who wears what. AddTo runs it all. The steps pass their results
 * through the catalog: one adds an asset under a path and a later one fetches it by the same path,
 * so shaders come before the hair's material, and faces, kits and body meshes before the template.
 * Describe loads nothing. It writes out paths from the same PathOf overloads that the assets were
 * added under, so a path changed there changes in both places.
 */
using KilnEngine.UI;
using Veltrane.Content.Stadium;

namespace Veltrane.Content.Players;

/// <summary>The generic figure, all that it can be dressed in, and the module that tells the scripts who wears what.</summary>
internal static class PlayerArt
{
    /// <summary>Athletes and officials are clones of this. Its animator has no controller.</summary>
    public const string Template = Folder + "Figure/Player.prefab";

    // Nothing lies directly in this folder: that is the match controller's bundle, which is unloaded after each match.
    private const string Folder = "Assets/VeltraneRes/Game/Models/Players/";
    private const string Scalp = Folder + "Faces/FaceHair.png";
    private const string BodyHair = Folder + "Faces/BodyHair.png";
    /// <summary>
    /// One picture of strands serves all hair styles. The colour is sent apart from it, as
    /// hairColor in Describe.
    /// </summary>
    private const string Strands = Folder + "Hair/Strands.png";
    /// <summary>
    /// Folds and weave lie beside the kits' own folders, not in one of them, because every kit is
    /// described with the same two.
    /// </summary>
    private const string Folds = Folder + "Kits/Folds.png";
    private const string Weave = Folder + "Kits/Weave.png";

    /// <summary>
    /// Girth multiplies widths and depths only. Heights and joints stay as they are, so one
    /// skeleton fits all builds. A build without an entry here would get no prefab, though Describe
    /// would still write its path.
    /// </summary>
    private static readonly Dictionary<Build, float> Girths =
        new() { [Build.Slim] = 0.95f, [Build.Average] = 1, [Build.Strong] = 1.06f, [Build.Keeper] = 1.02f };

    public static void AddTo(Catalog catalog)
    {
        PlayerShaders.AddTo(catalog);
        AddFaces(catalog);
        AddHair(catalog);
        // Select hands Squad.Of each club's place in the list, and place 0 gets the home keeper's
        // kit, so the order that ReadAll returns matters.
        Squad[] clubs = [.. Club.ReadAll(catalog.SourcePath("")).Select(Squad.Of)];
        // The officials need a painted kit and a names sheet like any club, but stay out of clubs
        // because the module lists them under a key of their own.
        AddKits(catalog, [.. clubs, Squad.Officials]);
        // Each mesh is stored under its own path as well as inside its prefab: Figure later
        // fetches the average one by that path.
        foreach ((Build build, float girth) in Girths)
            catalog.Add(PathOf(build),
                Model("body", catalog.Add($"{Folder}Figure/{build}.mesh", new BodyMesh(girth, build == Build.Keeper).Build())));

        catalog.Add(Template, Figure(catalog));
        // Players are keyed by name across all clubs, and ToDictionary throws on a repeated key,
        // so two players of the same name stop the build. The index starts again at 0 in each
        // squad, as it picks a cell on that squad's own names sheet.
        catalog.AddScript("coregame.data.wardrobe", "return " + LuaText.Of(new
        {
            players =
                clubs.SelectMany(squad => squad.Looks.Select((look, index) => (look.Name, Entry: Describe(squad, look, index))))
                .ToDictionary(),
            officials = Squad.Officials.Looks.Select((look, index) => Describe(Squad.Officials, look, index)),
            spareKeeper = new
            {
                texture = PathOf(Kit.SpareKeeper),
                shirt = Kit.SpareKeeper.Shirt,
                shorts = Kit.SpareKeeper.Shorts,
                backNumColor = Kit.SpareKeeper.Trim,
                trouNumColor = Kit.SpareKeeper.ShortsNumber,
            },
        }) + "\n");
    }

    private static string PathOf(Build build) => $"{Folder}Figure/{build}.prefab";

    /// <summary>
    /// The ending carries the extension and any suffix, so "Head.mesh", "Face.png" and ".prefab"
    /// give one face three files side by side.
    /// </summary>
    private static string PathOf(Face face, string ending) => $"{Folder}Faces/{face.Name}{ending}";

    private static string PathOf(Beard beard) => $"{Folder}Faces/Beard{beard}.png";

    private static string PathOf(HairStyle style) => $"{Folder}Hair/{style.Name}.prefab";

    // A folder, and so a bundle, for each kit: a match loads only those that it shows.
    private static string PathOf(Kit kit) => $"{Folder}Kits/{kit.Name}/Cloth.png";

    /// <summary>
    /// The sheet lies in the folder of the outfield kit, and keepers are sent there too. Squads
    /// therefore need outfield kits with different names to have sheets of their own.
    /// </summary>
    private static string PathOf(Squad squad) => $"{Folder}Kits/{squad.Kit.Name}/Names.png";

    private static void AddFaces(Catalog catalog)
    {
        catalog.Add(Scalp, FacePainter.Scalp());
        catalog.Add(BodyHair, FacePainter.BodyHair());
        // Shaven gets a picture as well, since Describe names a beard for everyone and Figure
        // fetches that one.
        foreach (Beard beard in Enum.GetValues<Beard>())
            catalog.Add(PathOf(beard), FacePainter.FacialHair(beard));
        foreach (Face face in Face.All)
        {
            catalog.Add(PathOf(face, ".prefab"), Model("Head", catalog.Add(PathOf(face, "Head.mesh"), HeadMesh.Build(face))));
            catalog.Add(PathOf(face, "Face.png"), FacePainter.Features(face));
            catalog.Add(PathOf(face, "Body.png"), FacePainter.Body(face));
        }
    }

    private static void AddHair(Catalog catalog)
    {
        // All styles share this one material, so PlayerShaders must have added the hair shader by
        // now.
        var material =
            new Material(catalog.Get<Shader>(PlayerShaders.Hair)) { MainTexture = catalog.Add(Strands, FacePainter.Hair()) };
        foreach (HairStyle style in HairStyle.All)
        {
            var hair = new KilnObject(style.Name);
            hair.AddComponent<MeshFilter>().SharedMesh = style.Build();
            hair.AddComponent<MeshRenderer>().SharedMaterial = material;
            catalog.Add(PathOf(style), hair);
        }
    }

    private static void AddKits(Catalog catalog, Squad[] squads)
    {
        catalog.Add(Folds, KitPainter.Folds());
        catalog.Add(Weave, KitPainter.Weave());
        // Every club after the first has the away keeper's kit and the officials give the
        // referee's twice, so Distinct keeps a cloth from being painted again. The spare keeper's
        // is appended because the module offers it apart from the squads.
        foreach (Kit kit in squads.SelectMany(squad => new[] { squad.Kit, squad.KeeperKit }).Append(Kit.SpareKeeper).Distinct())
            catalog.Add(PathOf(kit), KitPainter.Cloth(kit));
        // The sheet is painted from the whole squad, and Describe finds a player's cell by his
        // place in Looks, so that order must not change between the two. The font is fetched from
        // the catalog; nothing here adds it.
        foreach (Squad squad in squads)
            catalog.Add(PathOf(squad), PrintAtlas.Paint(squad, catalog.Get<Font>(Fonts.AssetPath)));
    }

    /// <summary>Until it is dressed it wears the officials' kit.</summary>
    private static KilnObject Figure(Catalog catalog)
    {
        Face face = Face.Olive;
        Material head = Surface(PlayerShaderSet.Low.Face, PathOf(face, "Face.png"));
        head.SetTexture("_HairTex", catalog.Get<Texture>(Scalp));
        head.SetTexture("_Beard", catalog.Get<Texture>(PathOf(Beard.Shaven)));

        var figure = new KilnObject("Player");
        figure.AddComponent<Animator>().Skeleton = catalog.Add(Folder + "Figure/Skeleton.asset", Anatomy.MakeSkeleton());
        figure.AddComponent<PlayerBuilder>();
        // The materials stand in the order of BodyMesh's submeshes, kit and then skin. Swapped,
        // the skin would be drawn with the cloth.
        AddSkin(figure, "body", catalog.Get<Mesh>($"{Folder}Figure/{Build.Average}.mesh")).SharedMaterials =
            [Surface(PlayerShaderSet.Low.Kit, PathOf(Kit.Referee)), Surface(PlayerShaderSet.Low.Skin, PathOf(face, "Body.png"))];
        AddSkin(figure, "head", catalog.Get<Mesh>(PathOf(face, "Head.mesh"))).SharedMaterial = head;
        AddSkin(figure, "shadow", catalog.Add(Folder + "Figure/Shadow.mesh", ShadowMesh.Build()));
        // Hair meshes are built relative to the resting place of the head, so the head's socket
        // must stand exactly there for hair to sit on the skull.
        foreach (string socket in new[] { Anatomy.Head, Anatomy.Ball })
            figure.CreateChild(socket).Transform.LocalPosition = Anatomy.RestOf(socket);
        figure.CreateChild("Dummy_Original");
        ShadowTemplates.AddShadowsTo(figure, catalog);
        return figure;

        Material Surface(string shader, string texture) =>
            new(catalog.Get<Shader>(shader)) { MainTexture = catalog.Get<Texture>(texture) };
    }

    /// <summary>
    /// AddSkin returns the renderer on the child, so the way back to the new root leads through its
    /// parent. The renderer gets no material here.
    /// </summary>
    private static KilnObject Model(string child, Mesh mesh) => AddSkin(new(mesh.Name), child, mesh).Transform.Parent!.Owner;

    private static SkinnedMeshRenderer AddSkin(KilnObject model, string child, Mesh mesh)
    {
        SkinnedMeshRenderer renderer = model.CreateChild(child).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>The arguments of the player builder's calls.</summary>
    public static object Describe(Squad squad, Look look, int index) => new
    {
        height = look.Height,
        face = PathOf(look.Face, ".prefab"),
        faceTexture = PathOf(look.Face, "Face.png"),
        faceHairTexture = Scalp,
        hair = look.Hair is null ? null : PathOf(look.Hair),
        hairTexture = Strands,
        hairColor = look.HairColor,
        beard = PathOf(look.Beard),
        body = PathOf(look.Build),
        bodyTexture = PathOf(look.Face, "Body.png"),
        bodyHairTexture = BodyHair,
        isHairless = look.IsBald,
        kit = new
        {
            texture = PathOf(squad.KitOf(look)),
            shirt = squad.KitOf(look).Shirt,
            shorts = squad.KitOf(look).Shorts,
            nameNum = PathOf(squad),
            nameUVwh = PrintAtlas.CellOf(index),
            normal = Folds,
            detail = Weave,
            backNumColor = squad.KitOf(look).Trim,
            trouNumColor = squad.KitOf(look).ShortsNumber,
            illuminColor = Color.White.Shaded(0.95f),
            backNumPos = KitLayout.BackNumber,
            trouNumPos = KitLayout.ShortsNumber,
            numFramePos = new Vector2(0, PrintAtlas.NumberShare),
        },
    };
}

/*
 * Builds the shadow manager's prefab and gives a player's figure its two casters. AddTo puts the
 * materials into the catalog and hangs the light, camera and receiver under the manager.
 * AddShadowsTo then looks up two of those materials by path, so AddTo has to run first. Blob and
 * AddBlobSquare hold the common recipe for a soft ground shadow, without tying it to a figure.
 */
using Veltrane.Content.Players;

namespace Veltrane.Content.Stadium;

/// <summary>The shadow manager with its camera, receiver and materials, and what a figure needs to cast shadows.</summary>
internal static class ShadowTemplates
{
    public const string ManagerPath = Folder + "ShadowManager.prefab";

    private const string Folder = "Game/Shadows/";
    private const string FirstPassPath = Folder + "FirstPass.mat";
    private const string BlobPath = Folder + "LowOne.mat";
    /// <summary>
    /// Half the square's side, so the mesh spans 3 units each way around its origin.
    /// </summary>
    private const float BlobReach = 1.5f;

    public static void AddTo(Catalog catalog)
    {
        ShadowManager manager = new KilnObject("ShadowManager").AddComponent<ShadowManager>();
        manager.ShadowFirstPassMaterial = catalog.Add(FirstPassPath, MaterialOf(catalog, "FirstPass"));
        manager.DefaultFourShadow = catalog.Add(Folder + "Four.mat", MaterialOf(catalog, "Four"));
        manager.LowOneShadow = catalog.Add(BlobPath, FigureBlob(catalog, new(0.85f, 0.36f), lean: 0.6f));
        manager.LowFourShadow = catalog.Add(Folder + "LowFour.mat", FigureBlob(catalog, new(1.35f, 1.35f), lean: 0));
        manager.LowFourShadow.EnableKeyword("_FOUR");
        catalog.Add(Folder + "Planar.mat", MaterialOf(catalog, "Planar"));

        manager.LightTransform = manager.Owner.CreateChild("Sun").Transform;
        manager.LightTransform.Rotation = Daylight.SunRotation;
        manager.Camera = manager.Owner.CreateChild("Camera").AddComponent<Camera>();
        manager.Camera.Owner.SetActive(false);
        manager.ShadowKilnObject = new SceneryDraft().ShowUnder(manager.Owner, "Receiver", MaterialOf(catalog, "Receiver"));
        catalog.Add(ManagerPath, manager.Owner);
    }

    /// <summary>Makes the player's figure cast shadows in every mode of the manager.</summary>
    public static void AddShadowsTo(KilnObject figure, Catalog catalog)
    {
        // The figure must already own a child named "shadow" with a Renderer; without either, this
        // fails on a null.
        KilnObject caster = figure.Transform.Find("shadow")!.Owner;
        caster.Layer = GameLayers.Shadow;
        caster.GetComponent<Renderer>()!.SharedMaterial = catalog.Get<Material>(FirstPassPath);
        caster.AddComponent<ShadowHandler>();

        // Bound to the hips, the blob stays beneath a keeper who dives.
        var square = new SceneryDraft();
        AddBlobSquare(square, BlobReach);
        Mesh mesh = square.ToMesh();
        mesh.BindPoses = Anatomy.BindPoses;
        // Each vertex needs its own entry, hence the count from the finished mesh. The hips' index
        // is only valid together with the full set of bind poses assigned just above.
        mesh.JointWeights = [.. Enumerable.Repeat(new JointWeights(Anatomy.IndexOf(Anatomy.Hips)), mesh.VertexCount)];
        SkinnedMeshRenderer blob = figure.CreateChild("lowShadow").AddComponent<SkinnedMeshRenderer>();
        (blob.SharedMesh, blob.SharedMaterial) = (mesh, catalog.Get<Material>(BlobPath));
        blob.Owner.AddComponent<LowShadowHandler>();
    }

    /// <summary>The blob's shader places the corners by their uv; their positions only give the bounds.</summary>
    public static void AddBlobSquare(SceneryDraft draft, float reach) =>
        draft.Sheet(1, 1, (u, v) => new(new Vector3(2 * u - 1, 0, 2 * v - 1) * reach, Color.White, new(2 * u - 1, 2 * v - 1)));

    /// <summary>
    /// The sun's direction is written in once, when the material is made, so a later change of
    /// light doesn't reach it.
    /// </summary>
    public static Material Blob(Catalog catalog, Vector2 radii, float lean)
    {
        Material blob = MaterialOf(catalog, "Blob");
        blob.SetVector("_LightDirection", (Vector4)Daylight.SunDirection);
        blob.SetVector("_Radii", new(radii.x, radii.y, 0, 0));
        blob.SetFloat("_Lean", lean);
        return blob;
    }

    private static Material FigureBlob(Catalog catalog, Vector2 radii, float lean)
    {
        Material blob = Blob(catalog, radii, lean);
        // A w of 1 makes the hips' rest position a point in homogeneous coordinates, which a
        // matrix moves as well as turns; with 0 it would count as a direction.
        blob.SetVector("_Anchor", (Vector4)Anatomy.RestOf(Anatomy.Hips) with { w = 1 });
        return blob;
    }

    /// <summary>
    /// Each call makes a new material, so two blobs can hold different radii on the same shader.
    /// </summary>
    private static Material MaterialOf(Catalog catalog, string shader) =>
        new(catalog.Get<Shader>($"Common/Shaders/Shadows/{shader}.shader"));
}

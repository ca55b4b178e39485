using static Veltrane.Content.Players.Brush;

namespace Veltrane.Content.Stadium;

/// <summary>A ball of twelve pentagons and twenty hexagons, with its shadow and a collider that a finger can hit.</summary>
internal static class BallTemplate
{
    public const string Path = "Game/Models/Ball/Ball.prefab";

    // A little more than the match's 0.1, to be seen from the stands; the rest sinks into the grass.
    private const float Radius = 0.118f;
    private const float TouchRadius = 1;

    // The shadow of a high ball may be in view while the ball is not.
    private const float ShadowReach = 15;

    // A pentagon lies further from the middle than a hexagon, so it claims less of the sphere.
    private const float PentagonShare = 0.974f;
    private const float Golden = 1.618034f;

    private static readonly Vector3[] Pentagons = Mirrored(new(0, 1, Golden));
    private static readonly Vector3[] Hexagons = [.. Mirrored(Vector3.One), .. Mirrored(new(0, Golden, 1 / Golden))];

    public static void AddTo(Catalog catalog)
    {
        var ball = new KilnObject("Ball") { Tag = "Ball", Layer = GameLayers.Ball };
        ball.Transform.Position = Vector3.Up * Constants.BallRadius;
        ball.AddComponent<SphereCollider>().Radius = TouchRadius;
        ball.AddComponent<BallShadowCtrl>();

        var leather = new Material(catalog.Get<Shader>("Common/Shaders/Stadium/Ball.shader"))
        {
            MainTexture = Texture2D.Paint(256, 128, mipmaps: true, (u, v) => Panel(Direction(u, v))),
        };
        SkinnedMeshRenderer renderer = ball.CreateChild("ball").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = MakeMesh();
        renderer.SharedMaterials = [leather, ShadowTemplates.Blob(catalog, Vector2.One * Radius * 1.5f, lean: 0.6f)];
        renderer.LocalBounds = new(Vector3.Zero, Vector3.One * ShadowReach);
        catalog.Add(Path, ball);
    }

    private static Mesh MakeMesh()
    {
        var draft = new SceneryDraft();
        draft.Sheet(20, 12, (u, v) => new(Direction(u, v) * Radius, Color.White, new(u, v), Normal: Direction(u, v)));
        ShadowTemplates.AddBlobSquare(draft, Radius);

        Mesh mesh = draft.ToMesh();
        int[] triangles = mesh.Triangles;
        mesh.SubmeshCount = 2;
        mesh.SetTriangles(triangles.AsSpan(..^6), 0);
        mesh.SetTriangles(triangles.AsSpan(^6..), 1);
        return mesh;
    }

    private static Vector3 Direction(float u, float v) => Quaternion.FromEuler(90 - 180 * v, -360 * u, 0) * Vector3.Forward;

    private static Color Panel(Vector3 direction)
    {
        float pentagon = Pentagons.Max(middle => Vector3.Dot(middle, direction)) * PentagonShare;
        float[] hexagons = [.. Hexagons.Select(middle => Vector3.Dot(middle, direction)).OrderDescending()];
        float intoPentagon = pentagon - hexagons[0];
        return Color.White
            .Under(Rgb(0xA9B2C2), Band(hexagons[0] - hexagons[1], 0, 0.008f, 0.008f))
            .Under(Brand.Navy, Above(intoPentagon, 0, 0.008f));
    }

    /// <summary>The directions that a point gives under every change of sign and every rotation of its coordinates.</summary>
    private static Vector3[] Mirrored(Vector3 point) =>
    [
        .. (from x in Pitch.Signs
            from y in Pitch.Signs
            from z in Pitch.Signs
            let at = Vector3.Scale(point, new(x, y, z)).Normalized
            from turned in (Vector3[])[at, new(at.y, at.z, at.x), new(at.z, at.x, at.y)]
            select turned + Vector3.Zero).Distinct(),
    ];
}

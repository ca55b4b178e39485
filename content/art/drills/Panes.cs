using Veltrane.Content.Stadium;

namespace Veltrane.Content.Drills;

/// <summary>Painted panes that a ball shatters. A pane stands across its x and y, and is shot at along its z.</summary>
internal static class Panes
{
    private const float Thickness = 0.3f;
    private const float ShardRadius = 0.06f;

    /// <summary>How far a crack strays from the grid, in cells.</summary>
    private const float Crookedness = 0.7f;

    /// <summary>The pane is cut into two shards for each cell of a grid.</summary>
    public static BreakableObject Make(Catalog catalog, string name, Texture2D picture, Vector2 size, int columns, int rows)
    {
        // Drawn after the nets, which are one mesh and so can't be sorted by distance.
        var paint = new Material(Shader.Find("Kiln/Transparent"));
        (paint.MainTexture, paint.RenderQueue) = (picture, RenderQueues.Transparent + 1);
        var pane = new KilnObject(name);
        var whole = new SceneryDraft();
        whole.Panel(Vector3.Zero, Vector3.Right * size.x, Vector3.Up * size.y, Color.White);
        whole.ShowUnder(pane, "object", paint);

        BoxCollider trigger = pane.AddComponent<BoxCollider>();
        (trigger.Size, trigger.IsTrigger) = (new(size.x, size.y, Thickness), true);
        AudioSource sound = pane.AddComponent<AudioSource>();
        (sound.Clip, sound.PlaysOnEnable) = (catalog.Get<AudioClip>("Game/Audio/Match/shatter.wav"), false);

        var wreck = new KilnObject("");
        KilnObject shards = wreck.CreateChild("fragments");
        foreach (Vector2[] corners in Cut(columns, rows))
            AddShard(shards, corners, size, paint);

        BreakableObject breakable = pane.AddComponent<BreakableObject>();
        breakable.fragments = catalog.Add($"Game/Drills/Shards/{name}.prefab", wreck).Transform;
        (breakable.framentsDrag, breakable.waitForRemoveCollider) = (1.2f, 1.6f);
        return breakable;
    }

    /// <summary>Triangles that cover the unit square.</summary>
    private static IEnumerable<Vector2[]> Cut(int columns, int rows)
    {
        return from x in Enumerable.Range(0, columns)
               from y in Enumerable.Range(0, rows)
               from corner in (Vector2[])[Node(x + 1, y), Node(x, y + 1)]
               select (Vector2[])[Node(x, y), corner, Node(x + 1, y + 1)];

        Vector2 Node(int x, int y) => new(Stray(x, columns, y), Stray(y, rows, x + columns));

        static float Stray(int line, int lines, int seed) =>
            (line + (line % lines == 0 ? 0 : (Players.Brush.Grain(line, seed) - 0.5f) * Crookedness)) / lines;
    }

    private static void AddShard(KilnObject parent, Vector2[] corners, Vector2 size, Material paint)
    {
        Vector2 middle = (corners[0] + corners[1] + corners[2]) / 3;
        KilnObject shard = parent.CreateChild("shard");
        shard.Transform.LocalPosition = Vector2.Scale(middle - Vector2.One / 2, size);
        shard.AddComponent<MeshFilter>().SharedMesh = new()
        {
            Vertices = Array.ConvertAll(corners, corner => (Vector3)Vector2.Scale(corner - middle, size)),
            Uv = corners,
            Triangles = [0, 1, 2],
        };
        shard.AddComponent<MeshRenderer>().SharedMaterial = paint;
        shard.AddComponent<SphereCollider>().Radius = ShardRadius;
        shard.AddComponent<RigidBody>();
    }
}

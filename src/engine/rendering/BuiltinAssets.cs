/*
 * Makes the engine's own textures, materials, meshes and shaders on first request and then hands
 * out the same object until it is destroyed. ListRecipes maps each key to a function that builds
 * the asset; Find looks in Made first, and otherwise runs the recipe and stores the result. The
 * typed properties reach Find through Get. Made also serves as the lock and, searched backwards,
 * as the source for KeyOf.
 */
namespace KilnEngine;

/// <summary>
/// The assets that the engine makes itself. Each has a key that is the same in every process, so a file that refers to one
/// stores <see cref="KeyOf"/> and gets it back from <see cref="Find"/>. One that was destroyed is made again.
/// </summary>
public static class BuiltinAssets
{
    private const string ShaderFolder = "shaders/";

    private static readonly Dictionary<string, EngineObject> Made = [];
    private static readonly Dictionary<string, Func<EngineObject>> Recipes = ListRecipes();
    /// <summary>
    /// Indexed by the shape's number, so the values of PrimitiveShape must run from 0 without gaps.
    /// </summary>
    private static readonly string[] MeshKeys = [.. Enum.GetValues<PrimitiveShape>().Select(shape => $"Kiln/{shape}")];

    public static Texture2D WhiteTexture => Get<Texture2D>("Kiln/white");

    public static Material DefaultMaterial => Get<Material>("Kiln/Default Material");

    /// <summary>Soft round dots, tinted by the vertex colour.</summary>
    public static Material ParticleMaterial => Get<Material>("Kiln/Particle Material");

    internal static Material CopyMaterial => Get<Material>("Kiln/Copy Material");

    internal static Shader ErrorShader => Get<Shader>("Kiln/Error");

    public static Mesh MeshOf(PrimitiveShape shape) =>
        Enum.IsDefined(shape) ? Get<Mesh>(MeshKeys[(int)shape]) : throw new ArgumentOutOfRangeException(nameof(shape));

    /// <summary>A shader's key is its name.</summary>
    public static EngineObject? Find(string key)
    {
        // Recipes run inside the lock and may call Find again, as a material does for its shader.
        // That works because a lock can be re-entered by the thread that holds it.
        lock (Made)
        {
            if (Made.GetValueOrDefault(key) is { IsDestroyed: false } known)
                return known;
            if (!Recipes.TryGetValue(key, out Func<EngineObject>? recipe))
                return null;

            // Stored only after the recipe returns, so one that throws leaves no entry and can be
            // tried again. A destroyed object's entry is overwritten here.
            EngineObject made = Made[key] = recipe();
            made.Name = key;
            return made;
        }
    }

    /// <summary>Null for any object that isn't built in.</summary>
    public static string? KeyOf(EngineObject asset)
    {
        // Without a match, FirstOrDefault gives an empty pair, whose key is null. An asset that
        // nobody has requested yet isn't in Made.
        lock (Made)
            return Made.FirstOrDefault(entry => ReferenceEquals(entry.Value, asset)).Key;
    }

    internal static string ReadText(string fileName)
    {
        using var reader = new StreamReader(typeof(BuiltinAssets).Assembly.GetManifestResourceStream(ShaderFolder + fileName)!);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The key must have a recipe, and T must fit what it builds, or the cast throws.
    /// </summary>
    private static T Get<T>(string key) where T : EngineObject => (T)Find(key)!;

    private static Dictionary<string, Func<EngineObject>> ListRecipes()
    {
        // Nothing is built here, so a recipe can name a shader that is only added further down.
        Dictionary<string, Func<EngineObject>> recipes = new()
        {
            ["Kiln/white"] = () => Solid(Color.White),
            ["Kiln/black"] = () => Solid(Color.Black),
            ["Kiln/gray"] = () => Solid(Color.Gray),
            ["Kiln/clear"] = () => Solid(Color.Clear),
            ["Kiln/flat"] = () => Solid(new(0.5f, 0.5f, 1)),
            ["Kiln/dot"] = SoftDot,
            ["Kiln/Default Material"] = () => new Material(Get<Shader>("Kiln/Lit")),
            ["Kiln/Copy Material"] = () => new Material(Get<Shader>("Kiln/Copy")),
            ["Kiln/UI Material"] = () => new Material(Get<Shader>("UI/Default")),
            ["Kiln/UI Text Material"] = () => new Material(Get<Shader>("UI/Default")),
            ["Kiln/UI Split Alpha Material"] = () => new Material(Get<Shader>("UI/Split Alpha")),
            ["Kiln/UI Mask Material"] = () => new Material(Get<Shader>("UI/Mask")),
            ["Kiln/Particle Material"] = () =>
                new Material(Get<Shader>("Kiln/Transparent")) { MainTexture = Get<Texture>("Kiln/dot") },
        };
        // The loop variable is new in each round, so each recipe captures its own shape.
        foreach (PrimitiveShape shape in Enum.GetValues<PrimitiveShape>())
            recipes[$"Kiln/{shape}"] = () => PrimitiveBuilder.Build(shape);
        string[] resources = typeof(BuiltinAssets).Assembly.GetManifestResourceNames();
        foreach (string resource in resources.Where(name => name.EndsWith(".shader", StringComparison.Ordinal)))
        {
            // ReadText puts the folder back in front, so it is cut off here: "shaders/a.shader" is
            // passed as "a.shader".
            string source = ReadText(resource[ShaderFolder.Length..]);
            // Parsed now just to learn the name that serves as key; the Shader itself is made on
            // request. If two sources share a name, the later one wins.
            recipes[ShaderParser.Parse(source).Name] = () => Shader.Parse(source);
        }

        return recipes;
    }

    private static Texture2D Solid(Color color) => Texture2D.Paint(1, 1, mipmaps: false, (_, _) => color);

    /// <summary>
    /// The colour stays white and only alpha fades. Doubling the offset from the middle makes it 0
    /// at the centre, 0.5 at u = 0.75 and 1 at the middle of an edge.
    /// </summary>
    private static Texture2D SoftDot() => Texture2D.Paint(32, 32, mipmaps: true, (u, v) =>
        Color.White.WithAlpha(FloatMath.SmoothStep(1, 0, 2 * new Vector2(u - 0.5f, v - 0.5f).Length)));
}

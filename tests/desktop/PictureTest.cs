namespace KilnEngine.Desktop.Tests;

/// <summary>A test in a real window. Its camera looks along +z and sees x and y from -1 to 1, against black.</summary>
public abstract class PictureTest : EngineTest<WindowHost>
{
    protected const int Size = 320;

    private const float Tolerance = 0.03f;

    protected PictureTest() : base(WindowHost.Open(Size, Size)) => View = AddCamera();

    protected Camera View { get; }

    protected static Camera AddCamera()
    {
        Camera camera = new KilnObject("Camera").AddComponent<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize, camera.BackgroundColor) = (true, 1, Color.Black);
        camera.Transform.Position = new(0, 0, -10);
        return camera;
    }

    protected static Material Tinted(Color color, string shader = "Kiln/Unlit") => new(Shader.Find(shader)) { Color = color };

    /// <summary>A one-pass shader whose pixels are a GLSL expression.</summary>
    protected static Material Painting(string expression, string header = "", string settings = "") => new($$"""
        shader Test
        texture _MainTex = white
        {{header}}
        [pass]
        {{settings}}
        [vertex]
        void main() { tintedVertex(_MainTex_Tiling, vec4(1.0)); }
        [fragment]
        uniform float _Global;
        void main() {
        {{(expression.StartsWith('#') ? expression : $"outColor = {expression};")}}
        }
        """);

    protected static Renderer AddQuad(Material material, Vector3 position = default, float side = 1)
    {
        KilnObject quad = KilnObject.CreatePrimitive(PrimitiveShape.Quad);
        (quad.Transform.Position, quad.Transform.LocalScale) = (position, Vector3.One * side);
        Renderer renderer = quad.GetComponent<Renderer>()!;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Red at the bottom left, green at the bottom right, blue at the top left and white at the top right.</summary>
    protected static Texture2D Corners()
    {
        var texture = new Texture2D(2, 2, TextureFormat.Rgba32, mipmaps: false) { Filter = TextureFilter.Nearest };
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        return texture;
    }

    /// <summary>Checks the active target at a place from -1 to 1.</summary>
    protected static void Shows(Color expected, float x = 0, float y = 0)
    {
        (int width, int height) = RenderTexture.Active is { } target
            ? (target.Width, target.Height)
            : (Screen.Width, Screen.Height);
        var probe = new Texture2D(1, 1);
        probe.CopyFromActiveTarget(new((x + 1) / 2 * width, (y + 1) / 2 * height, 1, 1), 0, 0);
        Color actual = probe.GetPixel(0, 0);
        Assert.True(
            ((Vector3)(Vector4)(actual - expected)).Length <= Tolerance, $"Expected {expected} at ({x}, {y}), got {actual}.");
    }

    protected static void ShowsCorners()
    {
        Shows(Color.Red, -0.25f, -0.25f);
        Shows(Color.Green, 0.25f, -0.25f);
        Shows(Color.Blue, -0.25f, 0.25f);
    }
}

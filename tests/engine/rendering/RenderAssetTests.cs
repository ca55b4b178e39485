/*
 * Checks the assets that rendering draws on: meshes, textures, materials, shaders, the built-in
 * shapes and temporary render textures. The tests build small assets in code, send them through
 * serialising, parsing or picture encoding, and compare what comes back. Faulty input has to fail
 * in a set way: an exception with a hint, a false result, or a logged error while frames run.
 */
namespace KilnEngine.Tests;

public class RenderAssetTests : EngineTest
{
    /// <summary>
    /// Begins with a line break so that it can follow any header text directly, and so adds no line
    /// before the faults whose line numbers are checked.
    /// </summary>
    private const string Stages = "\n[vertex]\nvoid main() {}\n[fragment]\nvoid main() {}";

    [Fact]
    public void Meshes_textures_shaders_and_materials_survive_serialising()
    {
        var mesh = new Mesh { Vertices = [default, Vector3.Up, Vector3.Right], SubmeshCount = 2 };
        // Submesh 0 stays empty, so the indices must come back under the right submesh and not
        // merely in the right order.
        mesh.SetTriangles([0, 1, 2], 1);
        Texture2D texture = Texture2D.Paint(2, 1, mipmaps: true, (u, _) => u < 0.5f ? Color.Red : Color.Blue);
        var material =
            new Material("shader A/B\nqueue transparent + 5\nfloat _Amount = 0.5\n[pass]" + Stages) { MainTexture = texture };
        material.MainTextureScale = new(25, 25);
        material.EnableKeyword("SHINY");

        // The material comes before the texture and the shader it refers to, so reading has to
        // link it to objects later in the list.
        EngineObject[] read = ObjectSerializer.Read(ObjectSerializer.Write([mesh, material, texture, material.Shader!], []), []);

        (var readMesh, var readMaterial) = ((Mesh)read[0], (Material)read[1]);
        Assert.Equal([0, 1, 2], readMesh.GetTriangles(1));
        Near.Equal(new Vector3(1, 1, 0), readMesh.Bounds.Size);
        // The queue is transparent's 3000 plus 5. The material never sets _Amount, so 0.5 comes
        // from the default in the shader's text.
        Assert.Equal((3005, 0.5f, new Vector2(25, 25)),
            (readMaterial.RenderQueue, readMaterial.GetFloat("_Amount"), readMaterial.MainTextureScale));
        Assert.True(readMaterial.IsKeywordEnabled("SHINY"));
        Assert.Same(read[2], readMaterial.MainTexture);
        Assert.Equal([Color.Red, Color.Blue], ((Texture2D)read[2]).GetPixels());
        // Reading also registers the shader under its name, so Find gives the one just read.
        Assert.Same(read[3], Shader.Find("A/B"));
    }

    [Fact]
    public void A_built_in_asset_is_found_by_its_key_even_after_its_destruction()
    {
        Mesh cube = BuiltinAssets.MeshOf(PrimitiveShape.Cube);
        string key = BuiltinAssets.KeyOf(cube)!;
        // The key belongs to the built-in instance itself; a clone has none.
        Assert.Null(BuiltinAssets.KeyOf(EngineObject.Clone(cube)));
        EngineObject.DestroyNow(cube);
        // Find supplies a usable mesh again after the destruction. A cube has 24 vertices, four
        // for each of its six faces.
        Assert.Equal(24, ((Mesh)BuiltinAssets.Find(key)!).VertexCount);
    }

    /// <summary>
    /// The first two faults are reported by line: a colour with two numbers, and an unknown cull
    /// mode. The others lack a pass, the stages, or the opening shader line.
    /// </summary>
    [Theory]
    [InlineData("shader A\ncolor _Color = 1 1\n[pass]" + Stages, "line 2")]
    [InlineData("shader A\n[pass]\ncull sideways" + Stages, "line 3")]
    [InlineData("shader A" + Stages, "after a [pass]")]
    [InlineData("shader A\n[pass]", "[vertex]")]
    [InlineData("", "shader Folder/Name")]
    public void A_faulty_shader_says_what_is_wrong(string source, string hint) =>
        Assert.Contains(hint, Assert.Throws<FormatException>(() => Shader.Parse(source)).Message);

    /// <summary>
    /// A channel that the format doesn't store reads as 255: the colour of Alpha8 and the alpha of
    /// Rgb24. Stored channels start at 0.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Alpha8, 255, 0)]
    [InlineData(TextureFormat.Rgb24, 0, 255)]
    [InlineData(TextureFormat.Rgba32, 0, 0)]
    public void A_new_or_resized_texture_is_blank_in_its_format(TextureFormat format, byte colour, byte alpha)
    {
        var texture = new Texture2D(37, 5, format, mipmaps: false);
        Assert.All(texture.GetBytePixels(), pixel => Assert.Equal(new ByteColor(colour, colour, colour, alpha), pixel));

        texture.Resize(3, 1);
        Assert.Equal([.. Enumerable.Repeat(new ByteColor(colour, colour, colour, alpha), 3)], texture.GetBytePixels());
    }

    [Theory]
    [InlineData(TextureFormat.Rgb24, false)]
    [InlineData(TextureFormat.Rgba32, false)]
    [InlineData(TextureFormat.Rgba32, true)]
    public void Picture_files_keep_colours_and_orientation_and_damaged_ones_are_refused(TextureFormat format, bool jpeg)
    {
        var source = new Texture2D(16, 32, format, mipmaps: false);
        // Paint takes no format, so its pixels are copied into a texture that has the format under
        // test.
        source.SetPixels(Texture2D.Paint(16, 32, mipmaps: false, (_, v) => v < 0.5f ? Color.Red : Color.Blue).GetPixels());
        byte[] file = jpeg ? source.EncodeJpeg(90) : source.EncodePng();

        var read = new Texture2D(4, 4);
        // A failed decode returns false and leaves the texture at its old size.
        Assert.False(read.Decode(file[..40]));
        Assert.Equal(4, read.Height);
        Assert.True(read.Decode(file));
        // Red as a vector is (1, 0, 0) and blue is (0, 0, 1). Row 0 is the bottom one, where v is
        // small. The tolerance allows for the losses of JPEG.
        Near.Equal(Vector3.Right, (Vector3)(Vector4)read.GetPixel(15, 0), 0.05f);
        Near.Equal(Vector3.Forward, (Vector3)(Vector4)read.GetPixel(0, 31), 0.05f);
    }

    [Fact]
    public void Triangles_never_reach_beyond_the_vertices()
    {
        Mesh mesh = KilnObject.CreatePrimitive(PrimitiveShape.Quad).GetComponent<MeshFilter>()!.Mesh;
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 4]);

        // Shrinking the vertices is accepted although the old triangles still point at four, so
        // the mismatch shows up only when the camera draws. Two frames run, yet a single error is
        // logged.
        mesh.Vertices = [new(0, 0, 5)];
        new KilnObject().AddComponent<Camera>();
        Host.Run(2);
        Assert.Contains("vertices that it lacks", Assert.Single(TakeErrors()));
        // The filter's Mesh is a copy of its own, so the built-in quad keeps its vertices.
        Assert.Equal(4, BuiltinAssets.MeshOf(PrimitiveShape.Quad).VertexCount);
    }

    [Fact]
    public void A_temporary_texture_is_lent_again_and_destroyed_when_idle()
    {
        RenderTexture first = RenderTexture.TakeTemporary(8, 8);
        RenderTexture.ReturnTemporary(first);
        // The pool lends a texture only for a matching request: the third argument differs here,
        // so the idle one isn't used.
        Assert.NotSame(first, RenderTexture.TakeTemporary(8, 8, 24));
        Assert.Same(first, RenderTexture.TakeTemporary(8, 8));

        RenderTexture.ReturnTemporary(first);
        Host.RunFor(1);
        // A destroyed engine object converts to false.
        Assert.False(first);
    }
}

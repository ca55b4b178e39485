/*
 * Times one step of a windowed host, with the ground alone (0 figures) or with 25 figures, so the
 * difference between the two is the figures' cost. Start opens the window, then places the camera,
 * ground and figures, which share one mesh and one material.
 */
using BenchmarkDotNet.Attributes;
using KilnEngine;
using KilnEngine.Desktop;

namespace Veltrane.Bench;

/// <summary>
/// A whole frame in a 1280x720 window: a textured ground and skinned figures of 2,448 triangles. Needs a display.
/// </summary>
public class DrawBenchmarks
{
    private const int FiguresInARow = 5;

    private WindowHost _host = null!;

    [Params(0, 25)]
    public int Figures { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = WindowHost.Open(1280, 720);
        // Lifts the frame cap, which would otherwise be measured as waiting.
        Application.TargetFrameRate = int.MaxValue;
        new KilnObject().AddComponent<Camera>().Transform.SetPositionAndRotation(new(0, 6, -9), Quaternion.FromEuler(35, 0, 0));

        var stripes = new Material(BuiltinAssets.DefaultMaterial)
        {
            MainTexture = Texture2D.Paint(256, 256, mipmaps: true, (u, _) => u < 0.5f ? Color.Green : Color.White),
        };
        KilnObject ground = KilnObject.CreatePrimitive(PrimitiveShape.Plane);
        ground.Transform.LocalScale *= 10;
        ground.GetComponent<Renderer>()!.SharedMaterial = stripes;

        // A clone, because the bind poses and weights set below would otherwise change the
        // built-in capsule.
        Mesh body = EngineObject.Clone(BuiltinAssets.MeshOf(PrimitiveShape.Capsule));
        body.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        // The weight rises with height: 0 at y = -1, 0.5 at y = 0, 1 at y = 1.
        body.JointWeights = Array.ConvertAll(body.Vertices, vertex => new JointWeights(0, 1, (vertex.y + 1) / 2));
        for (int index = 0; index < Figures; index++)
        {
            SkinnedMeshRenderer figure = new KilnObject().AddComponent<SkinnedMeshRenderer>();
            // Columns run from x = -6 to 6; index 7 stands at x = 0, z = 3.
            figure.Transform.Position = new(index % FiguresInARow * 3 - 6, 1, index / FiguresInARow * 3);
            figure.Bones = [figure.Transform, figure.Transform];
            (figure.SharedMesh, figure.SharedMaterials) = (body, [stripes, stripes, stripes]);
        }
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}

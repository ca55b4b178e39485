/*
 * Checks the marks drawn for touches and shots: the ribbon mesh with its tail and head, the plain
 * arched line, and the images, trail and particles that follow a pointer. The ribbon tests compare
 * vertices with positions worked out by hand. The touch tests build TouchPointEffect on an
 * inactive root, switch it on when its fields are set, then feed pointer input and run the host.
 */
namespace Veltrane.Game.Tests;

public class TouchMarkTests : EngineTest
{
    [Fact]
    public void A_ribbon_shares_its_curve_with_its_tail_and_head()
    {
        KilnObject line = Strip(new("Line"), length: 2);
        (KilnObject tail, KilnObject head) = (Strip(line.CreateChild("EndCap"), 2.5f), Strip(line.CreateChild("FrontCap"), 1));
        Vector3[] straight = [.. Enumerable.Range(0, 4).Select(i => Vector3.Forward * (10 * i / 3f))];

        ShootLine3D.CreateLineMesh(line.Transform, straight, 11, [Color.Red, Color.Blue], false);

        Mesh body = MeshOf(line);
        // Eleven samples over ten units lie one unit apart. The tail of 2.5 takes the stretch from
        // 0 to 3, four rows of two vertices, and the body the eight rows from 3 to 10. The head
        // goes on to 11, one unit past the line's end.
        Assert.Equal((8, 16, 6 * 6), (MeshOf(tail).VertexCount, body.VertexCount, body.Triangles.Length));
        Near.Equal(new Vector3(-0.5f, 0, 3), body.Vertices[0]);
        Near.Equal(new Vector3(0.5f, 0, 11), MeshOf(head).Vertices[3]);
        Near.Equal(Vector3.Up, body.Normals[0]);
        Assert.Equal((5, Color.Blue), (MathF.Round(body.Uv[^1].x), body.Colors[^1]));
    }

    /// <summary>
    /// For a length of 9 the middle, point 2 of 4, is 9 / 3 = 3 high, plus the 0.1 passed last.
    /// </summary>
    [Fact]
    public void A_plain_line_arches_a_third_as_high_as_it_is_long() =>
        Near.Equal(
            new Vector3(0, 3.1f, 4.5f), ShootLine3D.CreateLine(Vector3.Zero, Vector3.Forward * 9, 4, null, 0.1f).GetPosition(2));

    [Fact]
    public void A_tap_is_marked_and_a_drag_reuses_the_trail_s_markers()
    {
        var root = new KilnObject("Touches");
        // The root stays off until the fields are filled, so that the component does not start
        // with them empty.
        root.SetActive(false);
        TouchPointEffect effect = root.AddComponent<TouchPointEffect>();
        (effect._imageRoot, effect._imageInstance, effect._trailPrefab) =
            (root.CreateChild("Images"), root.CreateChild("Tap"), new("Dot"));
        (effect._isShowTrail, effect._trailCount) = (true, 3);
        root.SetActive(true);

        Host.Feed.MovePointer(new(5, 6));
        Host.Feed.SetButton(0, true);
        // Fed before any frame has run, so the tap's mark must come from where the button went
        // down, not from where the pointer is by then.
        Host.Feed.MovePointer(new(50, 60));
        Host.RunFor(1);

        Assert.Equal(new Vector3(5, 6, 0), effect._imageInstance.Transform.Position);
        // After a second at rest the three trail dots have all caught up with the pointer.
        Assert.Equal([50, 50, 50], effect._imageRoot.Transform.Where(dot => dot.Owner.ActiveSelf).Select(dot => dot.Position.x));
    }

    [Fact]
    public void A_tap_in_a_paused_game_bursts_once_and_its_particles_go_on_in_real_time()
    {
        var root = new KilnObject("Touches");
        root.SetActive(false);
        TouchPointEffect effect = root.AddComponent<TouchPointEffect>();
        (effect._isUseParticle, effect._particleRoot) = (true, root.CreateChild("Particles"));
        effect._particleInstance = effect._particleRoot.CreateChild("Tap");
        ParticleSystem burst = effect._particleInstance.AddComponent<ParticleSystem>();
        (burst.Loops, burst.Duration, burst.EmissionRate, burst.BurstCount, burst.StartLifetime) = (false, 0.1f, 0, 5, 2);
        root.SetActive(true);
        FrameTime.TimeScale = 0;

        Host.Feed.SetButton(0, true);
        Host.RunFor(1);
        Assert.Equal((5, true), (burst.ParticleCount, burst.IsPlaying));

        // Now 2.2 seconds after the press, past the particles' lifetime of 2, though game time has
        // stood still. The button was held throughout, so a repeated burst would show as particles
        // left over.
        Host.RunFor(1.2f);
        Assert.Equal((0, false), (burst.ParticleCount, burst.IsPlaying));
        // The time scale is static, so it is put back for whatever runs next.
        FrameTime.TimeScale = 1;
    }

    private static Mesh MeshOf(KilnObject part) => part.GetComponent<MeshFilter>()!.Mesh;

    private static KilnObject Strip(KilnObject part, float length)
    {
        part.AddComponent<MeshFilter>().SharedMesh = new() { Vertices = [Vector3.Zero, Vector3.Up, Vector3.One, Vector3.Right] };
        // The length of a strip is carried by its x scale.
        part.Transform.LocalScale = new(length, 1, 1);
        return part;
    }
}

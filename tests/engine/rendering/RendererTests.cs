/*
 * Checks cameras, renderers, particle systems, trails and screen size in scenes built from
 * primitives or from meshes of one or two vertices, small enough to work out each expected box by
 * hand. Skinned meshes take their pose from OneJoint, a pose source on the parent object whose
 * single joint a test moves with MoveTo. Bounds are mostly read right after a change, without a
 * frame, because they have to follow transforms and meshes at once. Visibility, particles and
 * trails only change as Host runs frames.
 */
namespace KilnEngine.Tests;

public class RendererTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void World_to_screen_round_trips_and_the_pick_ray_meets_the_point(bool orthographic)
    {
        Camera camera = new KilnObject().AddComponent<Camera>();
        camera.IsOrthographic = orthographic;
        camera.Transform.SetPositionAndRotation(new(3, 8, -12), Quaternion.FromEuler(25, -10, 0));
        Vector3 point = camera.Transform.PointToWorld(2, 1, 10), seen = camera.WorldToScreen(point);

        // The point lies to the right of and above the view's middle, which is at (640, 360), so x
        // grows rightwards and y upwards. The z is the depth along the camera's view, 10 here, and
        // not the distance to the point.
        Assert.True(seen is { x: > 640, y: > 360, z: > 9.99f and < 10.01f }, seen.ToString());
        Near.Equal(point, camera.ScreenToWorld(seen));
        Ray ray = camera.RayThrough(seen);
        // The distance is taken from the ray's own origin, because in an orthographic view the
        // rays are parallel and don't all start at one point.
        Near.Equal(point, ray.PointAt(Vector3.Distance(ray.origin, point)));
    }

    [Fact]
    public void Recolouring_an_own_material_leaves_the_shared_one_and_those_of_clones_alone()
    {
        Renderer renderer = KilnObject.CreatePrimitive(PrimitiveShape.Cube).GetComponent<Renderer>()!;
        // Reading Material gives the renderer a copy of its own, and from then on SharedMaterial
        // returns that copy. Hence the shared default stays white.
        renderer.Material.Color = Color.Red;
        // The clone makes its own copy in turn, so its blue must not reach the original.
        EngineObject.Clone(renderer).Materials[0].Color = Color.Blue;

        Assert.Same(renderer.Material, renderer.Materials[0]);
        Assert.Equal((Color.Red, Color.White), (renderer.SharedMaterial!.Color, BuiltinAssets.DefaultMaterial.Color));
    }

    [Fact]
    public void A_mesh_renderers_bounds_follow_its_parent_its_mesh_and_a_new_mesh()
    {
        var parent = new KilnObject();
        KilnObject cube = KilnObject.CreatePrimitive(PrimitiveShape.Cube);
        cube.Transform.Parent = parent.Transform;
        Renderer renderer = cube.GetComponent<Renderer>()!;
        Assert.Equal(new BoundingBox(Vector3.Zero, Vector3.One), renderer.Bounds);

        parent.Transform.Position = new(0, 0, 5);
        Near.Equal(new Vector3(0, 0, 5), renderer.Bounds.center);

        MeshFilter filter = cube.GetComponent<MeshFilter>()!;
        filter.Mesh.Vertices = [Vector3.Zero, new(2, 2, 2)];
        // The vertices span 0 to 2, so their centre is (1, 1, 1), and the parent adds 5 in z.
        Near.Equal(new Vector3(1, 1, 6), renderer.Bounds.center);

        filter.SharedMesh = new() { Vertices = [new(-4, 0, 0)] };
        Near.Equal(new Vector3(-4, 0, 5), renderer.Bounds.center);
    }

    [Fact]
    public void Skinned_bounds_visibility_and_baking_follow_the_pose_source()
    {
        new KilnObject().AddComponent<Camera>();
        OneJoint pose = new KilnObject().AddComponent<OneJoint>();
        SkinnedMeshRenderer skin = pose.Owner.CreateChild("body").AddComponent<SkinnedMeshRenderer>();
        // One vertex, tied to joint 0 with an identity bind pose, ends up wherever the joint puts
        // it, plus one up.
        skin.SharedMesh = new() { Vertices = [Vector3.Up], JointWeights = [new(0)], BindPoses = [Matrix4x4.Identity] };
        // The camera stands at the origin and looks along positive z, so this is behind it.
        pose.MoveTo(new(0, 0, -5));
        Host.Step();
        Assert.False(skin.IsVisible);

        pose.MoveTo(new(0, 0, 5));
        Host.Step();
        Assert.True(skin.IsVisible);

        pose.Transform.Position = Vector3.Right;
        // The bounds are in world space: the object gives 1 in x, the vertex 1 in y and the joint
        // 5 in z. The baked vertex below leaves out the object's position.
        Near.Equal(new Vector3(1, 1, 5), skin.Bounds.center);
        var baked = new Mesh();
        skin.Bake(baked);
        Near.Equal(new Vector3(0, 1, 5), baked.Vertices[0]);
    }

    [Fact]
    public void Meshes_on_one_pose_source_each_keep_their_own_bind_poses_and_bounds_as_it_moves()
    {
        OneJoint pose = new KilnObject().AddComponent<OneJoint>();
        Matrix4x4 shifted = Matrix4x4.Compose(Vector3.Left, Quaternion.Identity, Vector3.One);
        // The parts differ in vertex or in bind pose, so a result shared between them by mistake
        // would show. The bind pose acts before the joint, which puts the third vertex at (-1, 1,
        // depth).
        SkinnedMeshRenderer[] skins = [.. new (Vector3 Vertex, Matrix4x4 BindPose)[]
            {
                (Vector3.Up, Matrix4x4.Identity), (Vector3.Up * 2, Matrix4x4.Identity), (Vector3.Up, shifted),
            }.Select(mesh =>
            {
                SkinnedMeshRenderer skin = pose.Owner.CreateChild("part").AddComponent<SkinnedMeshRenderer>();
                skin.SharedMesh = new() { Vertices = [mesh.Vertex], JointWeights = [new(0)], BindPoses = [mesh.BindPose] };
                return skin;
            })];

        // The second depth shows that bounds worked out for the first aren't kept once the pose
        // has moved.
        foreach (float depth in new[] { 5f, 6f })
        {
            pose.MoveTo(new(0, 0, depth));
            Host.Step();
            Near.Equal(new Vector3(0, 1, depth), skins[0].Bounds.center);
            Near.Equal(new Vector3(0, 2, depth), skins[1].Bounds.center);
            Near.Equal(new Vector3(-1, 1, depth), skins[2].Bounds.center);
        }

        // The pose doesn't move here, so the change of bind poses alone has to renew the bounds.
        skins[2].SharedMesh!.BindPoses = [Matrix4x4.Identity];
        Near.Equal(new Vector3(0, 1, 6), skins[2].Bounds.center);
        var baked = new Mesh();
        skins[2].Bake(baked);
        Near.Equal(new Vector3(0, 1, 6), baked.Vertices[0]);
    }

    [Fact]
    public void Set_skinned_bounds_read_back_as_set_even_when_empty_until_they_follow_the_pose_again()
    {
        SkinnedMeshRenderer skin = new KilnObject().AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = new() { Vertices = [Vector3.Zero, new(2, 2, 2)] };
        skin.Transform.Position = Vector3.Right;
        var point = new BoundingBox(new(0, 5, 0), Vector3.Zero);
        // Setting the bounds also stops them from following the pose, and the clone takes over
        // both the box and that state. A box of size zero counts as set.
        skin.LocalBounds = point;

        SkinnedMeshRenderer copy = EngineObject.Clone(skin);
        Assert.Equal((point, false), (copy.LocalBounds, copy.BoundsFollowPose));
        Assert.Equal(new BoundingBox(new(1, 5, 0), Vector3.Zero), copy.Bounds);

        copy.BoundsFollowPose = true;
        // Now the box is measured from the vertices, which run from 0 to 2: centre 1 and extents,
        // or half sizes, 1.
        Assert.Equal((Vector3.One, Vector3.One), (copy.LocalBounds.center, copy.LocalBounds.extents));
        // Switching off keeps the box last measured, not the one set by hand before.
        copy.BoundsFollowPose = false;
        copy.Transform.Position = Vector3.Zero;
        Assert.Equal(new BoundingBox(Vector3.One, Vector3.One * 2), copy.Bounds);
    }

    [Fact]
    public void Particles_step_by_hand_at_time_scale_zero_and_end_with_their_duration()
    {
        ParticleSystem parent = new KilnObject().AddComponent<ParticleSystem>();
        (parent.EmissionRate, parent.BurstCount, parent.Loops, parent.Duration, parent.StartLifetime) = (20, 5, false, 1, 2);
        parent = EngineObject.Clone(parent);
        ParticleSystem child = EngineObject.Clone(parent, parent.Transform);
        FrameTime.TimeScale = 0;
        Host.Step();
        parent.Simulate(0.51f, withChildren: false, restart: false);
        // The burst of 5 plus 20 * 0.51 = 10.2, cut to 10, makes 15. The child has none, because
        // the step leaves children out.
        Assert.Equal((15, 0), (parent.ParticleCount, child.ParticleCount));

        FrameTime.TimeScale = 1;
        Host.RunFor(3.2f);
        // Stepping by hand leaves the parent paused, so its 15 particles outlast their lifetime of
        // 2 s. The child plays on: it emits for 1 s, its last particles die by 3 s, and then it
        // stops.
        Assert.Equal((15, 0, false), (parent.ParticleCount, child.ParticleCount, child.IsPlaying));
    }

    [Fact]
    public void A_trail_forgets_its_path_after_its_time()
    {
        TrailRenderer trail = new KilnObject().AddComponent<TrailRenderer>();
        (trail.Time, trail.StartWidth) = (0.51f, 0);
        for (int frame = 0; frame < 60; frame++)
        {
            trail.Transform.Move(1, 0, 0);
            Host.Step();
        }

        // At 30 frames a second, 0.51 s covers 15.3 frames, so 15 whole steps of length 1 remain.
        // The start width of 0 keeps the line's thickness out of the bounds.
        Assert.Equal(15, trail.Bounds.Size.x, tolerance: 0.01f);
        Host.RunFor(1);
        Assert.Equal(0, trail.Bounds.Size.x);
    }

    [Fact]
    public void The_screen_follows_the_window_unless_another_resolution_is_set()
    {
        Screen.SetResolution(640, 360, fullScreen: true);
        Host.Resize(1000, 800);
        Assert.Equal(640, Screen.Width);

        // A resolution equal to the window's size counts as following the window, so the next
        // resize is taken over.
        Screen.SetResolution(1000, 800, fullScreen: true);
        Host.Resize(900, 700);
        Assert.Equal((900, 700), (Screen.Width, Screen.Height));
    }

    private sealed class OneJoint : Component, IPoseSource
    {
        private readonly Matrix4x4[] _joints = [Matrix4x4.Identity];

        public ReadOnlySpan<Matrix4x4> JointMatrices => _joints;

        public int PoseVersion { get; private set; }

        /// <summary>
        /// Raises the version together with the matrix, so that a reader comparing versions can
        /// tell that the pose has changed.
        /// </summary>
        public void MoveTo(Vector3 position) =>
            (_joints[0], PoseVersion) = (Matrix4x4.Compose(position, Quaternion.Identity, Vector3.One), PoseVersion + 1);
    }
}

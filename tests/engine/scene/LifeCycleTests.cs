/*
 * Checks when objects and their components get their callbacks, how destruction and failures
 * behave, and what a destroyed object still keeps alive. Witness writes each callback as "name
 * call" into the static Calls list, and the tests compare that list with the expected order. The
 * constructor empties it, since it outlives each test's instance. Failures inside a frame are
 * logged instead of thrown, so tests collect them with TakeErrors. Listen and Dress build objects
 * in methods of their own for the tests that rely on garbage collection.
 */
using System.Diagnostics.CodeAnalysis;
using KilnEngine.UI;

namespace KilnEngine.Tests;

public class LifeCycleTests : EngineTest
{
    private static readonly List<string> Calls = [];

    public LifeCycleTests() => Calls.Clear();

    [Fact]
    public void A_scene_is_whole_before_its_first_callback_and_every_creation_precedes_any_first_frame()
    {
        KilnObject[] roots;
        // Objects made inside this scope get no callbacks yet; they receive their first ones
        // through Populate.
        using (Templates.Author())
            roots = [new("a", typeof(Witness)), new("b", typeof(Witness))];
        roots[1].GetComponent<Witness>()!.Enabled = false;
        roots[0].GetComponent<Witness>()!.WhenCreated = () => Calls.Add($"sees {EngineObject.FindAllOfType<Witness>().Length}");

        Scenes.Populate(Scenes.Create("level"), roots);
        Host.Step();

        // The first callback already finds both witnesses. The disabled one is still created, but
        // gets no enable, first or frame call.
        Assert.Equal(["a create", "sees 2", "a enable", "b create", "a first", "a frame", "a after"], Calls);
    }

    [Fact]
    public void An_inactive_object_gets_nothing_until_it_is_activated_and_a_round_trip_calls_it_once_a_frame()
    {
        var owner = new KilnObject("a");
        owner.SetActive(false);
        owner.AddComponent<Witness>();
        Host.Step();
        Assert.Empty(Calls);

        owner.SetActive(true);
        Host.Step();
        owner.SetActive(false);
        owner.SetActive(true);
        Host.Step();

        // Switching off and on between two frames adds a disable and an enable, but neither a
        // second "first" nor a second frame call.
        Assert.Equal(
            ["a create", "a enable", "a first", "a frame", "a after", "a disable", "a enable", "a frame", "a after"], Calls);
    }

    [Fact]
    public void Destruction_waits_for_its_delay_and_leaves_an_object_that_equals_only_null()
    {
        KilnObject parent = new("parent"), child = parent.CreateChild("a");
        Witness witness = child.AddComponent<Witness>();
        HashSet<EngineObject> set = [child];

        EngineObject.Destroy(parent, 1);
        // A frame lasts 1/30 s, so a delay of one second is up on the 30th frame.
        Host.Run(29);
        Assert.True(child != null);
        Host.Step();

        // Equality is overloaded: a destroyed object equals null, but two destroyed objects don't
        // equal each other.
        Assert.True(child == null && witness == null && child != parent);
        // The hash code and equality with itself outlive destruction, so sets and dictionaries can
        // still find the object.
        Assert.Contains(child!, set);
        // Destruction comes at the end of the frame, after its last callback. OnDestroy can still
        // read Name, which throws from then on.
        Assert.Equal(["a after", "a disable", "a destroy"], Calls[^3..]);
        Assert.Throws<ObjectDisposedException>(() => child!.Name);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        new KilnObject("a").AddComponent<Witness>().WhenFrame = () => throw new InvalidOperationException("offside");
        new KilnObject("b").AddComponent<Witness>();
        Host.Step();

        Assert.Contains("offside", Assert.Single(TakeErrors()));
        Assert.Contains("b frame", Calls);
    }

    [Fact]
    public void A_stage_that_fails_is_logged_and_the_stages_after_it_still_run()
    {
        // The element throws as soon as the canvas stage asks about it. The destruction stage
        // comes later in the same frame and must still take the doomed object.
        CanvasUpdateRegistry.RegisterForGraphicRebuild(new Broken());
        KilnObject doomed = new("doomed");
        EngineObject.Destroy(doomed);
        Host.Step();

        Assert.Contains("no pulse", Assert.Single(TakeErrors()));
        Assert.True(doomed == null);
        // A null is refused at the call itself, not later in a frame, where the caller could no
        // longer be told.
        Assert.Throws<ArgumentNullException>(() => CanvasUpdateRegistry.RegisterForGraphicRebuild(null!));
        Assert.Throws<ArgumentNullException>(() => Graphics.AddSource(null!));
    }

    [Fact]
    public void A_destroyed_component_that_is_still_held_lets_go_of_what_its_callbacks_capture()
    {
        Witness witness = new KilnObject("a").AddComponent<Witness>();
        WeakReference[] captured = Listen(witness);

        EngineObject.DestroyNow(witness.Owner);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(captured, reference => Assert.False(reference.IsAlive));
        // Destruction clears the component's own delegate field. Reading it here also keeps the
        // witness reachable during the collection, which is the case under test.
        Assert.Null(witness.WhenFrame);
    }

    [Fact]
    public void A_destroyed_object_that_a_script_still_holds_keeps_none_of_the_assets_beneath_it_alive()
    {
        (KilnObject root, Component[] held, WeakReference[] assets) = Dress();

        EngineObject.DestroyNow(root);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.All(assets, asset => Assert.False(asset.IsAlive));
        // Using the components after the collection keeps them reachable through it, as KeepAlive
        // does for the root. So the assets must have been let go by the destroyed objects
        // themselves.
        Assert.All(held, component => Assert.True(component == null));
        GC.KeepAlive(root);
    }

    /// <summary>
    /// Apart, as <see cref="Listen"/> is. A figure under a root, with a mesh, a material and its texture, a sprite and a clip,
    /// and the components that refer to them, which the caller goes on holding.
    /// </summary>
    private static (KilnObject Root, Component[] Held, WeakReference[] Assets) Dress()
    {
        var root = new KilnObject("root");
        KilnObject figure = root.CreateChild("figure");
        var texture = new Texture2D(2, 2);
        // The cast picks the constructor that takes a shader, as another one takes source text and
        // a bare null would fit both.
        var material = new Material((Shader?)null);
        material.MainTexture = texture;
        var mesh = new Mesh();
        Sprite sprite = Sprite.Create(new Texture2D(2, 2));
        AudioClip clip = AudioClip.Synthesize("tone", 0.1f, 8000, _ => 0);

        figure.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = figure.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        Image image = figure.AddComponent<Image>();
        image.Sprite = sprite;
        AudioSource source = figure.AddComponent<AudioSource>();
        source.Clip = clip;
        // The sprite has a texture apart from the material's, so both are tracked. The weak
        // references are made while everything is alive, and the strong ones end with this method.
        return (root, [renderer, image, source],
            [.. new EngineObject[] { texture, material, mesh, sprite, sprite.Texture!, clip }.Select(asset => new WeakReference(asset))]);
    }

    [Fact]
    public void Unloading_a_scene_spares_kept_objects()
    {
        KilnObject kept = new("kept"), lost = new("lost");
        EngineObject.KeepAcrossScenes(kept);
        Scenes.Unload(Scenes.Active);
        // Unloading destroys at once; no frame is needed.
        Assert.True(kept != null && lost == null);
    }

    [Fact]
    public void Messages_reach_private_methods_and_miss_loudly()
    {
        var parent = new KilnObject("parent");
        parent.CreateChild("a").AddComponent<Witness>();
        // Broadcast goes down to the children and converts the double 2.0 to the int that Score
        // takes. Send asks only the parent itself, which has no such method, so one error is
        // logged.
        parent.Broadcast("Score", 2.0);
        parent.Send("Score", 2.0);

        Assert.Equal("a score 2", Calls[^1]);
        Assert.Contains("no receiver", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Scene_objects_refuse_other_threads()
    {
        Transform transform = new KilnObject().Transform;
        // RunOnAnother passes the other thread's exception on to the caller, where it can be
        // checked.
        Assert.Throws<InvalidOperationException>(() => Threads.RunOnAnother(() => transform.Position = Vector3.One));
    }

    /// <summary>Apart, so that nothing on the test's own stack holds what the listeners capture.</summary>
    private static WeakReference[] Listen(Witness witness)
    {
        // Both lambdas capture the array itself, so either one alone would keep both targets
        // alive. The test passes only if destruction drops the field and the event's listener.
        object[] captured = [new(), new()];
        witness.WhenFrame = () => GC.KeepAlive(captured[0]);
        witness.Scored.AddListener(goals => GC.KeepAlive(captured[1]));
        return [.. captured.Select(target => new WeakReference(target))];
    }

    /// <summary>An element whose very liveness can't be asked.</summary>
    private sealed class Broken : ICanvasElement
    {
        public Transform Transform => throw new InvalidOperationException("no pulse");

        public bool IsAlive => throw new InvalidOperationException("no pulse");

        public void Rebuild(CanvasUpdatePhase phase) { }
    }

    private sealed class Witness : KilnBehaviour
    {
        public readonly EngineEvent<int> Scored = new();
        public Action? WhenCreated;
        public Action? WhenFrame;

        protected override void OnCreate() => Note("create", WhenCreated);

        protected override void OnEnable() => Note("enable");

        protected override void OnFirstActive() => Note("first");

        protected override void OnFrame() => Note("frame", WhenFrame);

        protected override void OnAfterFrame() => Note("after");

        protected override void OnDisable() => Note("disable");

        protected override void OnDestroy() => Note("destroy");

        [SuppressMessage("Style", "IDE0051", Justification = "Messages reach it by name.")]
        private void Score(int goals) => Note($"score {goals}");

        private void Note(string call, Action? then = null)
        {
            // Recorded before the action runs, so a call whose action throws is still listed.
            Calls.Add($"{Name} {call}");
            then?.Invoke();
        }
    }
}

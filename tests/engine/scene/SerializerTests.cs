/*
 * Tests cloning and damaged input on one object graph: a squad with a child, a rival outside its
 * tree, a list of places and a wired event. xUnit makes a new instance for each test, so the
 * constructor builds the graph afresh. References into the cloned tree must point into the copy,
 * while the rival stays the same object.
 */
namespace KilnEngine.Tests;

public class SerializerTests : EngineTest
{
    private readonly Squad _squad;

    public SerializerTests()
    {
        _squad = new KilnObject("squad").AddComponent<Squad>();
        _squad.Captain = _squad.Owner.CreateChild("captain").Transform;
        _squad.Captain.LocalPosition = Vector3.Up;
        _squad.Rival = new KilnObject("rival");
        _squad.Places = [new() { Role = "keeper", Path = [Vector3.One], Holder = _squad.Captain.Owner }];
        _squad.Scored.Wire(_squad, nameof(Squad.Celebrate));
    }

    [Fact]
    public void A_clone_is_deep_remaps_inner_references_and_keeps_only_wired_listeners()
    {
        _squad.Scored.AddListener(_ => Assert.Fail("A run-time listener was cloned."));
        _squad.Goals = 5;

        Squad copy = EngineObject.Clone(_squad);
        copy.Scored.Invoke(2);

        Assert.Same(copy.Transform.Find("captain"), copy.Captain);
        Assert.Same(copy.Captain!.Owner, copy.Places[0].Holder);
        Assert.Same(_squad.Rival, copy.Rival);
        Assert.Equal([Vector3.One], copy.Places[0].Path);
        Assert.NotSame(_squad.Places[0].Path, copy.Places[0].Path);
        // Goals is not serialized, so the copy starts at 0 and the wired Celebrate adds 2 to it
        // alone, leaving 5 on the source. RoleAtCreation proves that the fields are filled before
        // OnCreate runs.
        Assert.Equal((5, 2, "keeper"), (_squad.Goals, copy.Goals, copy.RoleAtCreation));
    }

    [Fact]
    public void A_clone_takes_its_parent_and_pose()
    {
        Transform parent = new KilnObject().Transform;
        parent.Position = Vector3.Right;

        // The captain's local position is (0, 1, 0). Read under a parent at (1, 0, 0) it gives (1,
        // 1, 0), while keeping the world pose leaves (0, 1, 0).
        Near.Equal(new(1, 1, 0), ((Transform)EngineObject.Clone(_squad.Captain!, parent, keepWorld: false)).Position);
        Near.Equal(Vector3.Up, ((Transform)EngineObject.Clone(_squad.Captain!, parent, keepWorld: true)).Position);
        Near.Equal(
            Vector3.Back, ((Transform)EngineObject.Clone(_squad.Captain!, Vector3.Back, Quaternion.Identity, parent)).Position);
        Assert.Equal(3, parent.ChildCount);
    }

    [Fact]
    public void Damaged_data_is_a_clear_error_or_reads_on()
    {
        List<EngineObject> outside = [];
        byte[] data = ObjectSerializer.Write([_squad.Owner], outside);
        for (int position = 0; position < data.Length; position++)
        {
            Assert.Throws<InvalidDataException>(() => ObjectSerializer.Read(data[..position], outside));

            byte[] damaged = [.. data];
            damaged[position] ^= 0xFF;
            // A flipped byte may land in plain content and still read, so no exception is accepted
            // too; another exception type fails the test.
            Assert.True(Record.Exception(() => ObjectSerializer.Read(damaged, outside)) is null or InvalidDataException);
        }
    }

    [Serializable]
    private sealed class Place
    {
        public string Role = "";
        public Vector3[] Path = [];
        public KilnObject? Holder;
    }

    private sealed class Squad : KilnBehaviour
    {
        public Transform? Captain;
        public KilnObject? Rival;
        public EngineEvent<int> Scored = new();
        [NonSerialized] public int Goals;

        [field: Serialized] public List<Place> Places { get; set; } = [];

        public string? RoleAtCreation { get; private set; }

        public void Celebrate(int goals) => Goals += goals;

        protected override void OnCreate() => RoleAtCreation = Places.FirstOrDefault()?.Role;
    }
}

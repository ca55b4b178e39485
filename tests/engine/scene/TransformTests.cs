/*
 * Tests transform arithmetic, reparenting, depth limits and searches by name. The constructor
 * gives each test a parent at x = 10, turned 90 degrees about y and scaled by 2, so a mistake in
 * position, rotation or scale shows up in the expected numbers.
 */
namespace KilnEngine.Tests;

public class TransformTests : EngineTest
{
    private readonly Transform _parent;

    public TransformTests()
    {
        _parent = new KilnObject("parent").Transform;
        _parent.SetPositionAndRotation(new(10, 0, 0), Quaternion.FromEuler(0, 90, 0));
        _parent.LocalScale = Vector3.One * 2;
    }

    [Fact]
    public void Points_convert_both_ways_and_follow_a_moved_ancestor()
    {
        Transform leaf = _parent.Owner.CreateChild("child").CreateChild("leaf").Transform;
        leaf.LocalPosition = Vector3.Forward;
        // The turn sends local forward to world +x and the scale doubles it, so the leaf sits at
        // 10 + 2 = 12 and a point one unit ahead of it at 14.
        Near.Equal(new(14, 0, 0), leaf.PointToWorld(Vector3.Forward));
        Near.Equal(Vector3.Forward, leaf.PointToLocal(new(14, 0, 0)));

        leaf.HasChanged = false;
        _parent.Move(0, 0, 1);
        Assert.True(leaf.HasChanged);
        // Move follows the parent's own forward, which is +x here, and is not scaled: 12 + 1 = 13.
        Near.Equal(new(13, 0, 0), leaf.Position);
    }

    [Theory]
    [InlineData(true, 1, 0, 1)]
    [InlineData(false, 10, -2, 2)]
    public void A_new_parent_keeps_the_world_pose_or_the_local_one(bool keepWorld, float x, float z, float scale)
    {
        Transform child = new KilnObject("child").Transform;
        child.Position = Vector3.Right;
        child.SetParent(_parent, keepWorld);

        // Without keepWorld, local (1, 0, 0) is doubled and turned to (0, 0, -2), then shifted to
        // (10, 0, -2).
        Near.Equal(new(x, 0, z), child.Position);
        Near.Equal(Vector3.One * scale, child.WorldScale);
        Near.Equal(keepWorld ? Quaternion.Identity : _parent.Rotation, child.Rotation);
        Assert.Equal([_parent.Owner], Scenes.Active.GetRootObjects());
    }

    [Fact]
    public void Cycles_and_NaN_are_refused()
    {
        Transform child = _parent.Owner.CreateChild("child").Transform;
        Assert.Throws<ArgumentException>(() => _parent.SetParent(child));

        _parent.Position = new(float.NaN, 0, 0);
        Assert.Single(TakeErrors());
        Near.Equal(new(10, 0, 0), child.Position);
    }

    [Fact]
    public void A_chain_longer_than_the_limit_is_refused_however_it_would_grow()
    {
        var top = new KilnObject("top").Transform;
        Transform deepest = top;
        // The top counts as depth 1, so the finished chain has exactly MaxDepth transforms.
        for (int depth = 1; depth < Transform.MaxDepth; depth++)
            deepest = deepest.Owner.CreateChild("link").Transform;
        Near.Equal(Vector3.Zero, deepest.PointToLocal(Vector3.Zero));

        Assert.Throws<ArgumentException>(() => deepest.Owner.CreateChild("one too many"));
        var pair = new KilnObject("pair").Transform;
        pair.Owner.CreateChild("below");
        // The pair alone would just fit under the last but one link; its child would not, so the
        // height of the moved tree counts.
        Assert.Throws<ArgumentException>(() => pair.SetParent(deepest.Parent));
        Assert.Throws<ArgumentException>(() => EngineObject.Clone(top.Owner, deepest));
        Assert.Null(pair.Parent);
        Assert.Null(KilnObject.Find("one too many"));
    }

    [Fact]
    public void Searches_by_name_see_active_objects_and_a_leading_slash_means_a_root()
    {
        KilnObject net = _parent.Owner.CreateChild("goal").CreateChild("net");
        net.Tag = "Net";
        Assert.Same(net, KilnObject.Find("goal/net"));
        Assert.Same(net, KilnObject.Find("/parent/goal/net"));
        Assert.Null(KilnObject.Find("/goal/net"));

        _parent.Find("goal")!.Owner.SetActive(false);
        Assert.Null(KilnObject.Find("net") ?? KilnObject.FindByTag("Net"));
        // A search from a transform still finds objects that are inactive.
        Assert.Same(net.Transform, _parent.Find("goal/net"));
    }
}

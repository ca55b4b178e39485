/*
 * Tests helpers around the engine: destroying objects from scripts, decoding images, showing the
 * frame rate and dumping reflected members. Delayed work is checked by running the host to either
 * side of the moment it is due. The label helper supplies the text component on which the frame
 * rate and the dump's folder appear.
 */
using KilnEngine.UI;

namespace Veltrane.Game.Tests;

public class ToolTests : EngineTest
{
    [Fact]
    public void Scripts_destroy_objects_by_their_transforms_and_clear_every_child()
    {
        var parent = new KilnObject("Parent");
        KilnObject[] children = [.. Enumerable.Range(0, 5).Select(index => parent.CreateChild($"{index}"))];
        Collider collider = parent.AddComponent<BoxCollider>();

        GameUtil.DestroyImmediate(children[0].Transform);
        // The object is already gone, so this call and the next must pass quietly and leave the
        // other four children alone.
        GameUtil.DestroyImmediate(children[0]);
        GameUtil.ClearChildren(children[0], 0);
        Assert.Equal(4, parent.Transform.ChildCount);
        // Any component stands for its object: the collider leads to the parent's children.
        GameUtil.ClearChildrenImmediate(collider);
        Assert.Equal(0, parent.Transform.ChildCount);

        KilnObject late = parent.CreateChild("Late");
        // The child is due after 1 s and the collider at once, so at 0.5 s only the collider is
        // gone, and at 1.1 s both are. The parent itself stays.
        GameUtil.ClearChildren(parent, 1);
        GameUtil.Destroy(collider, 0);
        Host.RunFor(0.5f);
        Assert.Equal((true, false), (!collider, !late));
        Host.RunFor(0.6f);
        Assert.Equal((true, false), (!late, !parent));
    }

    [Fact]
    public void An_image_is_decoded_and_other_bytes_give_a_blank()
    {
        Assert.Equal(7, ImageLoader.Load(new(new Texture2D(7, 3).EncodePng())).Width);
        // Bytes that can't be decoded still give a texture, 4 wide, instead of an exception.
        Assert.Equal(4, ImageLoader.Load(new("no picture")).Width);
    }

    [Fact]
    public void The_frame_rate_shows_once_an_interval_has_passed()
    {
        Text label = Label();
        label.Owner.AddComponent<FpsFrame>().output = label;

        Host.RunFor(0.9f);
        // The interval is longer than 0.9 s, so the label still shows its initial zero; by 2.4 s a
        // measured rate has replaced it.
        Assert.Equal("FPS: 0.00", label.Content);
        Host.RunFor(1.5f);
        Assert.Equal("FPS: 30.00", label.Content);
    }

    [Fact]
    public void The_reflection_dump_lists_nested_types_once_and_each_kind_of_member()
    {
        using var folder = new TempFolder();
        Application.Settings = Application.Settings with { PersistentDataPath = folder["new"] };
        Text label = Label();
        label.Owner.AddComponent<ReflectAnalyze>().text = label;

        Host.Step();

        Assert.Equal(folder["new"], label.Content);
        // The nested type is reachable through its outer type as well, so a single line proves
        // that it isn't listed twice.
        Assert.Single(File.ReadLines(folder["new/ReflectedTypes.txt"]), "VideoCtrl+VideoFirstFrameReady");
        // The dump may hold more lines than these; the set names one example of each kind of
        // member.
        Assert.Superset(
            new HashSet<string>
            {
                "field instance FpsFrame Single fps",
                "ctor static FpsFrame Void .ctor()",
                "func static FollowedCamera FollowedCamera GetInstance()",
                "prop static KilnEngine.Input Int32 TouchCount",
                "type static VideoCtrl VideoCtrl+VideoFirstFrameReady",
                "event instance FingerDetector System.Action`1[KilnEngine.Touch] Up",
            },
            File.ReadLines(folder["new/ReflectedMembers.txt"]).ToHashSet());
    }

    private static Text Label() => new KilnObject("Label", typeof(RectTransform)).AddComponent<Text>();
}

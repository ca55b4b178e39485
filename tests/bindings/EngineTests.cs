/*
 * Drives the engine from Lua: object hierarchies, materials, animation, a button and messages
 * between components. Scripts leave objects in globals, which later scripts check and host code
 * reads back through the Lua indexer. Nothing moves on by itself here, so the tests pass time with
 * Advance on the animator and input with Host.Step. Mailbox, at the end, is the component that
 * receives messages sent from a script.
 */
namespace Veltrane.Bindings.Tests;

public class EngineTests : HubTest
{
    [Fact]
    public void A_script_builds_a_hierarchy_and_converts_points_both_ways()
    {
        // The root turns +z into +x and doubles it, so a local position of (0, 0, 1) lands at 1 +
        // 2 = 3 on x. The last line writes to a copy of the position, and the child must stay
        // where it is.
        Run("""
            root, child = KilnObject("root").Transform, KilnObject("child", BoxCollider, RigidBody).Transform
            child:SetParent(root, false)
            root.Position, root.EulerAngles, root.LocalScale = Vector3(1, 0, 0), { y = 90 }, Vector3.One * 2
            child.LocalPosition = Vector3.Forward
            child.Position.x = 100
            """);

        // PointToWorld(0, 0, 1) adds another 2 to reach 5, and two numbers fit no overload. The
        // count of 2 is the child and the clone made under the root; the clone placed at
        // Vector3.Up has no part in it. Destroy is looked up on KilnObject and found nil, because
        // a type table does not pass on the statics of its base.
        AssertAll("""
            near(child.Position, 3, 0, 0) and near(child:PointToWorld(0, 0, 1), 5, 0, 0) and none(child:PointToWorld(0, 0))
            near(child:PointToLocal(Vector3(5, 0, 0)), 0, 0, 1) and rawequal(root:Find("child"), child)
            root:Find("nobody") == nil
            child:GetComponent("RigidBody") == child.Owner:GetComponent(RigidBody) and child:GetComponents(Collider).Length == 1
            child.Owner.AddComponent[SkinnedMeshRenderer](child.Owner) == child:GetComponent(Renderer)
            EngineObject.Clone(child, root, false).Parent == root
            near(EngineObject.Clone(child, Vector3.Up, nil).Position, 0, 1, 0)
            KilnObject.Destroy == nil and root.ChildCount == 2
            """);
    }

    /// <summary>The object starts at the origin, facing +x.</summary>
    [Theory]
    [InlineData("Move(Vector3.Forward)", "Position", "1, 0, 0")]
    [InlineData("Move(Vector3.Forward, 0)", "Position", "0, 0, 1")]
    [InlineData("Move(Vector3.Forward, it)", "Position", "1, 0, 0")]
    [InlineData("Move(1, 2)", "Position", "1, 2, 0")]
    [InlineData("Move(0, 0, 1, it)", "Position", "1, 0, 0")]
    [InlineData("Rotate(Vector3(0, 90, 0), TransformSpace.World)", "Forward", "0, 0, -1")]
    [InlineData("Rotate(Vector3.Up, 180)", "Forward", "-1, 0, 0")]
    [InlineData("Rotate(Vector3.Forward, 90, TransformSpace.World)", "Forward", "0, 1, 0")]
    [InlineData("Rotate(Vector3.Forward, 90, 0)", "Forward", "0, 0, -1")]
    [InlineData("LookAt(Vector3.Back)", "Forward", "0, 0, -1")]
    [InlineData("LookAt({ z = -1 })", "Forward", "1, 0, 0")]
    public void Argument_types_choose_among_overloads_of_one_count(string call, string property, string expected)
    {
        // The call is pasted in as Lua source, so each row decides the argument types.
        // Rotate(Vector3.Forward, 90, 0) ends in a quarter turn about y, the result of three
        // angles with 90 in the middle, whereas TransformSpace.World in third place keeps axis and
        // angle. LookAt({ z = -1 }) leaves the object facing +x: a plain table is not taken for
        // the point there.
        Run($"it = KilnObject().Transform it.Forward = Vector3.Right it:{call}");
        AssertAll($"near(it.{property}, {expected})");
    }

    [Fact]
    public void A_script_clones_and_recolours_an_object()
    {
        // TryParse returns its success first, so select(2, ...) picks the colour. The three
        // SetFloat calls name a property by string, by plain number and by wrapped Int32.
        Run("""
            cube = KilnObject.CreatePrimitive("Cube")
            copy = EngineObject.Clone(cube)
            material = copy:GetComponent(MeshRenderer).Material
            material.Color = select(2, ColorText.TryParse("#ff0000"))
            material:SetFloat("_Name", 1)
            material:SetFloat(Shader.PropertyId("_Id"), 2)
            material:SetFloat(int(Shader.PropertyId("_Wrapped")), 3)
            """);

        // Reading Material on the copy must not touch the material of the cube, which is read
        // through SharedMaterial. Range(int(4), 5) can only be 4 if the integer overload ran, as
        // its upper bound is excluded; the overload for fractions could give anything between.
        AssertAll("""
            material.Color == Color.Red and cube:GetComponent(MeshRenderer).SharedMaterial.Color ~= Color.Red
            material:GetFloat("_Name") == 1 and material:GetFloat("_Id") == 2 and material:GetFloat("_Wrapped") == 3
            RandomNumbers.Range(int(4), 5) == 4 and none(RandomNumbers.Range("4", 5))
            """);
    }

    [Theory]
    [InlineData("'Run'")]
    [InlineData("Animator.HashOf('Run')")]
    public void A_script_cross_fades_by_name_or_by_hash(string state)
    {
        // Both clips last 1 second, so normalized time and seconds are the same number below.
        var controller = new AnimatorController("player");
        controller.BaseLayer.Add(new AnimationClip("Idle", 1));
        controller.BaseLayer.Add(new AnimationClip("Run", 1));
        Animator animator = new KilnObject().AddComponent<Animator>();
        (animator.Controller, Lua["animator"]) = (controller, animator);

        // The fade lasts 0.2 and enters Run at 0.5. After 0.1 it is half done, and Idle is still
        // the current state.
        Run($"animator:Play('Idle') animator:Advance(0) animator:CrossFade({state}, 0.2, nil, 0.5) animator:Advance(0.1)");
        AssertAll("animator:IsInTransition(0) and animator:GetCurrentState(0):HasName('Idle')");
        // Another 0.2 makes 0.3 since the fade began, which ends it and leaves Run at 0.5 + 0.3 =
        // 0.8.
        Run("animator:Advance(0.2) state = animator:GetCurrentState(0)");
        AssertAll("state:HasName('Run') and math.abs(state.NormalizedTime - 0.8) < 1e-4");
    }

    [Fact]
    public void A_script_builds_a_button_and_hears_its_click()
    {
        // The button keeps its local placement under the canvas, so it lies at the middle of the
        // screen, where Click points.
        Run("""
            KilnObject("events", EventSystem)
            local canvas = KilnObject("canvas", RectTransform, Canvas)
            canvas:GetComponent(Canvas).RenderMode = CanvasRenderMode.ScreenOverlay
            local object = KilnObject("button", RectTransform, Image, Button)
            object.Transform:SetParent(canvas.Transform, false)
            object.Transform.SizeDelta = { x = 200, y = 80 }
            button, clicks = object:GetComponent(Button), 0
            button.Clicked:AddListener(function() clicks = clicks + 1 end)
            """);

        // The first click reaches the listener and the second comes after its removal, so the
        // count must stop at 1.
        Click();
        Run("button.Clicked:RemoveAllListeners()");
        Click();

        Assert.Equal(1.0, Lua["clicks"]);

        void Click()
        {
            // The pointer gets a step of its own, so that it rests on the button before the press.
            Host.Feed.MovePointer(new Vector2(Screen.Width, Screen.Height) / 2);
            Host.Step();
            // Press and release each need a step; set within one step, the press would be
            // overwritten before it was seen.
            foreach (bool down in (bool[])[true, false])
            {
                Host.Feed.SetButton(0, down);
                Host.Step();
            }
        }
    }

    [Fact]
    public void A_destroyed_object_is_still_a_value_but_its_members_fail()
    {
        // Reading Name on the destroyed object logs an error and gives nil, and the script still
        // goes on to set wentOn.
        Run("doomed = KilnObject('doomed') EngineObject.DestroyNow(doomed) name, wentOn = doomed.Name, true");

        Assert.Contains("stack traceback", Assert.Single(TakeErrors()));
        // Lua's own comparison sees a value that is not nil, while the engine's equality operator
        // treats the destroyed object as null.
        AssertAll("name == nil and wentOn and doomed ~= nil and EngineObject.op_Equality(doomed, nil)");
        AssertAll("clr.unwrap(clr.as(EngineObject(), Boolean)) == true");
    }

    [Fact]
    public void A_declared_generic_instance_is_a_wrapper_and_others_are_reflected()
    {
        // A nil receiver makes the second call fail on purpose: the traceback then names the
        // function that ran, which proves that the declared wrapper was used.
        Run("object = KilnObject('object', Camera)");
        AssertAll("object.GetComponent[Camera](object) == object:GetComponent(Camera)");
        AssertFails("object.GetComponent[SkinnedMeshRenderer](nil)", "___mm_GetComponent_SkinnedMeshRenderer");
    }

    [Fact]
    public void A_message_brings_a_number_as_it_is_by_reflection_and_through_a_hub()
    {
        // The type is handed over by the host because its namespace is not among those searched
        // for short names.
        Lua["Mailbox"] = typeof(Mailbox);
        // Sending through the box goes by reflection, and sending through its Transform goes
        // through a generated hub. The third call must read its one extra argument as the options
        // and not as the value, so Post receives null.
        Run("""
            box = KilnObject("box", Mailbox):GetComponent(Mailbox)
            box:Send("Post", 1)
            box.Transform:Send("Post", 2)
            box:Send("Post", MessageOptions.ReceiverRequired)
            box:Send("Post", "text", 1)
            """);

        var box = (Mailbox)Lua["box"]!;
        // Numbers must arrive as doubles, in the order sent; an Int32 would not equal 1.0 here.
        Assert.Equal([1.0, 2.0, null, "text"], box.Received);
    }

    [Fact]
    public void Only_web_addresses_are_opened() => AssertFails("Application.OpenUrl('file:///etc/passwd')", "no web address");
}

/// <summary>A component with no generated hub, which keeps what its messages bring.</summary>
public sealed class Mailbox : KilnBehaviour
{
    public List<object?> Received { get; } = [];

    /// <summary>
    /// Called by its name from Send; the object parameter lets a value arrive without conversion.
    /// </summary>
    public void Post(object? value) => Received.Add(value);
}

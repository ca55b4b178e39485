/*
 * Copies objects by writing them to bytes and reading those back. The overloads all end in
 * CloneInto, which for a scene object or a component copies the owner's whole subtree, links it to
 * the parent, poses it and enters it into a scene. Activation comes last, so that creation
 * callbacks meet a tree that is already in place.
 */
namespace KilnEngine;

public partial class EngineObject
{
    /// <summary>
    /// Copies the serialised state of an object; for a scene object or a component, of the whole subtree. References
    /// within the copy point into the copy. An active copy has had its creation callbacks when this returns.
    /// </summary>
    public static EngineObject Clone(EngineObject source) => CloneInto(source, null, keepWorld: false, pose: null);

    public static EngineObject Clone(EngineObject source, Transform? parent) =>
        CloneInto(source, parent, keepWorld: false, pose: null);

    public static EngineObject Clone(EngineObject source, Transform? parent, bool keepWorld) =>
        CloneInto(source, parent, keepWorld, pose: null);

    public static EngineObject Clone(EngineObject source, Vector3 position, Quaternion rotation) =>
        CloneInto(source, null, keepWorld: false, (position, rotation));

    public static EngineObject Clone(EngineObject source, Vector3 position, Quaternion rotation, Transform? parent) =>
        CloneInto(source, parent, keepWorld: false, (position, rotation));

    public static T Clone<T>(T source) where T : EngineObject => (T)Clone((EngineObject)source);

    public static T Clone<T>(T source, Transform? parent) where T : EngineObject => (T)Clone((EngineObject)source, parent);

    private static EngineObject CloneInto(
        EngineObject source, Transform? parent, bool keepWorld, (Vector3 At, Quaternion Turn)? pose)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.EnsureUsable();
        parent?.EnsureUsable();
        KilnObject? sourceRoot = SceneObjectOf(source);
        // Checked before copying, so that a refusal leaves no stray copy behind.
        if (sourceRoot is not null)
            Transform.EnsureRoomBeneath(parent, sourceRoot.Transform.Height());

        List<EngineObject> outside = [];
        byte[] data = ObjectSerializer.Write([sourceRoot ?? source], outside);
        EngineObject copy = ObjectSerializer.Read(data, outside)[0];
        // An asset has no place in a tree, so parent and pose go unused.
        if (copy is not KilnObject root)
            return copy;

        // A component's copy is found by position: a source at index 2 gives the copy's component
        // 2.
        EngineObject result = source is Component component ? root.Components[sourceRoot!.Components.IndexOf(component)] : root;
        root.Transform.Link(parent);
        if (keepWorld)
            root.Transform.SetWorldPose(
                sourceRoot!.Transform.Position, sourceRoot.Transform.Rotation, sourceRoot.Transform.WorldScale);
        if (pose is var (position, rotation))
            root.Transform.SetPositionAndRotation(position, rotation);

        // Needs the link made above, because Enter lists only a parentless object among the
        // scene's roots. Under a template the scene is null, so the copy joins the template and
        // stays inactive.
        root.Enter(parent is null ? Scenes.ForNewObjects : parent.Owner.Scene);
        root.RefreshActivity();
        parent?.Owner.Notify(Callback.ChildrenChanged);
        return result;
    }
}

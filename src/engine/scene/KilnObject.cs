namespace KilnEngine;

/// <summary>A node of a scene: a transform, the components that give it looks and behaviour, and whether it is active.</summary>
public sealed partial class KilnObject : EngineObject
{
    public const string NoTag = "Untagged";

    [Serialized] private bool _activeSelf = true;
    [Serialized] private string _tag = NoTag;
    [Serialized] private int _layer;
    [Serialized] private bool _isStatic;
    private Scene? _scene;
    private Scene? _listedIn;

    public KilnObject() : this("New Object") { }

    public KilnObject(string? name) : this(name, []) { }

    public KilnObject(string? name, params Type[] componentTypes) : base(belongsToMainThread: true)
    {
        Name = name ?? "";
        Attach(new Transform());
        Enter(Scenes.ForNewObjects);
        RefreshActivity();
        foreach (Type type in componentTypes)
            AddComponent(type);
    }

    /// <summary>An object without even a transform, for the serialiser to fill.</summary>
    private KilnObject(bool belongsToMainThread) : base(belongsToMainThread) { }

    public Transform Transform => Checked((Transform)Components[0]);

    /// <summary>The object itself, so that scripts can ask a component or an object alike.</summary>
    public KilnObject Owner => Checked(this);

    /// <summary>Null for a template.</summary>
    public Scene? Scene => Checked(_scene);

    public bool IsTemplate => Scene is null;

    public string Tag
    {
        get => Checked(_tag);
        set => _tag = Checked(string.IsNullOrEmpty(value) ? NoTag : value);
    }

    public int Layer
    {
        get => Checked(_layer);
        set => _layer = Checked(value) is >= 0 and < Layers.Count
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
    }

    public bool IsStatic { get => Checked(_isStatic); set => _isStatic = Checked(value); }

    public bool ActiveSelf => Checked(_activeSelf);

    /// <summary>The scripts' older form of <see cref="ActiveSelf"/> and <see cref="SetActive"/>.</summary>
    public bool Active { get => ActiveSelf; set => SetActive(value); }

    /// <summary>In a scene, and active like all its ancestors.</summary>
    public bool ActiveInHierarchy => Checked(IsLive);

    internal bool IsLive { get; private set; }

    /// <summary>The first active object of a name or a path such as "Goal/Net"; a leading "/" starts at a scene's root.</summary>
    public static KilnObject? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;

        bool fromRoot = path[0] == '/';
        string[] steps = path.TrimStart('/').Split('/');
        IEnumerable<KilnObject> found =
            (fromRoot ? Scenes.AllRoots() : Scenes.ActiveObjects()).Where(start => start.Name == steps[0]);
        foreach (string step in steps.Skip(1))
            found = found.SelectMany(parent => parent.Transform.Children).Select(child => child.Owner)
                .Where(child => child.Name == step);
        return found.FirstOrDefault(candidate => candidate.IsLive);
    }

    public static KilnObject? FindByTag(string? tag) => Scenes.ActiveObjects().FirstOrDefault(candidate => candidate.HasTag(tag));

    /// <summary>The scripts' second name for <see cref="FindByTag"/>.</summary>
    public static KilnObject? FindFirstByTag(string? tag) => FindByTag(tag);

    public static KilnObject[] FindAllByTag(string? tag) => [.. Scenes.ActiveObjects().Where(candidate => candidate.HasTag(tag))];

    public bool HasTag(string? tag) => Tag == tag;

    /// <summary>Adds an empty child on this object's layer.</summary>
    public KilnObject CreateChild(string name)
    {
        Transform.EnsureRoomBeneath(Transform, 0);
        var child = new KilnObject(name) { Layer = Layer };
        child.Transform.SetParent(Transform, keepWorld: false);
        return child;
    }

    /// <summary>Components beneath it get their callbacks inside this call.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;

        _activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Sets the own state of the object and of every descendant.</summary>
    public void SetActiveWithDescendants(bool active)
    {
        foreach (KilnObject member in Subtree(includeInactive: true))
            member._activeSelf = active;

        List<Component> affected = [];
        foreach (KilnObject member in Subtree(includeInactive: true))
            member.UpdateActivity(affected);
        Component.RefreshAll(affected);
    }

    internal static KilnObject CreateBare() => new(belongsToMainThread: true);

    /// <summary>
    /// Everything is disabled, then everything gets its destruction callback, and only then does anything equal null.
    /// </summary>
    internal static void DismantleTogether(IReadOnlyList<KilnObject> roots)
    {
        KilnObject[] members =
            [.. roots.SelectMany(root => root.Subtree(includeInactive: true)).Where(member => !member.IsBeingDestroyed)];
        Component[] components =
            [.. members.SelectMany(member => member.Components).Where(component => !component.IsBeingDestroyed)];
        foreach (KilnObject member in members)
        {
            member.IsBeingDestroyed = true;
            member.IsLive = false;
        }

        Array.ForEach(components, component => component.BeginDestruction());
        Array.ForEach(components, component => component.Raise(Callback.Destroy));

        Transform?[] parents = [.. roots.Select(root => ((Transform)root.Components[0]).Unlink())];
        Array.ForEach(components, component => component.FinishDestruction());
        foreach (KilnObject member in members)
        {
            member.ListIn(null);
            member.IsDestroyed = true;
        }

        foreach (Transform? parent in parents)
        {
            if (parent)
            {
                parent.ReportStructureChange();
                parent.Owner.Notify(Callback.ChildrenChanged);
            }
        }
    }

    internal override void Dismantle() => DismantleTogether([this]);

    /// <summary>The object and its descendants, parents first; a snapshot, so the tree may change while it is walked.</summary>
    internal List<KilnObject> Subtree(bool includeInactive)
    {
        List<KilnObject> members = [];
        Gather(this);
        return members;

        void Gather(KilnObject member)
        {
            if (!includeInactive && !member._activeSelf)
                return;

            members.Add(member);
            foreach (Transform child in member.Transform.Children)
                Gather(child.Owner);
        }
    }

    /// <summary>Puts the subtree into a scene, or into none, without callbacks.</summary>
    internal void Enter(Scene? scene)
    {
        bool isRoot = Transform.Parent is null;
        ListIn(isRoot ? scene : null);
        if (isRoot && scene is null)
            AssetRegistry.Add(this);
        if (_scene == scene)
            return;

        _scene = scene;
        foreach (Transform child in Transform.Children)
            child.Owner.Enter(scene);
    }

    internal void RefreshActivity()
    {
        if (IsLive == ShouldLive)
            return;

        List<Component> affected = [];
        UpdateActivity(affected);
        Component.RefreshAll(affected);
    }

    /// <summary>Settles the whole subtree's activity first, so that every callback sees the final state.</summary>
    internal void UpdateActivity(List<Component> affected)
    {
        if (IsLive == ShouldLive)
            return;

        IsLive = !IsLive;
        affected.AddRange(Components);
        foreach (Transform child in Transform.Children)
            child.Owner.UpdateActivity(affected);
    }

    internal void Notify(Callback callback)
    {
        for (int index = 0; IsLive && index < Components.Count; index++)
            Components[index].Raise(callback);
    }

    /// <summary>Like <see cref="Notify"/>, without the components that are switched off.</summary>
    internal void NotifyRunning(Callback callback, Collider? other = null)
    {
        for (int index = 0; index < Components.Count; index++)
        {
            if (Components[index].IsRunning)
                Components[index].Raise(callback, other);
        }
    }

    private bool ShouldLive => _activeSelf && !IsBeingDestroyed && (Transform.Parent?.Owner.IsLive ?? _scene is not null);

    private void ListIn(Scene? scene)
    {
        if (_listedIn == scene)
            return;

        _listedIn?.Roots.Remove(this);
        scene?.Roots.Add(this);
        _listedIn = scene;
    }
}

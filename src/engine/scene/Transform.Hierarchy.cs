using System.Collections;

namespace KilnEngine;

public partial class Transform : IEnumerable<Transform>
{
    /// <summary>
    /// The most transforms that a chain from a root down may hold. Walks of the hierarchy recurse, so a longer chain would
    /// overflow the stack; no scene comes near it.
    /// </summary>
    public const int MaxDepth = 1000;

    private Transform? _parent;
    private int _hierarchyCapacity;

    /// <summary>Setting it keeps the world pose.</summary>
    public Transform? Parent { get => Checked(_parent); set => SetParent(value); }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => Checked(Children).Count;

    /// <summary>The number of transforms in the whole tree that this one is part of.</summary>
    public int HierarchyCount => Root.Owner.Subtree(includeInactive: true).Count;

    /// <summary>A hint of how large the tree will grow; never below <see cref="HierarchyCount"/>.</summary>
    public int HierarchyCapacity
    {
        get => Math.Max(Root._hierarchyCapacity, HierarchyCount);
        set => Root._hierarchyCapacity = value;
    }

    internal List<Transform> Children { get; } = [];

    public void SetParent(Transform? parent) => SetParent(parent, keepWorld: true);

    /// <summary>Becomes the last child of a parent, or a root; either the world pose or the local one is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld)
    {
        Transform? previous = Parent;
        parent = parent ? parent : null;
        if (ReferenceEquals(parent, previous))
            return;
        if (parent is not null && parent.IsBeneath(this))
            throw new ArgumentException($"\"{Name}\" can't become a child of itself or of its descendant \"{parent.Name}\".");
        EnsureRoomBeneath(parent, Height());
        if (Owner.IsBeingDestroyed || parent is { Owner.IsBeingDestroyed: true })
            throw new InvalidOperationException($"\"{Name}\" can't change its parent while either is being destroyed.");

        (Vector3 position, Quaternion rotation, Vector3 scale) = (Position, Rotation, WorldScale);
        KilnObject owner = Owner;
        Link(parent);
        if (keepWorld)
            SetWorldPose(position, rotation, scale);

        owner.Enter((parent?.Owner ?? owner).Scene);
        owner.RefreshActivity();
        if (owner)
            owner.Subtree(includeInactive: false).ForEach(member => member.Notify(Callback.ParentChanged));
        NotifyChildrenChanged(previous);
        NotifyChildrenChanged(parent);
    }

    public void DetachChildren()
    {
        foreach (Transform child in this)
            child.SetParent(null);
    }

    public Transform GetChild(int index) => Checked(Children)[index];

    public int GetChildCount() => ChildCount;

    /// <summary>A child, active or not, by its name or by a path such as "Goal/Net". The empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Length == 0 ? Checked(this) : path[0] == '/' ? KilnObject.Find(path)?.Transform : Descend(path);
    }

    /// <summary>The scripts' older name for <see cref="Find"/>.</summary>
    public Transform? FindChildByName(string path) => Find(path);

    /// <summary>Whether this is the given transform or one of its descendants.</summary>
    public bool IsBeneath(Transform? ancestor) =>
        ReferenceEquals(Checked(this), ancestor) || (_parent?.IsBeneath(ancestor) ?? false);

    public int GetSiblingIndex() => Parent?.Children.IndexOf(this) ?? Owner.Scene?.Roots.IndexOf(Owner) ?? 0;

    /// <summary>An index out of range means the nearest end.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is { } parent)
        {
            Reinsert(parent.Children, this, index);
            parent.ReportStructureChange();
            NotifyChildrenChanged(parent);
        }
        else if (Owner.Scene is { } scene)
        {
            Reinsert(scene.Roots, Owner, index);
        }
    }

    public void MakeFirstSibling() => SetSiblingIndex(0);

    public void MakeLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Walks a snapshot of the children, so they may be moved or destroyed on the way.</summary>
    public IEnumerator<Transform> GetEnumerator() => Checked(Children).ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Refuses a parent beneath which a tree of this height would make a chain longer than <see cref="MaxDepth"/>.</summary>
    internal static void EnsureRoomBeneath(Transform? parent, int height)
    {
        int depth = 1 + height;
        for (Transform? ancestor = parent; ancestor is not null; ancestor = ancestor._parent)
            depth++;
        if (depth > MaxDepth)
            throw new ArgumentException($"A chain of {depth} parents and children is longer than the {MaxDepth} allowed.");
    }

    /// <summary>The longest chain of descendants beneath this transform, found without recursion.</summary>
    internal int Height()
    {
        int height = 0;
        Stack<(Transform Node, int Level)> pending = new([(this, 0)]);
        while (pending.TryPop(out (Transform Node, int Level) next))
        {
            height = Math.Max(height, next.Level);
            foreach (Transform child in next.Node.Children)
                pending.Push((child, next.Level + 1));
        }

        return height;
    }

    /// <summary>Changes the parent and nothing else: no scene, activity or callbacks.</summary>
    internal void Link(Transform? parent)
    {
        Unlink()?.ReportStructureChange();
        _parent = parent;
        parent?.Children.Add(this);
        ReportStructureChange();
        Invalidate();
        OnLinked();
    }

    /// <summary>Leaves the parent, which it returns.</summary>
    internal Transform? Unlink()
    {
        Transform? parent = _parent;
        parent?.Children.Remove(this);
        _parent = null;
        return parent;
    }

    /// <summary>Takes the pose, parent and children of the transform that this one replaces.</summary>
    internal void TakeOver(Transform replaced)
    {
        (_localRotation, _localScale, _parent) = (replaced._localRotation, replaced._localScale, replaced._parent);
        _parent?.Children[_parent.Children.IndexOf(replaced)] = this;
        Children.AddRange(replaced.Children);
        LocalPosition = replaced._localPosition;
        foreach (Transform child in Children)
        {
            child._parent = this;
            child.Invalidate();
            child.OnLinked();
        }

        replaced.BeginDestruction();
        replaced.FinishDestruction();
        ReportStructureChange();
    }

    /// <summary>The parent has changed; unlike <see cref="Component.OnParentChanged"/>, also on inactive objects.</summary>
    private protected virtual void OnLinked() { }

    private static void NotifyChildrenChanged(Transform? parent)
    {
        if (parent)
            parent.Owner.Notify(Callback.ChildrenChanged);
    }

    private static void Reinsert<T>(List<T> siblings, T member, int index)
    {
        siblings.Remove(member);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), member);
    }

    private Transform? Descend(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        ReadOnlySpan<char> step = slash < 0 ? path : path[..slash];
        foreach (Transform child in Checked(Children))
        {
            if (step.SequenceEqual(child.Name) && (slash < 0 ? child : child.Descend(path[(slash + 1)..])) is { } found)
                return found;
        }

        return null;
    }
}

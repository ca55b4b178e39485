/*
 * Keeps an object's component list and answers queries on it, on its descendants and on its
 * ancestors. AddComponent adds what the class requires, creates the component, puts it in the list
 * and only then refreshes it, so its callbacks can find it and its requirements. Queries by Type
 * go through Matching, fed by a sequence of owners; the generic ones on the object alone loop over
 * the list directly. The Transform property reads index 0, so nothing may be put before the
 * transform or take it out without a replacement.
 */
namespace KilnEngine;

public sealed partial class KilnObject
{
    /// <summary>In the order of their addition; the transform is always first.</summary>
    internal List<Component> Components { get; } = [];

    /// <summary>
    /// Adds a component and, on an active object, runs its creation callbacks. A kind of transform takes the place of the
    /// present one.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is no component that can be added.", nameof(type));
        if (Checked(IsBeingDestroyed))
            throw new InvalidOperationException($"\"{Name}\" is being destroyed and takes no {type.Name}.");
        // The present transform already fits, so asking for its class or a base class adds
        // nothing.
        if (type.IsInstanceOfType(Transform))
            return Transform;

        // Each requirement is added with its own requirements first, so they stand earlier in the
        // list. A present component of a derived class satisfies one too.
        foreach (Type required in ComponentTraits.Of(type).Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }

        // A parameterless constructor is needed, but it may be private.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        if (component is Transform replacement)
        {
            // Must be read before index 0 is overwritten, since Transform would then give the new
            // one. Attaching through the component rather than the object's own Attach avoids
            // appending a second transform.
            Transform replaced = Transform;
            replacement.Attach(this);
            Components[0] = replacement;
            replacement.TakeOver(replaced);
        }
        else
        {
            Attach(component);
        }

        component.Refresh();
        return component;
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    public Component? GetComponent(Type type) => Matching([Owner], type).FirstOrDefault();

    /// <summary>Finds a component by the short or full name of its class, or of a base class.</summary>
    public Component? GetComponent(string typeName) => Checked(Components).Find(component =>
    {
        // Climbs from the component's class until a name matches; running past the topmost base
        // leaves null, which means no match. The name "Component" thus gives the transform, the
        // first in the list.
        Type? type = component.GetType();
        while (type is not null && type.Name != typeName && type.FullName != typeName)
            type = type.BaseType;
        return type is not null;
    });

    /// <summary>The first component of a class or an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in Checked(Components))
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    public Component[] GetComponents(Type type) => [.. Matching([Owner], type)];

    /// <summary>
    /// Earlier contents of the list are dropped, even when nothing matches.
    /// </summary>
    public void GetComponents(Type type, List<Component> results)
    {
        results.Clear();
        results.AddRange(Matching([Owner], type));
    }

    public T[] GetComponents<T>() where T : class => [.. Checked(Components).OfType<T>()];

    /// <summary>Fills a list without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (Component component in Checked(Components))
        {
            if (component is T match)
                results.Add(match);
        }
    }

    public Component? GetComponentInDescendants(Type type) => GetComponentInDescendants(type, includeInactive: false);

    /// <summary>Searches the object itself, then its descendants depth first.</summary>
    public Component? GetComponentInDescendants(Type type, bool includeInactive) =>
        Matching(SelfAndDescendants(includeInactive), type).FirstOrDefault();

    public T? GetComponentInDescendants<T>() where T : class => GetComponentInDescendants(typeof(T)) as T;

    public Component[] GetComponentsInDescendants(Type type) => GetComponentsInDescendants(type, includeInactive: false);

    public Component[] GetComponentsInDescendants(Type type, bool includeInactive) =>
        [.. Matching(SelfAndDescendants(includeInactive), type)];

    public T[] GetComponentsInDescendants<T>(bool includeInactive) where T : class =>
        [.. Matching(SelfAndDescendants(includeInactive), typeof(T)).Cast<T>()];

    /// <summary>Searches the object itself, then its active ancestors.</summary>
    public Component? GetComponentInAncestors(Type type) =>
        Matching(SelfAndAncestors(includeInactive: false), type).FirstOrDefault();

    public T? GetComponentInAncestors<T>() where T : class => GetComponentInAncestors(typeof(T)) as T;

    public Component[] GetComponentsInAncestors(Type type) => GetComponentsInAncestors(type, includeInactive: false);

    public Component[] GetComponentsInAncestors(Type type, bool includeInactive) =>
        [.. Matching(SelfAndAncestors(includeInactive), type)];

    /// <summary>
    /// Appends, so a new object must attach its transform before anything else, as the constructor
    /// does.
    /// </summary>
    internal void Attach(Component component)
    {
        component.Attach(this);
        Components.Add(component);
    }

    /// <summary>
    /// Interfaces and base classes match too. Since this is no iterator, a null type throws at the
    /// call, while the filtering waits until the result is read, so a search for the first match
    /// stops there.
    /// </summary>
    private static IEnumerable<Component> Matching(IEnumerable<KilnObject> owners, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return owners.SelectMany(owner => owner.Components).Where(type.IsInstanceOfType);
    }

    /// <summary>
    /// The object itself is included even when inactive. Without includeInactive, a child that is
    /// switched off hides everything beneath it, including grandchildren that are switched on.
    /// </summary>
    private IEnumerable<KilnObject> SelfAndDescendants(bool includeInactive) =>
        Transform.Children.SelectMany(child => child.Owner.Subtree(includeInactive)).Prepend(this);

    /// <summary>
    /// An ancestor that is switched off is skipped, but the climb goes on: with the parent off and
    /// the grandparent on, the result is the object and its grandparent. Only each ancestor's own
    /// state is tested, not whether it is active in the hierarchy.
    /// </summary>
    private IEnumerable<KilnObject> SelfAndAncestors(bool includeInactive)
    {
        yield return Owner;
        for (Transform? ancestor = Transform.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (includeInactive || ancestor.Owner._activeSelf)
                yield return ancestor.Owner;
        }
    }
}

/*
 * Gives scripts two kinds of extension: one that gets a component or adds it when missing, and one
 * that collects components beneath a parent. The collecting overloads for objects and components
 * forward to those for Transform, and the ones without a flag leave inactive objects out. The two
 * Transform overloads that take the flag do the work, by running a search from each direct child
 * that Children lets through.
 */
using KilnEngine;

namespace Veltrane.KilnFramework;

/// <summary>
/// Component look-ups for the scripts. The "explicit" ones search beneath a parent, never on the parent itself.
/// </summary>
public static class ScriptUtilities
{
    /// <summary>
    /// Gives null, without adding anything, for a missing object, a null type or a type that does
    /// not derive from Component.
    /// </summary>
    public static Component? AddMissingComponent(this KilnObject? go, Type? compType) =>
        go && typeof(Component).IsAssignableFrom(compType) ? go.GetComponent(compType) ?? go.AddComponent(compType) : null;

    /// <summary>
    /// The constraint on T replaces the type check of the overload above, so only a missing object
    /// gives null.
    /// </summary>
    public static T? AddMissingComponent<T>(this KilnObject? go) where T : Component => go ? go.GetOrAddComponent<T>() : null;

    /// <summary>
    /// Starting at the children is what keeps the parent's own components out. Results are grouped
    /// by child, in the order in which the parent enumerates them, and copied into a new array. The
    /// parent itself is not checked for null.
    /// </summary>
    public static Component[] GetComponentsInChildrenExplicit(this Transform parent, Type type, bool includeInactive) =>
        [.. Children(parent, includeInactive).SelectMany(child => child.GetComponentsInDescendants(type, includeInactive))];

    public static Component[] GetComponentsInChildrenExplicit(this Transform parent, Type type) =>
        parent.GetComponentsInChildrenExplicit(type, includeInactive: false);

    /// <summary>
    /// T is only required to be a class, so an interface can be searched for as well.
    /// </summary>
    public static T[] GetComponentsInChildrenExplicit<T>(this Transform parent, bool includeInactive) where T : class =>
        [.. Children(parent, includeInactive).SelectMany(child => child.GetComponentsInDescendants<T>(includeInactive))];

    public static T[] GetComponentsInChildrenExplicit<T>(this Transform parent) where T : class =>
        parent.GetComponentsInChildrenExplicit<T>(includeInactive: false);

    public static Component[] GetComponentsInChildrenExplicit(this KilnObject parent, Type type, bool includeInactive) =>
        parent.Transform.GetComponentsInChildrenExplicit(type, includeInactive);

    public static Component[] GetComponentsInChildrenExplicit(this KilnObject parent, Type type) =>
        parent.Transform.GetComponentsInChildrenExplicit(type);

    public static T[] GetComponentsInChildrenExplicit<T>(this KilnObject parent, bool includeInactive) where T : class =>
        parent.Transform.GetComponentsInChildrenExplicit<T>(includeInactive);

    public static T[] GetComponentsInChildrenExplicit<T>(this KilnObject parent) where T : class =>
        parent.Transform.GetComponentsInChildrenExplicit<T>();

    /// <summary>
    /// Starts from the component's Transform, so other components on that same object are left out
    /// too.
    /// </summary>
    public static Component[] GetComponentsInChildrenExplicit(this Component parent, Type type, bool includeInactive) =>
        parent.Transform.GetComponentsInChildrenExplicit(type, includeInactive);

    public static Component[] GetComponentsInChildrenExplicit(this Component parent, Type type) =>
        parent.Transform.GetComponentsInChildrenExplicit(type);

    public static T[] GetComponentsInChildrenExplicit<T>(this Component parent, bool includeInactive) where T : class =>
        parent.Transform.GetComponentsInChildrenExplicit<T>(includeInactive);

    public static T[] GetComponentsInChildrenExplicit<T>(this Component parent) where T : class =>
        parent.Transform.GetComponentsInChildrenExplicit<T>();

    /// <summary>
    /// Filters direct children only; the flag is passed on separately for the levels below.
    /// ActiveInHierarchy also depends on the ancestors, so beneath an inactive parent a search
    /// without inactive objects finds nothing.
    /// </summary>
    private static IEnumerable<Transform> Children(Transform parent, bool includeInactive) =>
        parent.Where(child => includeInactive || child.Owner.ActiveInHierarchy);
}

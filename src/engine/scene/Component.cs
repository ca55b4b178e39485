/*
 * Gives a component the identity, lookups and messages of the scene object it sits on, by handing
 * each call to Owner. That property is the common gate: it checks the component first and throws
 * if no object is attached, so the forwarding members need no checks of their own. Behaviour such
 * as search order is therefore to be changed in KilnObject, not here.
 */
namespace KilnEngine;

/// <summary>One aspect of a scene object. Made by <see cref="KilnObject.AddComponent(Type)"/>, never by <c>new</c>.</summary>
public partial class Component() : EngineObject(belongsToMainThread: true)
{
    /// <summary>
    /// Null until Attach sets it. The life cycle code reads this field instead of Owner, because it
    /// also has to work without an object and after IsDestroyed is set.
    /// </summary>
    private KilnObject? _owner;

    /// <summary>The scene object that this component is part of.</summary>
    public KilnObject Owner => Checked(_owner) ?? throw new InvalidOperationException($"This {GetType().Name} is on no object.");

    public Transform Transform => Owner.Transform;

    /// <summary>
    /// The name belongs to the object, so setting it through one component renames the object and
    /// shows in all its other components.
    /// </summary>
    public override string Name { get => Owner.Name; set => Owner.Name = value; }

    public string Tag { get => Owner.Tag; set => Owner.Tag = value; }

    /// <summary>
    /// Reads the field and not Owner, so a component without an object gives an empty string
    /// instead of an exception.
    /// </summary>
    internal override string LastName => _owner?.LastName ?? "";

    public bool HasTag(string? tag) => Owner.HasTag(tag);

    public Component? GetComponent(Type type) => Owner.GetComponent(type);

    public Component? GetComponent(string typeName) => Owner.GetComponent(typeName);

    /// <summary>
    /// The constraint is only that T is a class type, which lets callers ask for an interface as
    /// well as for a component type.
    /// </summary>
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public Component[] GetComponents(Type type) => Owner.GetComponents(type);

    public void GetComponents(Type type, List<Component> results) => Owner.GetComponents(type, results);

    public T[] GetComponents<T>() where T : class => Owner.GetComponents<T>();

    /// <summary>
    /// Passes no choice about inactive objects; the owner's overload of the same shape decides it.
    /// The other lookups without that parameter do likewise.
    /// </summary>
    public Component? GetComponentInDescendants(Type type) => Owner.GetComponentInDescendants(type);

    public Component? GetComponentInDescendants(Type type, bool includeInactive) =>
        Owner.GetComponentInDescendants(type, includeInactive);

    public T? GetComponentInDescendants<T>() where T : class => Owner.GetComponentInDescendants<T>();

    public Component[] GetComponentsInDescendants(Type type) => Owner.GetComponentsInDescendants(type);

    public Component[] GetComponentsInDescendants(Type type, bool includeInactive) =>
        Owner.GetComponentsInDescendants(type, includeInactive);

    public T[] GetComponentsInDescendants<T>(bool includeInactive) where T : class =>
        Owner.GetComponentsInDescendants<T>(includeInactive);

    public Component? GetComponentInAncestors(Type type) => Owner.GetComponentInAncestors(type);

    public T? GetComponentInAncestors<T>() where T : class => Owner.GetComponentInAncestors<T>();

    public Component[] GetComponentsInAncestors(Type type) => Owner.GetComponentsInAncestors(type);

    public Component[] GetComponentsInAncestors(Type type, bool includeInactive) =>
        Owner.GetComponentsInAncestors(type, includeInactive);

    /// <summary>
    /// The owner learns only the method's name and arguments, not which component sent the message.
    /// </summary>
    public void Send(string method) => Owner.Send(method);

    public void Send(string method, object? value) => Owner.Send(method, value);

    /// <summary>
    /// A MessageOptions as second argument binds here and not to the object overload, so it is
    /// taken as options. To send one as the value, use the overload with three parameters. The same
    /// holds for SendUpwards and Broadcast.
    /// </summary>
    public void Send(string method, MessageOptions options) => Owner.Send(method, options);

    public void Send(string method, object? value, MessageOptions options) => Owner.Send(method, value, options);

    public void SendUpwards(string method) => Owner.SendUpwards(method);

    public void SendUpwards(string method, object? value) => Owner.SendUpwards(method, value);

    public void SendUpwards(string method, MessageOptions options) => Owner.SendUpwards(method, options);

    public void SendUpwards(string method, object? value, MessageOptions options) => Owner.SendUpwards(method, value, options);

    public void Broadcast(string method) => Owner.Broadcast(method);

    public void Broadcast(string method, object? value) => Owner.Broadcast(method, value);

    public void Broadcast(string method, MessageOptions options) => Owner.Broadcast(method, options);

    public void Broadcast(string method, object? value, MessageOptions options) => Owner.Broadcast(method, value, options);
}

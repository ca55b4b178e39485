/*
 * Calls methods by name on components, for one object, for it and its ancestors, or for it and its
 * descendants. The overloads fill in a null value and a required receiver where these are not
 * given, then choose the owners and pass them to Deliver. Deliver calls live owners only, so a
 * message to an inactive object reaches none of its components.
 */
namespace KilnEngine;

public sealed partial class KilnObject
{
    /// <summary>Calls the method of a name, with or without a value, on each of the object's components that has it.</summary>
    public void Send(string method) => Send(method, null, MessageOptions.ReceiverRequired);

    public void Send(string method, object? value) => Send(method, value, MessageOptions.ReceiverRequired);

    public void Send(string method, MessageOptions options) => Send(method, null, options);

    public void Send(string method, object? value, MessageOptions options) => Deliver([Owner], method, value, options);

    /// <summary>Like <see cref="Send(string)"/>, to the object and its ancestors.</summary>
    public void SendUpwards(string method) => SendUpwards(method, null, MessageOptions.ReceiverRequired);

    public void SendUpwards(string method, object? value) => SendUpwards(method, value, MessageOptions.ReceiverRequired);

    public void SendUpwards(string method, MessageOptions options) => SendUpwards(method, null, options);

    /// <summary>
    /// Under an inactive parent with a live grandparent, only the grandparent's components are
    /// called.
    /// </summary>
    public void SendUpwards(string method, object? value, MessageOptions options) =>
        Deliver(SelfAndAncestors(includeInactive: false), method, value, options);

    /// <summary>Like <see cref="Send(string)"/>, to the object and its descendants.</summary>
    public void Broadcast(string method) => Broadcast(method, null, MessageOptions.ReceiverRequired);

    public void Broadcast(string method, object? value) => Broadcast(method, value, MessageOptions.ReceiverRequired);

    public void Broadcast(string method, MessageOptions options) => Broadcast(method, null, options);

    public void Broadcast(string method, object? value, MessageOptions options) =>
        Deliver(SelfAndDescendants(includeInactive: false), method, value, options);

    private void Deliver(IEnumerable<KilnObject> owners, string method, object? value, MessageOptions options)
    {
        ArgumentNullException.ThrowIfNull(method);
        bool received = false;
        // The array fixes the receivers beforehand, so a called method may add or remove
        // components. Testing the receiver again skips those destroyed by an earlier call, and one
        // success does not stop the rest from being called.
        foreach (Component receiver in owners.Where(owner => owner.IsLive).SelectMany(owner => owner.Components).ToArray())
            received |= receiver && NamedCall.TryInvoke(receiver, method, value);

        // LastName is used because it can still be read if the object has been destroyed
        // meanwhile.
        if (!received && options == MessageOptions.ReceiverRequired)
            EngineLog.Error($"The message \"{method}\" to \"{LastName}\" has no receiver.");
    }
}

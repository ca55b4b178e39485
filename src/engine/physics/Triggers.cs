/*
 * Compares each trigger with the other colliders once a step and notifies both owners of a new
 * entry. Inside remembers which pairs overlapped at the last step, and LastCenter where each
 * collider was, so that quick crossings are noticed too. Entries wait in Entered until the scan is
 * over; Forget clears a collider's traces when it is disabled.
 */
namespace KilnEngine;

/// <summary>Notices, once each physics step, the colliders that have come into a trigger, however they were moved.</summary>
internal static class Triggers
{
    /// <summary>A collider that moved farther in one step was put there, and passed through nothing on the way.</summary>
    private const float MaxTravel = 3;

    private static readonly HashSet<(Collider Trigger, Collider Visitor)> Inside = [];
    private static readonly Queue<(Collider Trigger, Collider Visitor)> Entered = new();

    public static void Step()
    {
        foreach (Collider trigger in Physics.Colliders)
        {
            if (trigger.IsTrigger)
                Watch(trigger);
        }

        // Done after all the watching, so that each trigger measures a visitor's travel from the
        // same earlier centre.
        foreach (Collider collider in Physics.Colliders)
            collider.LastCenter = collider.Transform.PointToWorld(collider.Center);

        // Handlers may enable or disable colliders, which changes Physics.Colliders, so they run
        // only once its loops have ended.
        while (Entered.TryDequeue(out (Collider Trigger, Collider Visitor) pair))
        {
            Report(pair.Trigger, pair.Visitor);
            // A visitor that is itself a trigger is left out, as its own Watch queues the reverse
            // pair.
            if (pair.Visitor is { IsDestroyed: false, IsTrigger: false })
                Report(pair.Visitor, pair.Trigger);
        }
    }

    public static void Forget(Collider collider)
    {
        // Once enabled again, the collider counts as not having moved, rather than as having swept
        // from its old place.
        collider.LastCenter = null;
        Inside.RemoveWhere(pair => ReferenceEquals(pair.Trigger, collider) || ReferenceEquals(pair.Visitor, collider));
    }

    private static void Watch(Collider trigger)
    {
        Solid zone = trigger.Solid;
        foreach (Collider visitor in Physics.Colliders)
        {
            if (visitor.Owner == trigger.Owner)
                continue;

            Solid solid = visitor.Solid;
            bool overlaps = zone.Overlaps(solid);
            // Add returns false for a pair already present and Remove true for one that was, so
            // both branches update the set and tell the earlier state. A visitor that just left
            // was inside, and isn't reported as passing through.
            bool wasInside = overlaps ? !Inside.Add((trigger, visitor)) : Inside.Remove((trigger, visitor));
            if (!wasInside && (overlaps || PassedThrough(zone, visitor.LastCenter ?? solid.Center, solid.Center)))
                Entered.Enqueue((trigger, visitor));
        }
    }

    /// <summary>A shot crosses a thin board between two steps.</summary>
    private static bool PassedThrough(in Solid zone, Vector3 from, Vector3 to) =>
        Vector3.Distance(from, to) is > 0 and <= MaxTravel and var travel
        && zone.Cast(new(from, to - from), out float distance, out _) && distance <= travel;

    private static void Report(Collider collider, Collider other)
    {
        if (collider.IsRunning && other)
            collider.Owner.NotifyRunning(Callback.TriggerEntered, other);
    }
}

/*
 * Turns stored entries into live assets and keeps them in _made, so that later requests share
 * them. Make calls Read, which follows the entry's links first, and a link may lead back to Make,
 * here or in another open bundle. Damage found at any depth therefore climbs as an
 * InvalidDataException to the outermost caller. Scenes go straight to Read and are not kept.
 */
namespace KilnEngine;

public sealed partial class AssetBundle
{
    private readonly EngineObject?[] _made;
    private readonly HashSet<BundleEntry> _beingRead = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Lets go of every made asset, collects garbage, and takes back those that something else still refers to.
    /// </summary>
    internal static void ForgetUnusedAssets()
    {
        List<(AssetBundle Bundle, int Index, WeakReference<EngineObject> Asset)> released = [];
        Open.ForEach(bundle => bundle.Release(released));
        // Every bundle must have let go by now, as one bundle's asset may be held only by
        // another's _made. A collected asset leaves its slot null and is made anew on request.
        GC.Collect();
        foreach ((AssetBundle bundle, int index, WeakReference<EngineObject> asset) in released)
            asset.TryGetTarget(out bundle._made[index]);
    }

    /// <summary>A template's objects and components in a fixed order, so that a link can name one.</summary>
    internal static List<EngineObject> MembersOf(KilnObject template) =>
        [.. template.Subtree(includeInactive: true).SelectMany(owner => owner.Components.Prepend<EngineObject>(owner))];

    private void Release(List<(AssetBundle, int, WeakReference<EngineObject>)> released)
    {
        for (int index = 0; index < _made.Length; index++)
        {
            if (_made[index] is { } asset)
                released.Add((this, index, new(asset)));
        }

        Array.Clear(_made);
    }

    private EngineObject? TryMake(int index)
    {
        try
        {
            return Make(index);
        }
        catch (InvalidDataException exception)
        {
            EngineLog.Error($"\"{_entries[index].Name}\" of the bundle {Name} can't be loaded: {exception.Message}");
            return null;
        }
    }

    private EngineObject Make(int index)
    {
        if (_entries.ElementAtOrDefault(index) is not { Type: not null } entry)
            throw new InvalidDataException("It refers to an asset that isn't there.");

        return _made[index] is { IsDestroyed: false } made
            ? made
            : _made[index] = Read(entry) is [var asset] ? asset : throw new InvalidDataException("It holds no single asset.");
    }

    private EngineObject[] Read(BundleEntry entry)
    {
        // _made is filled only after Read returns, so if A links to B and B to A, the second Make
        // of A arrives here and is stopped.
        if (!_beingRead.Add(entry))
            throw new InvalidDataException("It refers to itself through other assets.");

        try
        {
            return ObjectSerializer.Read(entry.Data, Array.ConvertAll(entry.Links, Follow));
        }
        finally
        {
            // Also after a failure, or the next attempt would pass for a cycle.
            _beingRead.Remove(entry);
        }
    }

    private EngineObject? Follow(BundleLink link)
    {
        EngineObject? asset = link.Bundle switch
        {
            "" => Make(link.Index),
            BundleLink.ToEngine => BuiltinAssets.Find(link.Name),
            _ => FollowToOtherBundle(link),
        };
        // BundleBuilder takes the number from MembersOf too, so changing that order would
        // misdirect links already stored.
        return link.Member > 0 && asset is KilnObject template ? MembersOf(template).ElementAtOrDefault(link.Member) : asset;
    }

    private EngineObject? FollowToOtherBundle(BundleLink link)
    {
        AssetBundle? other = Open.FindLast(bundle => bundle.Name == link.Bundle);
        // With the name at entries 4 and 9, an Index of 1 picks 9.
        if (other?._byName[link.Name].Skip(link.Index).ToArray() is [var index, ..])
            return other.Make(index);

        if (!KnownMissing.Contains(link.Bundle))
            EngineLog.Error($"The bundle {Name} needs \"{link.Name}\" of {link.Bundle}, which isn't loaded.");
        return null;
    }
}

namespace Veltrane.KilnFramework;

public static partial class ResManager
{
    /// <summary>A loaded bundle and how many loads hold it.</summary>
    public class AssetBundleInfo(AssetBundle? bundle)
    {
        /// <summary>Null once it is unloaded.</summary>
        public AssetBundle? Bundle = bundle;

        public int RefCnt;

        /// <summary>Stays loaded whatever its count.</summary>
        public bool Permanent;

        public int AddRef() => ++RefCnt;

        /// <summary>The last release unloads the bundle with every object loaded from it.</summary>
        public int Release()
        {
            RefCnt--;
            UnloadIfUnused();
            return RefCnt;
        }

        internal void UnloadIfUnused()
        {
            if (RefCnt < 1 && !Permanent)
                Unload(destroyAssets: true);
        }

        internal void Unload(bool destroyAssets)
        {
            if (Bundle)
                Bundle.Unload(destroyAssets);
            Bundle = null;
        }
    }

    /// <summary>A loaded asset path. It holds its bundles while its object lives or somebody has added a reference.</summary>
    public class AssetInfo
    {
        /// <summary>The object, or the request while it is being loaded.</summary>
        public WeakReference? Asset;

        /// <summary>1 while the object is known to live.</summary>
        public int AssetLiveRefCnt;

        /// <summary>Preloads and running scenes.</summary>
        public int RefCnt;

        public HashSet<AssetBundleInfo>? DepBundles;
        public AssetBundleInfo? ContainingBundle;
        public AssetDesc? Desc;

        /// <summary>The loads of the same path that asked for a type.</summary>
        public Dictionary<Type, AssetInfo>? SubAssets;

        /// <summary>The living object or the pending request; otherwise null.</summary>
        internal object? Target => Asset?.Target is { } target && !target.Equals(null) ? target : null;

        /// <summary>The first check that finds the record dead releases its bundles.</summary>
        public bool CheckAlive()
        {
            if (SubAssets?.Values.Any(typed => typed.CheckAlive()) == true)
                return true;

            if (Target is null)
                AssetLiveRefCnt = 0;
            if (AssetLiveRefCnt + RefCnt > 0)
                return true;

            HoldBundles(null);
            return false;
        }

        /// <summary>Forgets the objects, which go with their bundle.</summary>
        public void Destroy()
        {
            (Asset, SubAssets) = (null, null);
            HoldBundles(null);
        }

        public int AddRef() => ++RefCnt;

        /// <summary>Whether the record is dead now.</summary>
        public bool Release()
        {
            RefCnt--;
            return !CheckAlive();
        }

        /// <summary>Takes over one reference to each new bundle, and only then gives back the old ones.</summary>
        internal void HoldBundles(HashSet<AssetBundleInfo>? bundles)
        {
            (HashSet<AssetBundleInfo>? old, DepBundles) = (DepBundles, bundles);
            foreach (AssetBundleInfo bundle in old ?? [])
                bundle.Release();
        }

        /// <summary>The record that remembers a load of a type, or of none.</summary>
        internal AssetInfo For(Type? type) =>
            type is null ? this : (SubAssets ??= []).TryGetValue(type, out AssetInfo? typed) ? typed : SubAssets[type] = new();

        /// <summary>A template gets a holder, through which its clones keep it, and so its bundles, alive.</summary>
        internal T? Remember<T>(T? target) where T : class
        {
            (Asset, AssetLiveRefCnt) = (new(target), 1);
            if (target is KilnObject template && template.GetComponent<VltPrefabHolder>() is null)
            {
                VltPrefabHolder holder = template.AddComponent<VltPrefabHolder>();
                (holder.Prefab, holder.HideFlags) = (template, HideFlags.HiddenAndNotSaved);
            }

            return target;
        }
    }
}

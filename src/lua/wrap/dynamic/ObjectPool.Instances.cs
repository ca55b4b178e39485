using System.Collections;

namespace Veltrane.Dynamic;

// Spare instances by type. The one returned last is taken first, and only a reused one is passed to the initialiser.
public static partial class ObjectPool
{
    [ThreadStatic] private static Dictionary<Type, IInstancePool>? _pool;
    [ThreadStatic] private static WeakReferencePoolClass? _weakReferencePool;

    /// <summary>The spare instances of one type.</summary>
    public interface IInstancePool
    {
        IList Pool { get; }
    }

    /// <inheritdoc cref="IInstancePool"/>
    public interface IInstancePool<T>
    {
        List<T> Pool { get; }
    }

    public static WeakReferencePoolClass WeakReferencePool => _weakReferencePool ??= new();

    private static Dictionary<Type, IInstancePool> Pools => _pool ??= [];

    public static void ReturnToPool(object? obj)
    {
        if (obj is not (null or ValueType))
            PoolOf(obj.GetType()).Add(obj);
    }

    public static void ReturnToPool<T>(IInstancePool<T>? pool, T obj)
    {
        if (obj is not null)
            pool?.Pool.Add(obj);
    }

    public static object? TryGetFromPool(Type? type) => type is null ? null : TakeLast(PoolOf(type));

    public static T? TryGetFromPool<T>(IInstancePool<T>? pool) =>
        pool is not null && TakeLast(pool.Pool) is T spare ? spare : default;

    public static object? GetFromPool(Type? type, Func<object?>? funcCreate = null, Action<object>? funcInit = null) =>
        type is null ? null : Take(PoolOf(type), funcCreate ?? (() => Activator.CreateInstance(type)), funcInit!);

    public static T GetFromPool<T>(Func<T>? funcCreate = null, Action<T>? funcInit = null) =>
        Take(PoolOf(typeof(T)), funcCreate, funcInit);

    public static T? GetFromPool<T>(IInstancePool<T>? pool, Func<T>? funcCreate = null, Action<T>? funcInit = null) =>
        pool is null ? default : Take(pool.Pool, funcCreate, funcInit);

    private static IList PoolOf(Type type) => (Pools.GetValueOrDefault(type) ?? (Pools[type] = new CommonInstancePool())).Pool;

    private static T Take<T>(IList pool, Func<T>? create, Action<T>? initialise)
    {
        if (TakeLast(pool) is not T spare)
            return create is null ? Activator.CreateInstance<T>() : create();
        initialise?.Invoke(spare);
        return spare;
    }

    private static object? TakeLast(IList pool)
    {
        if (pool.Count == 0)
            return null;
        object? last = pool[^1];
        pool.RemoveAt(pool.Count - 1);
        return last;
    }

    /// <summary>Constructing one makes it the calling thread's pool for T, with all that the earlier one held.</summary>
    public class GenericInstancePool<T> : IInstancePool<T>, IInstancePool
    {
        public GenericInstancePool()
        {
            Pool = [.. PoolOf(typeof(T)).Cast<T>()];
            Pools[typeof(T)] = this;
        }

        public List<T> Pool { get; }

        IList IInstancePool.Pool => Pool;
    }

    /// <summary>Spare weak references.</summary>
    public sealed class WeakReferencePoolClass : GenericInstancePool<WeakReference>
    {
        public WeakReference GetFromPool(object? target)
        {
            WeakReference reference = TryGetFromPool(this) ?? new(null);
            reference.Target = target;
            return reference;
        }
    }

    private sealed class CommonInstancePool : IInstancePool
    {
        public IList Pool { get; } = new List<object>();
    }
}

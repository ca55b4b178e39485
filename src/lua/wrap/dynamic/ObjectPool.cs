namespace Veltrane.Dynamic;

/// <summary>Scratch arrays, buffers and spare instances. Each thread has its own pools, so nothing is locked.</summary>
public static partial class ObjectPool
{
    [ThreadStatic] private static Dictionary<int, object?[]>? _returnValuePool;

    /// <summary>The thread's one array of that length, cleared. It is only good until the next call across the binding.</summary>
    public static object?[]? GetReturnValueFromPool(int len)
    {
        if (len < 0)
            return null;
        if (!(_returnValuePool ??= []).TryGetValue(len, out object?[]? values))
            _returnValuePool[len] = values = new object?[len];
        Array.Clear(values);
        return values;
    }

    public static object?[]? GetParamsFromPool(int len) => Arrays<object>.Take(len);

    public static void ReturnParamsToPool(object?[]? args) => Arrays<object>.Return(args);

    public static Type?[]? GetParamTypesFromPool(int len) => Arrays<Type>.Take(len);

    public static void ReturnParamTypesToPool(Type?[]? args) => Arrays<Type>.Return(args);

    public static byte[] GetDataBufferFromPool() => DataBufferPool.Take();

    public static void ReturnDataBufferToPool(byte[] buffer) => DataBufferPool.Return(buffer);

    /// <summary>Empties the calling thread's pools, but for its data buffers.</summary>
    public static void DropAllPool()
    {
        _returnValuePool = null;
        Arrays<object>.Drop();
        Arrays<Type>.Drop();
        foreach (IInstancePool pool in Pools.Values)
            pool.Pool.Clear();
    }

    /// <summary>Arrays by length, each with one owner at a time.</summary>
    private static class Arrays<T> where T : class
    {
        [ThreadStatic] private static Dictionary<int, Stack<T?[]>>? _spare;

        public static T?[]? Take(int length)
        {
            if (length < 0)
                return null;
            if (!Spare(length).TryPop(out T?[]? array))
                return new T?[length];
            Array.Clear(array);
            return array;
        }

        public static void Return(T?[]? array)
        {
            if (array is not null)
                Spare(array.Length).Push(array);
        }

        public static void Drop() => _spare = null;

        private static Stack<T?[]> Spare(int length) => (_spare ??= []).GetValueOrDefault(length) ?? (_spare[length] = []);
    }
}

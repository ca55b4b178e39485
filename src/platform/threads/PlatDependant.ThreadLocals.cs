namespace Veltrane.PlatExt;

public static partial class PlatDependant
{
    private static int _lastThreadId;
    [ThreadStatic] private static int _threadId;

    /// <summary>The calling thread's number: 1, 2, 3 in the order of first calls, never reused.</summary>
    public static int GetThreadId() => _threadId != 0 ? _threadId : _threadId = Interlocked.Increment(ref _lastThreadId);

    /// <summary>
    /// A slot with a value for each thread. Besides critical threads, only the ten most recently active keep their values.
    /// </summary>
    public class ThreadLocalObj(Func<object?>? initFunc)
    {
        private static int _nextSlotId;

        private readonly int _slotId = Interlocked.Increment(ref _nextSlotId) - 1;

        public ThreadLocalObj() : this(null) { }

        public object? Value
        {
            get => Holder().Target;
            set => Holder().Target = value;
        }

        public static void MarkRunningThreadCritical() => ThreadStore.ExemptCurrent();

        /// <summary>Drops the calling thread's values and its critical mark.</summary>
        public static void ExitRunningThread() => ThreadStore.DropCurrent();

        /// <summary>Drops the values of every thread that is not critical.</summary>
        public static void TrimThreadLocal() => ThreadStore.DropAllEvictable();

        private ThreadStore.Holder Holder()
        {
            List<ThreadStore.Holder?> storage = ThreadStore.Current();
            while (storage.Count <= _slotId)
                storage.Add(null);
            if (storage[_slotId] is { } existing)
                return existing;

            ThreadStore.Holder holder = storage[_slotId] = new();
            holder.Target = initFunc?.Invoke();
            return holder;
        }
    }

    /// <summary>A typed slot; a value of another type reads as the default.</summary>
    public class ThreadLocal<T>(Func<T>? initFunc) : ThreadLocalObj(initFunc is null ? null : () => initFunc())
    {
        public ThreadLocal() : this(null) { }

        public new T? Value
        {
            get => base.Value is T value ? value : default;
            set => base.Value = value;
        }
    }
}

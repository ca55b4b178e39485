using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>
/// The process-wide table through which Lua names host objects. A handle is an index and a generation, so one that is stale or
/// forged resolves to nothing. It fits both a Lua number and the plain part of a light userdata.
/// </summary>
public static class LuaHandles
{
    private const int IndexBits = 24;
    private const int IndexMask = (1 << IndexBits) - 1;
    private const int Generations = (1 << (PlainPointerBits - IndexBits)) - 1;

    private static readonly Lock Gate = new();

    /// <summary>First in, first out, so that a slot's generations last as long as possible.</summary>
    private static readonly Queue<int> FreeSlots = new();

    /// <summary>Written under the lock and read without it: a thread only relies on handles that it has seen made.</summary>
    private static Slot[] _slots = new Slot[1 << 12];

    private static int _used;

    /// <summary>Slots that have had their last generation, and are never handed out again.</summary>
    private static int _retired;

    /// <summary>How many host objects are being kept alive for Lua.</summary>
    public static int LiveCount
    {
        get
        {
            lock (Gate)
                return _used - FreeSlots.Count - _retired;
        }
    }

    /// <param name="target">The object to keep alive.</param>
    /// <param name="block">The userdata that will own the handle, if any.</param>
    internal static nint Allocate(object target, nint block = 0)
    {
        lock (Gate)
        {
            if (!FreeSlots.TryDequeue(out int index))
                index = _used <= IndexMask ? _used++ : throw new LuaException("Lua holds too many host objects.");
            if (index == _slots.Length)
                Array.Resize(ref _slots, 2 * index);

            // A reader on another thread checks the handle after it has read the target, so the new handle must be in place
            // before the new target: a stale handle then never meets the next object.
            ref Slot slot = ref _slots[index];
            nint handle = ((slot.Handle >> IndexBits) + 1) << IndexBits | (nint)index;
            slot.Block = block;
            Volatile.Write(ref slot.Handle, handle);
            Volatile.Write(ref slot.Target, target);
            return handle;
        }
    }

    /// <summary>Names the userdata that owns a handle, when that was made after the handle.</summary>
    internal static void SetBlock(nint handle, nint block)
    {
        lock (Gate)
            _slots[handle & IndexMask].Block = block;
    }

    internal static void Free(nint handle)
    {
        lock (Gate)
        {
            if (Resolve(handle) is null)
                return;
            _slots[handle & IndexMask].Target = null;

            // A generation that came round again would let a stale handle, or the old userdata that still holds it, reach
            // whatever the slot holds next. Each slot serves tens of thousands of objects first, so retiring it costs little.
            if (handle >> IndexBits == Generations)
                _retired++;
            else
                FreeSlots.Enqueue((int)(handle & IndexMask));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static object? Resolve(nint handle)
    {
        Slot[] slots = _slots;
        int index = (int)(handle & IndexMask);
        if (index >= slots.Length)
            return null;
        ref Slot slot = ref slots[index];
        object? target = Volatile.Read(ref slot.Target);
        return Volatile.Read(ref slot.Handle) == handle ? target : null;
    }

    /// <summary>
    /// Resolves the handle in a userdata. Only the block that owns it may, which rules out every foreign userdata.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe object? ResolveBlock(nint* block) =>
        block != null && Resolve(*block) is { } target && _slots[*block & IndexMask].Block == (nint)block ? target : null;

    private struct Slot
    {
        public object? Target;
        public nint Handle;
        public nint Block;
    }
}

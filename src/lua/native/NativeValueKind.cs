/*
 * Carries unmanaged engine values between the host and Lua by calling the extension's exports
 * through raw function pointers. The constructor finds the addresses by the type's name and passes
 * on the hub's handle; For wraps it and gives null where an export is missing. Push, Set and Get
 * view the value as a row of 32-bit fields, and the field count picks the signature to call. The
 * two order helpers at the end must stay exact inverses, or a value would change on its way
 * through Lua.
 */
using System.Runtime.CompilerServices;
using KilnEngine;

namespace Veltrane.LuaLib;

/// <summary>The native extension's four entries for one of the engine's value kinds, whose fields cross one by one.</summary>
public sealed unsafe class NativeValueKind<T> where T : unmanaged
{
    /// <summary>
    /// Twelve bytes give 3. The count alone chooses the signature, so a change to the layout of T
    /// changes which call is made.
    /// </summary>
    private static readonly int FieldCount = sizeof(T) / sizeof(float);

    /// <summary>
    /// Untyped addresses: nothing checks the casts below against the native signatures, so both
    /// sides must change together.
    /// </summary>
    private readonly nint _push, _set, _get;

    /// <summary>
    /// The kind's entries, or null when the extension has none for it. Then its values cross through the host, and the error log
    /// says so once.
    /// </summary>
    public static NativeValueKind<T>? For(ILuaHandle hub)
    {
        try
        {
            // Only a missing export leads to null; any other failure reaches the caller.
            return new(hub);
        }
        catch (EntryPointNotFoundException)
        {
            PlatDependant.LogError(
                $"The native extension has no entries for {typeof(T).Name}, whose values cross through the host.");
            return null;
        }
    }

    /// <summary>Tells the extension of the kind's hub.</summary>
    public NativeValueKind(ILuaHandle hub)
    {
        // All the addresses are looked up before setType is called, so a kind that lacks one is
        // never announced to the extension.
        string suffix = typeof(T) == typeof(BoundingBox) ? "Bounds" : typeof(T).Name;
        (_push, _set, _get) = (Entry("push"), Entry("set"), Entry("get"));
        ((delegate* unmanaged<nint, void>)Entry("setType"))(hub.r);

        // For example, "push" for Vector4 gives vltlua_pushVector4.
        nint Entry(string verb) => LuaHub.LuaHubC.Entry($"vltlua_{verb}{suffix}");
    }

    public void Push(nint l, T value)
    {
        l.EnsureStack(LuaHub.LuaHubC.StackRoom);
        // Must come before the fields are read below. The parameter is a copy, so the caller's
        // value keeps its order.
        value = ToEntryOrder(value);
        var f = (float*)&value;
        switch (FieldCount)
        {
            // Passes the four bytes unchanged as an int; it does not convert a float.
            case 1: ((delegate* unmanaged<nint, int, void>)_push)(l, *(int*)f); break;
            case 2: ((delegate* unmanaged<nint, float, float, void>)_push)(l, f[0], f[1]); break;
            case 3: ((delegate* unmanaged<nint, float, float, float, void>)_push)(l, f[0], f[1], f[2]); break;
            case 4: ((delegate* unmanaged<nint, float, float, float, float, void>)_push)(l, f[0], f[1], f[2], f[3]); break;
            // Reads six fields, so a kind that is not of one to four fields must have exactly six.
            default:
                ((delegate* unmanaged<nint, float, float, float, float, float, float, void>)_push)(
                    l, f[0], f[1], f[2], f[3], f[4], f[5]);
                break;
        }
    }

    public void Set(nint l, int table, T value)
    {
        l.EnsureStack(LuaHub.LuaHubC.StackRoom);
        // The same order as in Push, since Get undoes it without knowing which of the two wrote
        // the value.
        value = ToEntryOrder(value);
        var f = (float*)&value;
        switch (FieldCount)
        {
            case 1: ((delegate* unmanaged<nint, int, int, void>)_set)(l, table, *(int*)f); break;
            case 2: ((delegate* unmanaged<nint, int, float, float, void>)_set)(l, table, f[0], f[1]); break;
            case 3: ((delegate* unmanaged<nint, int, float, float, float, void>)_set)(l, table, f[0], f[1], f[2]); break;
            case 4:
                ((delegate* unmanaged<nint, int, float, float, float, float, void>)_set)(l, table, f[0], f[1], f[2], f[3]);
                break;
            default:
                ((delegate* unmanaged<nint, int, float, float, float, float, float, float, void>)_set)(
                    l, table, f[0], f[1], f[2], f[3], f[4], f[5]);
                break;
        }
    }

    public T Get(nint l, int table)
    {
        l.EnsureStack(LuaHub.LuaHubC.StackRoom);
        // The entry writes straight into this local through the pointers, and a field that it
        // leaves alone stays zero.
        T value = default;
        var f = (float*)&value;
        switch (FieldCount)
        {
            case 1: ((delegate* unmanaged<nint, int, int*, void>)_get)(l, table, (int*)f); break;
            case 2: ((delegate* unmanaged<nint, int, float*, float*, void>)_get)(l, table, f, f + 1); break;
            case 3: ((delegate* unmanaged<nint, int, float*, float*, float*, void>)_get)(l, table, f, f + 1, f + 2); break;
            case 4:
                ((delegate* unmanaged<nint, int, float*, float*, float*, float*, void>)_get)(l, table, f, f + 1, f + 2, f + 3);
                break;
            default:
                ((delegate* unmanaged<nint, int, float*, float*, float*, float*, float*, float*, void>)_get)(
                    l, table, f, f + 1, f + 2, f + 3, f + 4, f + 5);
                break;
        }

        return FromEntryOrder(value);
    }

    /// <summary>Fields cross in the order in which they lie in memory, but for a plane's distance, which comes first.</summary>
    private static T ToEntryOrder(T value) => value is Plane plane
        ? Unsafe.BitCast<Vector4, T>(new(plane.distance, plane.normal.x, plane.normal.y, plane.normal.z))
        : value;

    /// <summary>
    /// A plane arrives with its distance in the first slot, so its fields are named wrongly until
    /// they are moved. Normal (0, 1, 0) with distance 5 crosses as 5, 0, 1, 0; read as a Plane that
    /// is normal (5, 0, 1) and distance 0, from which first.x gives 5 and (first.y, first.z, last)
    /// gives (0, 1, 0). A ray keeps its order but is built anew, so that its constructor sees
    /// fields that were written straight to memory.
    /// </summary>
    private static T FromEntryOrder(T fields) => fields switch
    {
        Plane { normal: var first, distance: var last } =>
            Unsafe.BitCast<Plane, T>(new() { distance = first.x, normal = new(first.y, first.z, last) }),
        Ray raw => Unsafe.BitCast<Ray, T>(new(raw.origin, raw.direction)),
        _ => fields,
    };
}

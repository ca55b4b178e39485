/*
 * Calls the Lua function on top of a stack with up to ten typed arguments. There are three
 * families: no result, the first result through an out parameter with a success flag, and the
 * first result as the return value. Each overload is one chain: CallTop slips the message handler
 * beneath the function, With pushes one argument at a time from left to right, and Run, TryRun or
 * RunFor makes the protected call and clears up. The caller must push the function first, and the
 * call consumes it. With a zero state the chain carries an empty call, so nothing runs.
 */
namespace Veltrane.LuaWrap;

// Each argument is pushed, and the result read, by its static type. LuaCall does the work.
public static partial class LuaFuncHelper
{
    // Without a result.
    public static void PushArgsAndCall(this nint l) => l.CallTop().Run();
    /// <summary>
    /// With the function at index 5, the handler takes 5 and moves the function to 6, and p0 lands
    /// at 7, so the argument count is 7 - 5 - 1 = 1. Run then cuts the stack to 4, which drops any
    /// results too.
    /// </summary>
    public static void PushArgsAndCall<P0>(this nint l, P0 p0) => l.CallTop().With(p0).Run();
    public static void PushArgsAndCall<P0, P1>(this nint l, P0 p0, P1 p1) => l.CallTop().With(p0).With(p1).Run();
    /// <summary>
    /// A null argument becomes nil and still fills its place, because the count comes from the
    /// height of the stack: a null p2 still makes a call with three arguments.
    /// </summary>
    public static void PushArgsAndCall<P0, P1, P2>(this nint l, P0 p0, P1 p1, P2 p2) =>
        l.CallTop().With(p0).With(p1).With(p2).Run();
    public static void PushArgsAndCall<P0, P1, P2, P3>(this nint l, P0 p0, P1 p1, P2 p2, P3 p3) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).Run();
    /// <summary>
    /// The type arguments decide the Lua form. The number 7 passed as an int arrives as a Lua
    /// number, but passed as an object it arrives as a host object.
    /// </summary>
    public static void PushArgsAndCall<P0, P1, P2, P3, P4>(this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).Run();
    public static void PushArgsAndCall<P0, P1, P2, P3, P4, P5>(this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).Run();
    public static void PushArgsAndCall<P0, P1, P2, P3, P4, P5, P6>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).Run();
    /// <summary>
    /// If pushing a non-primitive argument throws, the handler, the function and the arguments
    /// pushed so far are removed before the exception goes on, and the function isn't called.
    /// </summary>
    public static void PushArgsAndCall<P0, P1, P2, P3, P4, P5, P6, P7>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).Run();
    public static void PushArgsAndCall<P0, P1, P2, P3, P4, P5, P6, P7, P8>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).Run();
    /// <summary>
    /// Ten arguments, the function and the handler fill the 12 slots that CallTop reserves, so a
    /// longer overload needs a larger Room in LuaCallSteps.
    /// </summary>
    public static void PushArgsAndCall<P0, P1, P2, P3, P4, P5, P6, P7, P8, P9>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8, P9 p9) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).With(p9).Run();

    // With the first result; false if the function failed or returned nothing.
    public static bool PushArgsAndCall<R>(this nint l, out R? r) => l.CallTop().TryRun(out r);
    /// <summary>
    /// R can be inferred from the declared type of the variable passed as r, but not from "out
    /// var".
    /// </summary>
    public static bool PushArgsAndCall<R, P0>(this nint l, out R? r, P0 p0) => l.CallTop().With(p0).TryRun(out r);
    public static bool PushArgsAndCall<R, P0, P1>(this nint l, out R? r, P0 p0, P1 p1) =>
        l.CallTop().With(p0).With(p1).TryRun(out r);
    /// <summary>
    /// A returned nil counts as a result: the call gives true, and an int r is then 0.
    /// </summary>
    public static bool PushArgsAndCall<R, P0, P1, P2>(this nint l, out R? r, P0 p0, P1 p1, P2 p2) =>
        l.CallTop().With(p0).With(p1).With(p2).TryRun(out r);
    public static bool PushArgsAndCall<R, P0, P1, P2, P3>(this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).TryRun(out r);
    public static bool PushArgsAndCall<R, P0, P1, P2, P3, P4>(this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).TryRun(out r);
    /// <summary>
    /// Results after the first are dropped when the stack is cut back.
    /// </summary>
    public static bool PushArgsAndCall<R, P0, P1, P2, P3, P4, P5>(
        this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).TryRun(out r);
    public static bool PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6>(
        this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).TryRun(out r);
    /// <summary>
    /// An enumeration as R throws if the function returns a name that no member has. The function
    /// has run by then, and the stack is still restored.
    /// </summary>
    public static bool PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6, P7>(
        this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).TryRun(out r);
    public static bool PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6, P7, P8>(
        this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).TryRun(out r);
    public static bool PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6, P7, P8, P9>(
        this nint l, out R? r, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8, P9 p9) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).With(p9).TryRun(out r);

    // For the first result; the default if there is none.
    public static R? PushArgsAndCall<R>(this nint l) => l.CallTop().RunFor<R>();
    /// <summary>
    /// R can't be inferred here, so callers spell out every type argument. The number of arguments
    /// then picks the family: &lt;int, string&gt; with one argument returns an int, while with two
    /// it is the call without a result.
    /// </summary>
    public static R? PushArgsAndCall<R, P0>(this nint l, P0 p0) => l.CallTop().With(p0).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1>(this nint l, P0 p0, P1 p1) => l.CallTop().With(p0).With(p1).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2>(this nint l, P0 p0, P1 p1, P2 p2) =>
        l.CallTop().With(p0).With(p1).With(p2).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2, P3>(this nint l, P0 p0, P1 p1, P2 p2, P3 p3) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2, P3, P4>(this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2, P3, P4, P5>(this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).RunFor<R>();
    /// <summary>
    /// An error, no result and a returned nil all give the default, so an int 0 may mean any of
    /// them or a real 0. The forms with an out parameter tell the first two from an answer.
    /// </summary>
    public static R? PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6, P7>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6, P7, P8>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).RunFor<R>();
    public static R? PushArgsAndCall<R, P0, P1, P2, P3, P4, P5, P6, P7, P8, P9>(
        this nint l, P0 p0, P1 p1, P2 p2, P3 p3, P4 p4, P5 p5, P6 p6, P7 p7, P8 p8, P9 p9) =>
        l.CallTop().With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).With(p6).With(p7).With(p8).With(p9).RunFor<R>();
}

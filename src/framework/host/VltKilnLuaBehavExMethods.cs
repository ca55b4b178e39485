/*
 * Turns a component's request to run a script method into one ScriptCall chain. Each CallLuaFunc
 * overload starts with Begin, which gets the host through GetMajorBehav, binds it and opens the
 * call on its HostingUserData. With then adds the arguments from left to right, and the last link
 * settles the outcome: Run gives nothing back, TryRun reports whether there was a result, RunFor
 * gives the first one or the default, and RunWithAll gives the whole array. The host is kept in
 * the component's Major, so the search ends once it has succeeded.
 */
using Veltrane.KilnFramework;

/// <summary>
/// Lets a component call the script of the host on its object, binding that first. Without a living host nothing happens.
/// </summary>
public static class VltKilnLuaBehavExMethods
{
    /// <summary>A host that has been found stays the one, even once it is destroyed.</summary>
    public static VltKilnLuaBehav? GetMajorBehav(this IVltKilnLuaBehavEx self) =>
        self.Major ??= ((Component)self).GetComponent<VltKilnLuaBehav>();

    // Without a result.
    public static void CallLuaFunc(this IVltKilnLuaBehavEx self, string name) => self.Begin(name).Run();
    /// <summary>
    /// An argument declared as object?[] doesn't come here: the non-generic overload at the end
    /// wins the tie and takes it as the whole argument list. A string[] fits this one better and
    /// goes to the script as a single argument.
    /// </summary>
    public static void CallLuaFunc<T1>(this IVltKilnLuaBehavEx self, string name, T1 p0) => self.Begin(name).With(p0).Run();
    public static void CallLuaFunc<T1, T2>(this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1) =>
        self.Begin(name).With(p0).With(p1).Run();
    public static void CallLuaFunc<T1, T2, T3>(this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2) =>
        self.Begin(name).With(p0).With(p1).With(p2).Run();
    public static void CallLuaFunc<T1, T2, T3, T4>(this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2, T4 p3) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).Run();
    public static void CallLuaFunc<T1, T2, T3, T4, T5>(
        this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).Run();
    public static void CallLuaFunc<T1, T2, T3, T4, T5, T6>(
        this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4, T6 p5) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).Run();

    // With the first result; false when there is none.
    public static bool CallLuaFunc<R>(this IVltKilnLuaBehavEx self, string name, out R? r) => self.Begin(name).TryRun(out r);
    /// <summary>
    /// The out variable lets the compiler infer R, so callers needn't write types: CallLuaFunc("f",
    /// out int n, "a") gives R = int and T1 = string.
    /// </summary>
    public static bool CallLuaFunc<R, T1>(this IVltKilnLuaBehavEx self, string name, out R? r, T1 p0) =>
        self.Begin(name).With(p0).TryRun(out r);
    public static bool CallLuaFunc<R, T1, T2>(this IVltKilnLuaBehavEx self, string name, out R? r, T1 p0, T2 p1) =>
        self.Begin(name).With(p0).With(p1).TryRun(out r);
    public static bool CallLuaFunc<R, T1, T2, T3>(this IVltKilnLuaBehavEx self, string name, out R? r, T1 p0, T2 p1, T3 p2) =>
        self.Begin(name).With(p0).With(p1).With(p2).TryRun(out r);
    public static bool CallLuaFunc<R, T1, T2, T3, T4>(
        this IVltKilnLuaBehavEx self, string name, out R? r, T1 p0, T2 p1, T3 p2, T4 p3) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).TryRun(out r);
    public static bool CallLuaFunc<R, T1, T2, T3, T4, T5>(
        this IVltKilnLuaBehavEx self, string name, out R? r, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).TryRun(out r);
    public static bool CallLuaFunc<R, T1, T2, T3, T4, T5, T6>(
        this IVltKilnLuaBehavEx self, string name, out R? r, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4, T6 p5) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).TryRun(out r);

    // Giving the first result, or the default.
    public static R? CallLuaFunc<R>(this IVltKilnLuaBehavEx self, string name) => self.Begin(name).RunFor<R>();
    /// <summary>
    /// R stands only in the return type and can't be inferred, so all the types must be written.
    /// With one argument, CallLuaFunc&lt;int, string&gt;(name, "a") gives an int, while
    /// CallLuaFunc&lt;string&gt;(name, "a") is the form without a result, with T1 = string.
    /// </summary>
    public static R? CallLuaFunc<R, T1>(this IVltKilnLuaBehavEx self, string name, T1 p0) =>
        self.Begin(name).With(p0).RunFor<R>();
    public static R? CallLuaFunc<R, T1, T2>(this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1) =>
        self.Begin(name).With(p0).With(p1).RunFor<R>();
    public static R? CallLuaFunc<R, T1, T2, T3>(this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2) =>
        self.Begin(name).With(p0).With(p1).With(p2).RunFor<R>();
    public static R? CallLuaFunc<R, T1, T2, T3, T4>(this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2, T4 p3) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).RunFor<R>();
    public static R? CallLuaFunc<R, T1, T2, T3, T4, T5>(
        this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).RunFor<R>();
    public static R? CallLuaFunc<R, T1, T2, T3, T4, T5, T6>(
        this IVltKilnLuaBehavEx self, string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4, T6 p5) =>
        self.Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).RunFor<R>();

    /// <summary>Every result; null when the method is missing or fails.</summary>
    public static object?[]? CallLuaFunc(this IVltKilnLuaBehavEx self, string name, object?[]? args) =>
        self.Begin(name).RunWithAll(args);

    /// <summary>
    /// Without a usable host this gives a default ScriptCall, and the With and Run links of the
    /// caller still execute on that, so the overloads need no check of their own.
    /// </summary>
    private static ScriptCall Begin(this IVltKilnLuaBehavEx self, string name)
    {
        VltKilnLuaBehav? host = self.GetMajorBehav();
        // The test is the engine's, not a comparison with null, because Major can still hold a
        // host that has been destroyed.
        if (!host)
            return default;

        // Binding is asked for ahead of every call, and must come before HostingUserData is read
        // on the next line.
        host.BindLua();
        return ScriptCall.Begin(host.HostingUserData, name);
    }
}

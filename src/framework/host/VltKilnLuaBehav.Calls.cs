/*
 * Forwards calls by name to the script value in _self, each as one ScriptCall chain. Begin pushes
 * the method and self, each With pushes the next argument, and the closing Run, TryRun, RunFor or
 * RunWithAll makes the call and restores the stack. A chain needs that closing step, or its values
 * stay on the stack. Off the main thread, or while _self is null, the whole chain does nothing,
 * and no call here binds the host.
 */
using Veltrane.KilnFramework;

// Calls a method of the bound script, with its value as self. A missing method is no error; a failing one is logged.
public partial class VltKilnLuaBehav
{
    // Without a result.
    public void CallLuaFunc(string name) => Begin(name).Run();
    /// <summary>
    /// With the single type argument int, CallLuaFunc("f", 3) passes an int and gives nothing,
    /// while CallLuaFunc("f") asks for an int result. A lone object array picks the args overload
    /// instead of this one.
    /// </summary>
    public void CallLuaFunc<T1>(string name, T1 p0) => Begin(name).With(p0).Run();
    public void CallLuaFunc<T1, T2>(string name, T1 p0, T2 p1) => Begin(name).With(p0).With(p1).Run();
    public void CallLuaFunc<T1, T2, T3>(string name, T1 p0, T2 p1, T3 p2) => Begin(name).With(p0).With(p1).With(p2).Run();
    public void CallLuaFunc<T1, T2, T3, T4>(string name, T1 p0, T2 p1, T3 p2, T4 p3) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).Run();
    public void CallLuaFunc<T1, T2, T3, T4, T5>(string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).Run();
    public void CallLuaFunc<T1, T2, T3, T4, T5, T6>(string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4, T6 p5) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).Run();

    // With the first result; false when there is none.
    public bool CallLuaFunc<R>(string name, out R? r) => Begin(name).TryRun(out r);
    /// <summary>
    /// A nil first result still gives true, since only the presence of a result is checked; later
    /// results are dropped.
    /// </summary>
    public bool CallLuaFunc<R, T1>(string name, out R? r, T1 p0) => Begin(name).With(p0).TryRun(out r);
    public bool CallLuaFunc<R, T1, T2>(string name, out R? r, T1 p0, T2 p1) => Begin(name).With(p0).With(p1).TryRun(out r);
    public bool CallLuaFunc<R, T1, T2, T3>(string name, out R? r, T1 p0, T2 p1, T3 p2) =>
        Begin(name).With(p0).With(p1).With(p2).TryRun(out r);
    public bool CallLuaFunc<R, T1, T2, T3, T4>(string name, out R? r, T1 p0, T2 p1, T3 p2, T4 p3) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).TryRun(out r);
    public bool CallLuaFunc<R, T1, T2, T3, T4, T5>(string name, out R? r, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).TryRun(out r);
    public bool CallLuaFunc<R, T1, T2, T3, T4, T5, T6>(string name, out R? r, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4, T6 p5) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).TryRun(out r);

    // Giving the first result, or the default.
    public R? CallLuaFunc<R>(string name) => Begin(name).RunFor<R>();
    /// <summary>
    /// A default may be the script's own answer or mean that nothing was called; the out overloads
    /// tell these apart.
    /// </summary>
    public R? CallLuaFunc<R, T1>(string name, T1 p0) => Begin(name).With(p0).RunFor<R>();
    public R? CallLuaFunc<R, T1, T2>(string name, T1 p0, T2 p1) => Begin(name).With(p0).With(p1).RunFor<R>();
    public R? CallLuaFunc<R, T1, T2, T3>(string name, T1 p0, T2 p1, T3 p2) => Begin(name).With(p0).With(p1).With(p2).RunFor<R>();
    public R? CallLuaFunc<R, T1, T2, T3, T4>(string name, T1 p0, T2 p1, T3 p2, T4 p3) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).RunFor<R>();
    public R? CallLuaFunc<R, T1, T2, T3, T4, T5>(string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).RunFor<R>();
    public R? CallLuaFunc<R, T1, T2, T3, T4, T5, T6>(string name, T1 p0, T2 p1, T3 p2, T4 p3, T5 p4, T6 p5) =>
        Begin(name).With(p0).With(p1).With(p2).With(p3).With(p4).With(p5).RunFor<R>();

    /// <summary>Every result; null when the method is missing or fails.</summary>
    public object?[]? CallLuaFunc(string name, object?[]? args) => Begin(name).RunWithAll(args);

    /// <summary>
    /// Reads _self anew for each call. RunDestroySteps clears it only after calling onDestroy, so
    /// that last call still reaches the script.
    /// </summary>
    private ScriptCall Begin(string name) => ScriptCall.Begin(_self, name);
}

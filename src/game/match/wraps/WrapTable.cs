/*
 * Collects named host functions and writes them to a Lua state as one global table. Does and
 * Answers wrap a delegate in Lua's calling form, where the returned number is the count of
 * results, and Add puts a thread check around it unless the predicate approves the name. Register
 * everything before Publish, since later additions do not reach a table already published.
 */
namespace ActionLayer;

/// <summary>A global table of host functions. They act on the scene, so the worker may call only those declared safe.</summary>
internal sealed class WrapTable(string name, Predicate<string>? worksOnWorker = null)
{
    private readonly List<(string Name, LuaCoreLib.CFunction Function)> _functions = [];

    public WrapTable Does(string function, Action<ScriptCall> work) => Add(function, l =>
    {
        work(new(l));
        return 0;
    });

    public WrapTable Answers<T>(string function, Func<ScriptCall, T> work) => Add(function, l =>
    {
        ScriptValue<T>.Push(work(new(l)), l);
        return 1;
    });

    public void Publish(nint l)
    {
        l.createtable(0, _functions.Count);
        foreach ((string key, LuaCoreLib.CFunction function) in _functions)
        {
            l.pushcfunction(function);
            // The table lies just under the function, hence -2; setting the field pops the
            // function again.
            l.setfield(-2, key);
        }

        l.setglobal(name);
    }

    private WrapTable Add(string key, LuaCoreLib.CFunction function)
    {
        // Comparing with true makes a missing predicate count as a refusal.
        _functions.Add((key, worksOnWorker?.Invoke(key) == true ? function : OnMainThreadOnly));
        return this;

        int OnMainThreadOnly(nint l) =>
            MainThread.IsCurrent
                ? function(l)
                : throw new InvalidOperationException($"{name}.{key} works only on the main thread.");
    }
}

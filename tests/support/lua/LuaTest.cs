namespace Veltrane.Testing;

/// <summary>
/// A test with a Lua state. It fails on an error in the log that it doesn't take, and on a stack left unbalanced.
/// </summary>
public abstract class LuaTest : PlatformTest
{
    private LuaState? _own;

    /// <summary>A fresh state with the standard libraries, unless a suite overrides this with its own.</summary>
    protected virtual LuaState Lua => _own ??= new();

    protected nint L => Lua.L;

    public override void Dispose()
    {
        int top = _own?.L.gettop() ?? 0;
        _own?.Dispose();
        GC.SuppressFinalize(this);
        base.Dispose();
        Assert.True(top == 0, $"{top} values were left on the Lua stack.");
    }

    /// <summary>Makes each type a global under its own name.</summary>
    protected void Expose(params Type[] types)
    {
        foreach (Type type in types)
            Lua[type.Name] = type;
    }

    /// <summary>Runs a chunk and returns its results. A Lua error, such as a failed <c>assert</c>, fails the test.</summary>
    protected object?[] Run(string chunk)
    {
        using var stack = new LuaStateRecover(L);
        if (L.loadbuffer(System.Text.Encoding.UTF8.GetBytes(chunk), "=test") != 0 || L.pcall(0, LuaCoreLib.LUA_MULTRET, 0) != 0)
            Assert.Fail($"{L.Describe(-1)}\n{string.Join('\n', TakeErrors())}");
        return [.. Enumerable.Range(stack.Top + 1, L.gettop() - stack.Top).Select(index => L.GetLua(index))];
    }

    protected object? Eval(string expression) => Run($"return ({expression})")[0];

    /// <summary>Takes the errors logged so far, which must be one for each text and contain it.</summary>
    protected void AssertLogged(params string[] texts) =>
        Assert.Collection(TakeErrors(), [.. texts.Select(Action<string> (text) => error => Assert.Contains(text, error))]);
}

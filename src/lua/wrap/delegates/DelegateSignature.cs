using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Veltrane.LuaLib;

/// <summary>
/// The two small methods that carry one delegate type across the boundary, emitted when first needed. They only chain the typed
/// pushes and reads, so no argument is boxed and no signature needs a class of its own.
/// </summary>
internal sealed class DelegateSignature
{
    private const int MostParameters = 9;
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<Type, DelegateSignature?> Known = new();
    private static readonly Type AnyType = Type.MakeGenericMethodParameter(0);
    private static readonly MethodInfo TypedRead =
        typeof(LuaHub).GetMethod(nameof(LuaHub.GetLua), 1, [typeof(nint), typeof(int)])!;
    private static readonly MethodInfo TypedPush =
        typeof(LuaHub).GetMethod(nameof(LuaHub.PushLua), 1, [typeof(nint), AnyType])!;

    private readonly Type _type;
    private readonly MethodInfo _invoke;
    private readonly Type[] _parameters;
    private readonly Lazy<DynamicMethod> _intoLua;
    private readonly Lazy<Func<Delegate, nint, int>> _fromLua;

    private DelegateSignature(Type type, MethodInfo invoke, Type[] parameters)
    {
        (_type, _invoke, _parameters) = (type, invoke, parameters);
        _intoLua = new(EmitIntoLua);
        _fromLua = new(EmitFromLua);
    }

    /// <summary>Scripts may not call it: it takes a raw address, which they could only forge.</summary>
    public bool TakesAddress => Signatures.TakesAddress(_invoke);

    private bool HasResult => _invoke.ReturnType != typeof(void);

    /// <summary>Null for what is no delegate type, has too many parameters, or passes anything by reference.</summary>
    public static DelegateSignature? Of(Type? type) => type is null ? null : Known.GetOrAdd(type, Analyse);

    public Delegate Bind(DelegateLuaWrapper wrapper) => _intoLua.Value.CreateDelegate(_type, wrapper);

    /// <summary>Calls the delegate with the arguments from slot 2 on, and returns how many results it pushed.</summary>
    public int CallByLua(Delegate target, nint l) => _fromLua.Value(target, l);

    private static DelegateSignature? Analyse(Type type)
    {
        if (!type.IsSubclassOf(typeof(Delegate)) || type.GetMethod(nameof(Action.Invoke)) is not { } invoke)
            return null;
        Type[] parameters = Array.ConvertAll(invoke.GetParameters(), parameter => parameter.ParameterType);
        bool byValue = !parameters.Append(invoke.ReturnType).Any(part => part.IsByRef);
        return parameters.Length <= MostParameters && byValue && Signatures.CanCross(invoke)
            ? new(type, invoke, parameters)
            : null;
    }

    private static MethodInfo Step(string name) => typeof(LuaCallSteps).GetMethod(name)!;

    /// <summary><c>(wrapper, a, b) => wrapper.Begin().With(a).With(b).RunFor&lt;R&gt;()</c></summary>
    private DynamicMethod EmitIntoLua()
    {
        Type[] parameters = [typeof(DelegateLuaWrapper), .. _parameters];
        var method = new DynamicMethod("Call", _invoke.ReturnType, parameters, typeof(DelegateLuaWrapper), skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Call, typeof(DelegateLuaWrapper).GetMethod(nameof(DelegateLuaWrapper.Begin), Any)!);
        for (int position = 0; position < _parameters.Length; position++)
        {
            il.Emit(OpCodes.Ldarg_S, (byte)(position + 1));
            il.Emit(OpCodes.Call, Step(nameof(LuaCallSteps.With)).MakeGenericMethod(_parameters[position]));
        }

        il.Emit(OpCodes.Call, HasResult
            ? Step(nameof(LuaCallSteps.RunFor)).MakeGenericMethod(_invoke.ReturnType)
            : Step(nameof(LuaCallSteps.Run)));
        il.Emit(OpCodes.Ret);
        return method;
    }

    /// <summary><c>(target, l) => { l.PushLua(target(l.GetLua&lt;A&gt;(2), l.GetLua&lt;B&gt;(3))); return 1; }</c></summary>
    private Func<Delegate, nint, int> EmitFromLua()
    {
        var method = new DynamicMethod(
            nameof(CallByLua), typeof(int), [typeof(Delegate), typeof(nint)], typeof(DelegateLuaWrapper), skipVisibility: true);
        ILGenerator il = method.GetILGenerator();
        if (HasResult)
            il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, _type);
        for (int position = 0; position < _parameters.Length; position++)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldc_I4, position + 2);
            il.Emit(OpCodes.Call, TypedRead.MakeGenericMethod(_parameters[position]));
        }

        il.Emit(OpCodes.Callvirt, _invoke);
        if (HasResult)
            il.Emit(OpCodes.Call, TypedPush.MakeGenericMethod(_invoke.ReturnType));
        il.Emit(HasResult ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Delegate, nint, int>>();
    }
}

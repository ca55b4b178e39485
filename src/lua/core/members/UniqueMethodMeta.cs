using System.Reflection;
using System.Runtime.CompilerServices;

namespace Veltrane.LuaLib;

/// <summary>One overload of a method or a constructor. It returns its result, or nil, and then its out and ref values.</summary>
public sealed class UniqueMethodMeta : BaseMethodMeta
{
    private const int InlineArguments = 8;

    private readonly MethodBase _method;
    private readonly Type[] _parameters;
    private readonly int[] _outPositions;
    private readonly Type? _paramsElement;
    private readonly bool _writesBack;

    /// <summary>
    /// How many stack slots precede the arguments: one for a receiver or, before a constructor's, the type table.
    /// </summary>
    private readonly int _leading;

    private MethodInvoker? _invoker;
    private ConstructorInvoker? _constructor;

    public UniqueMethodMeta(MethodBase method, bool updateDataAfterCall)
    {
        ParameterInfo[] parameters = method.GetParameters();
        _method = method;
        _parameters = Array.ConvertAll(parameters, parameter => Signatures.ValueOf(parameter.ParameterType));
        List<int> outPositions = [];
        foreach (ParameterInfo parameter in parameters)
        {
            if (parameter.ParameterType.IsByRef)
                outPositions.Add(parameter.Position);
        }

        _outPositions = [.. outPositions];
        _leading = method.IsStatic ? 0 : 1;
        _writesBack = updateDataAfterCall && method is MethodInfo { IsStatic: false };
        if (parameters is [.., { ParameterType.IsArray: true } last] && last.IsDefined(typeof(ParamArrayAttribute)))
            _paramsElement = last.ParameterType.GetElementType();
    }

    internal Types ParamTypes => new(_parameters);

    /// <summary>
    /// Which stack slots of a fitting call hold value types. An inherited method has the same receiver as any other.
    /// </summary>
    internal int ValueTypeCode =>
        (ParamTypes.ValueTypeCode << _leading)
        + (_method is MethodInfo { IsStatic: false, ReflectedType.IsValueType: true } ? 1 : 0);

    /// <summary>Whether a call with arguments of these types would take a plain number, or a boolean, as an enumeration member.</summary>
    internal bool ReadsNumberAsEnum(Types pt)
    {
        for (int slot = _leading; slot < pt.Count; slot++)
        {
            Type? parameter = slot - _leading < FixedCount ? _parameters[slot - _leading] : _paramsElement;
            if (parameter is { IsEnum: true } && LuaHub.IsNumeric(pt[slot]))
                return true;
        }

        return false;
    }

    private int FixedCount => _parameters.Length - (_paramsElement is null ? 0 : 1);

    /// <summary>Each position that needs a conversion, and each surplus argument, adds its bit to the score.</summary>
    public override int CanCallByArgsOfType(Types pt)
    {
        int count = pt.Count - _leading, score = 0;
        for (int position = 0; position < FixedCount; position++)
        {
            if (!LuaHub.CanConvertRaw(pt[_leading + position], _parameters[position]))
                return -1;
            if (!_parameters[position].IsAssignableFrom(pt[_leading + position]))
                score += 1 << position;
        }

        if (_paramsElement is null)
        {
            for (int position = FixedCount; position < count; position++)
                score += 1 << position;
        }
        else if (count != _parameters.Length || !_parameters[^1].IsAssignableFrom(pt[_leading + FixedCount]))
        {
            Type?[] elements = [.. pt.Skip(_leading + FixedCount)];
            if (!elements.All(element => LuaHub.CanConvertRaw(element, _paramsElement)))
                return -1;
            if (!elements.All(_paramsElement.IsAssignableFrom))
                score += 1 << FixedCount;
        }

        return score < 0 ? int.MaxValue : score;
    }

    public override void call(nint l, object? tar)
    {
        int top = l.gettop();
        try
        {
            Invoke(l, top);
        }
        catch (Exception failure)
        {
            l.settop(top);
            l.LogError($"Unable To Call: {_method.Name}@{_method.DeclaringType?.Name} \n{LuaHub.TextOf(failure)}");
        }
    }

    private void Invoke(nint l, int top)
    {
        // On this call's own stack frame, because the method may call Lua, and Lua this method.
        ArgumentBuffer buffer = default;
        Span<object?> arguments = _parameters.Length <= InlineArguments
            ? buffer[.._parameters.Length]
            : new object?[_parameters.Length];
        for (int position = 0, slot = _leading + 1; position < FixedCount && slot <= top; position++, slot++)
            arguments[position] = l.GetConverted(slot, _parameters[position]);
        if (_paramsElement is not null)
            arguments[^1] = ReadParams(l, _leading + FixedCount + 1, top);

        if (_method is ConstructorInfo constructor)
        {
            l.PushLua((_constructor ??= ConstructorInvoker.Create(constructor)).Invoke(arguments));
        }
        else
        {
            object? receiver = _leading == 0 ? null : l.GetLuaObject(1);
            l.PushLua((_invoker ??= MethodInvoker.Create(_method)).Invoke(receiver, arguments));
            if (_writesBack)
                l.UpdateData(1, receiver);
        }

        foreach (int position in _outPositions)
        {
            l.EnsureStack();
            l.PushLua(arguments[position]);
        }
    }

    private object ReadParams(nint l, int first, int top)
    {
        if (first == top && l.GetLua(first) is { } whole && _parameters[^1].IsInstanceOfType(whole))
            return whole;

        var elements = Array.CreateInstance(_paramsElement!, Math.Max(top - first + 1, 0));
        for (int position = 0; position < elements.Length; position++)
            elements.SetValue(l.GetConverted(first + position, _paramsElement!), position);
        return elements;
    }

    [InlineArray(InlineArguments)]
    private struct ArgumentBuffer
    {
        private object? _element;
    }
}

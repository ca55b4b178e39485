/*
 * Serves a method name that has generic overloads. A plain call is passed to the meta built from
 * the ordinary overloads, while indexing with types goes through PushInstance, which looks in the
 * cache and otherwise closes the definitions of matching arity by reflection. Wrappers entered
 * through AddInstance share that cache, so they are found before reflection is tried.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Veltrane.LuaLib;

/// <summary>
/// A name with generic overloads. Calling it reaches the ordinary ones; indexing it with types gives an instance.
/// </summary>
public sealed class GenericMethodMeta : BaseMethodMeta, IGenericDefinitions
{
    private readonly BaseMethodMeta? _normalMethod;
    private readonly ILookup<int, MethodInfo> _genericMethods;
    private readonly bool _updateDataAfterCall;

    /// <summary>Generated wrappers, and the metas made so far.</summary>
    private readonly ConcurrentDictionary<Types, object> _genericMethodsCache = new(concurrencyLevel: 1, capacity: 1);

    private GenericMethodMeta(IList<MethodBase>? minfos, IList<MethodBase> gminfos, bool updateDataAfterCall)
    {
        _normalMethod = PackedMethodMeta.CreateMethodMeta(minfos, updateDataAfterCall);
        // Grouped by the number of type parameters: Foo<T> is under 1, Foo<K, V> under 2. An arity
        // that is absent yields an empty sequence, not an exception.
        _genericMethods = gminfos.OfType<MethodInfo>()
            .Where(method => method.IsGenericMethodDefinition)
            .ToLookup(method => method.GetGenericArguments().Length);
        _updateDataAfterCall = updateDataAfterCall;
    }

    bool IGenericDefinitions.HasDefinitions => _genericMethods.Count > 0;

    public static BaseMethodMeta? CreateMethodMeta(
        IList<MethodBase>? minfos, IList<MethodBase>? gminfos, bool updateDataAfterCall) =>
        gminfos is null or []
            ? PackedMethodMeta.CreateMethodMeta(minfos, updateDataAfterCall)
            : new GenericMethodMeta(minfos, gminfos, updateDataAfterCall);

    /// <summary>
    /// Without ordinary overloads, -1 refuses every argument list, so CanCall is false.
    /// </summary>
    public override int CanCallByArgsOfType(Types pt) => _normalMethod?.CanCallByArgsOfType(pt) ?? -1;

    public override void call(nint l, object? tar)
    {
        if (_normalMethod is null)
            l.LogError("Cannot call. This is pure generic func.");
        else
            _normalMethod.call(l, tar);
    }

    bool IGenericDefinitions.Defines(int arity) => _genericMethods.Contains(arity);

    void IGenericDefinitions.PushInstance(nint l, Type[] arguments)
    {
        var key = new Types(arguments);
        // A null result is not cached, so the next indexing with these types tries again;
        // meanwhile the error function is pushed.
        if (!_genericMethodsCache.TryGetValue(key, out object? instance) && Instantiate(l, arguments) is { } made)
            instance = _genericMethodsCache.GetOrAdd(key, made);
        l.PushTarget(instance ?? LuaHub.LuaFuncOnError);
    }

    /// <summary>
    /// Replaces an instance already cached for the same types.
    /// </summary>
    internal void AddInstance(Type[] arguments, CFunction wrapper) => _genericMethodsCache[new(arguments)] = wrapper;

    private BaseMethodMeta? Instantiate(nint l, Type[] arguments)
    {
        List<MethodBase> instances = [];
        foreach (MethodInfo definition in _genericMethods[arguments.Length])
        {
            try
            {
                instances.Add(definition.MakeGenericMethod(arguments));
            }
            catch (Exception failure)
            {
                // MakeGenericMethod throws when a constraint is broken. Given one definition for
                // structs and one unconstrained, indexing with string logs the first and still
                // keeps the second.
                l.LogError(failure);
            }
        }

        return PackedMethodMeta.CreateMethodMeta(instances, _updateDataAfterCall);
    }
}

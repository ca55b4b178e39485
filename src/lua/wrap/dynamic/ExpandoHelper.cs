namespace Veltrane.Dynamic;

/// <summary>Field access on an expando: an extra field hides the core's, and takes what the core refuses.</summary>
public static class ExpandoHelper
{
    public static object? GetField(IExpando? exp, object? key)
    {
        if (exp is null || key is null)
            return null;
        using IFieldsProvider? extra = exp.Extra;
        return extra is not null && extra.TryGetValue(key, out object? value) ? value : exp.Core?.GetFieldImp(key);
    }

    public static bool SetField(IExpando? exp, object? key, BaseDynamic? val)
    {
        if (exp is null || key is null)
            return false;

        using IFieldsProvider? provider = exp.Extra;
        IDictionary<object, object?>? extra = provider;
        if (extra?.ContainsKey(key) != true && exp.Core?.SetFieldImp(key, val) == true)
            return true;
        extra?[key] = val;
        return extra is not null;
    }
}

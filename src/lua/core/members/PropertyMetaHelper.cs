using KilnEngine;

namespace Veltrane.LuaLib;

/// <summary>The arrays and lists whose elements cross without a box.</summary>
public static class PropertyMetaHelper
{
    private static readonly Type[] ElementTypes =
    [
        .. LuaHub.NumericTypes, typeof(char), typeof(nint), typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
        typeof(Color), typeof(Rect), typeof(BoundingBox), typeof(Plane), typeof(Ray), typeof(LayerMask), typeof(AnimatorClipInfo),
    ];

    /// <summary>The typed accessors of an array or a growable list of one of the common value types, else null.</summary>
    public static (ILuaMetaCall Getter, ILuaMetaCall Setter)? CreateArrayIndexers(Type type)
    {
        Type? element = type.IsSZArray ? type.GetElementType()
            : type.IsConstructedGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GenericTypeArguments[0]
            : null;
        return ElementTypes.Contains(element) ? (Create(typeof(ArrayGetter<>)), Create(typeof(ArraySetter<>))) : null;

        ILuaMetaCall Create(Type accessor) => (ILuaMetaCall)Activator.CreateInstance(accessor.MakeGenericType(element!))!;
    }

    /// <summary>Reads an indexer's key as a position in a list: truncated, and counted from 0 as in the host.</summary>
    internal static bool TryGetPosition(nint l, int count, out int position)
    {
        position = (int)l.tonumber(2);
        return l.IsNumber(2) && (uint)position < (uint)count;
    }
}

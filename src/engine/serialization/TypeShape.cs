/*
 * Works out how GraphWriter and GraphReader handle the values of a type, and keeps the answer for
 * the life of the process. Of is the way in; the constructor picks the tag, asking Of about the
 * element type of an array or a list. Fields are looked up on first use, so a class with a field
 * of its own type doesn't recurse endlessly.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace KilnEngine.Serialization;

/// <summary>
/// How a type is stored. Storable are numbers, enumerations, strings, engine objects, our own
/// <see cref="SerializableAttribute"/> types, and arrays and lists of all these.
/// </summary>
internal sealed class TypeShape
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, TypeShape> Known = new();

    private TypeShape(Type type)
    {
        Type = type;
        bool isList = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
        if (type.IsSZArray || isList)
        {
            Element = Of(isList ? type.GenericTypeArguments[0] : type.GetElementType()!);
            // An int[] can be copied as one block with its element's codec, while a List<int> is
            // stored element by element.
            Plain = isList || Element.Tag != ValueTag.Plain ? null : Element.Plain;
            Tag = Element.Tag == ValueTag.Null ? ValueTag.Null : Plain is null ? ValueTag.Sequence : ValueTag.PlainArray;
        }
        else if (type == typeof(string))
        {
            Tag = ValueTag.Text;
        }
        else if (type.IsAssignableTo(typeof(EngineObject)))
        {
            Tag = ValueTag.Inner;
        }
        else if (IsNumber(type) || (type.IsDefined(typeof(SerializableAttribute)) && type.Assembly != typeof(object).Assembly))
        {
            // A struct without references is copied as its bytes; a class, or a struct that holds
            // a reference, is stored field by field.
            Plain = PlainCodec.For(type);
            Tag = Plain is null ? ValueTag.Record : ValueTag.Plain;
        }
    }

    public Type Type { get; }

    /// <summary><see cref="ValueTag.Null"/> when the type can't be stored.</summary>
    public ValueTag Tag { get; }

    public PlainCodec? Plain { get; }

    public TypeShape? Element { get; }

    /// <summary>The serialised fields, base class first, by their stored names.</summary>
    public OrderedDictionary<string, FieldInfo> Fields => field ??= FindFields();

    public static TypeShape Of(Type type) => Known.GetOrAdd(type, static type => new(type));

    private static bool IsNumber(Type type) => type.IsEnum || (type.IsPrimitive && type != typeof(nint) && type != typeof(nuint));

    private OrderedDictionary<string, FieldInfo> FindFields()
    {
        // The base type's table is copied, so that adding fields here leaves the original alone.
        OrderedDictionary<string, FieldInfo> fields = Type.BaseType is { } parent ? new(Of(parent).Fields) : [];
        foreach (FieldInfo candidate in Type.GetFields(Declared))
        {
            bool marked = candidate.IsDefined(typeof(SerializedAttribute));
            // The mark overrules all three exclusions, so a marked read-only field is stored.
            if (!marked && (!candidate.IsPublic || candidate.IsInitOnly || candidate.IsDefined(typeof(NonSerializedAttribute))))
                continue;

            // A name that a base class already uses gets the type's name in front: a second
            // _speed, in Runner, is stored as "Runner._speed".
            if (Of(candidate.FieldType).Tag != ValueTag.Null)
                fields.Add(fields.ContainsKey(candidate.Name) ? $"{Type.Name}.{candidate.Name}" : candidate.Name, candidate);
            else if (marked)
                throw new NotSupportedException(
                    $"{Type.Name}.{candidate.Name} is a {candidate.FieldType}, which can't be serialised.");
        }

        return fields;
    }
}

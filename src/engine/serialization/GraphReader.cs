/*
 * Rebuilds an object graph in one forward pass over the bytes. Read first creates and links the
 * objects, then looks up the roots, and fills the fields last, so that a field may refer to any
 * object in the table. ReadFields, ReadValue, ReadSequence and ReadRecord call one another for
 * nested values, and consume a value even when nothing takes it, as the next one starts right
 * behind. Types and objects go by their order of appearance, which must match the numbering of
 * GraphWriter.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KilnEngine.Serialization;

/// <summary>
/// Reads what <see cref="GraphWriter"/> wrote. The data may be damaged: no count is trusted beyond the bytes that remain,
/// and only engine objects and serialisable records are ever made.
/// </summary>
internal sealed class GraphReader(byte[] data, IReadOnlyList<EngineObject?> outside) : IDisposable
{
    private readonly BinaryReader _input = new(new MemoryStream(data, writable: false));
    private readonly List<StoredType> _types = [];
    /// <summary>
    /// Children whose own transform hasn't been read yet, each with its parent; CreateObject takes
    /// the entry out when that transform arrives.
    /// </summary>
    private readonly Dictionary<KilnObject, KilnObject> _parents = [];
    private readonly List<(EngineObject Member, StoredType Stored)> _objects = [];

    public EngineObject[] Read()
    {
        for (int left = ReadCount(); left > 0; left--)
            CreateObject();

        var roots = new EngineObject[ReadCount()];
        for (int index = 0; index < roots.Length; index++)
            roots[index] = _objects[_input.Read7BitEncodedInt()].Member;

        foreach ((EngineObject member, StoredType stored) in _objects)
            ReadFields(member, stored, depth: 0);
        if (_objects.Exists(entry => entry.Member is KilnObject { Components.Count: 0 }))
            throw new InvalidDataException("A stored object has no transform.");

        foreach (KilnObject root in roots.OfType<KilnObject>())
            root.Enter(null);
        foreach ((EngineObject member, _) in _objects)
            member.RaiseDeserialized();
        return roots;
    }

    public void Dispose() => _input.Dispose();

    private void CreateObject()
    {
        StoredType stored = ReadType();
        if (stored.Shape.Tag != ValueTag.Inner)
            throw new InvalidDataException($"{stored.Shape.Type} is no engine object.");

        Type type = stored.Shape.Type;
        var member = type == typeof(KilnObject)
            ? KilnObject.CreateBare()
            : (EngineObject)Activator.CreateInstance(type, nonPublic: true)!;
        // The writer adds 1 to the index, so a stored 0 gives -1, no holder, and a stored 3 gives
        // object 2. Only objects created earlier can be looked up; for a component, -1 throws.
        int holder = _input.Read7BitEncodedInt() - 1;
        if (member is Component component)
        {
            var owner = (KilnObject)_objects[holder].Member;
            if (component is Transform != (owner.Components.Count == 0))
                throw new InvalidDataException("A stored object must have one transform, before its other components.");

            owner.Attach(component);
            // The child was created before its transform, so the link had to wait until here. The
            // parent's transform exists already, because the writer puts an object's components
            // before its children.
            if (component is Transform transform && _parents.Remove(owner, out KilnObject? parent))
                transform.Link(parent.Transform);
        }
        else if (holder >= 0)
        {
            _parents.Add((KilnObject)member, (KilnObject)_objects[holder].Member);
        }

        _objects.Add((member, stored));
    }

    private StoredType ReadType()
    {
        int index = _input.Read7BitEncodedInt();
        // An index equal to the number of known types announces a new one, whose name and field
        // names follow.
        if (index != _types.Count)
            return _types[index];

        TypeShape shape = TypeShape.Of(StoredTypeName.Resolve(_input.ReadString()));
        var fields = new FieldInfo?[ReadCount()];
        // A name that the type no longer has leaves a null in its place, so that ReadFields still
        // steps over the value.
        for (int position = 0; position < fields.Length; position++)
            fields[position] = shape.Fields.GetValueOrDefault(_input.ReadString());

        _types.Add(new(shape, fields));
        return _types[index];
    }

    private void ReadFields(object? record, StoredType stored, int depth)
    {
        foreach (FieldInfo? field in stored.Fields)
        {
            TypeShape? shape = field is null || record is null ? null : TypeShape.Of(field.FieldType);
            object? value = ReadValue(shape, depth + 1);
            // Null is set only on reference types: SetValue would turn it into zero for a value
            // type, which keeps what it has instead.
            if (shape is not null && (value is not null || !shape.Type.IsValueType))
                field!.SetValue(record, value);
        }
    }

    /// <summary>Always consumes the value; gives null where it doesn't fit the shape that the program has today.</summary>
    private object? ReadValue(TypeShape? shape, int depth)
    {
        // This bounds the recursion, as a stack overflow can't be caught: with MaxDepth at 64, a
        // value at depth 129 is refused.
        if (depth > 2 * ObjectSerializer.MaxDepth)
            throw new InvalidDataException("The stored values are nested too deeply.");

        var tag = (ValueTag)_input.ReadByte();
        TypeShape? fitting = shape?.Tag == tag ? shape : null;
        object? value = tag switch
        {
            ValueTag.Null => null,
            ValueTag.Plain or ValueTag.PlainArray => ReadPlain(fitting),
            ValueTag.Text => _input.ReadString(),
            ValueTag.Inner => _objects[_input.Read7BitEncodedInt()].Member,
            ValueTag.Outside => outside[_input.Read7BitEncodedInt()],
            ValueTag.Sequence => ReadSequence(fitting, depth),
            ValueTag.Record => ReadRecord(fitting, depth),
            _ => throw new InvalidDataException($"A stored value has the unknown tag {tag}."),
        };
        // An outside reference has another tag than its field's shape, which is Inner, so the test
        // uses shape instead of fitting.
        return shape is not null && shape.Type.IsInstanceOfType(value) ? value : null;
    }

    private object? ReadPlain(TypeShape? shape)
    {
        int length = ReadCount();
        ReadOnlySpan<byte> bytes = data.AsSpan((int)_input.BaseStream.Position, length);
        _input.BaseStream.Position += length;
        return shape?.Tag == ValueTag.Plain ? shape.Plain!.ValueFrom(bytes) : shape?.Plain!.ArrayFrom(bytes);
    }

    private IList? ReadSequence(TypeShape? shape, int depth)
    {
        int count = ReadCount();
        // The count is an array's length but only a list's capacity, so arrays are filled by index
        // and lists by adding.
        var sequence = shape is null ? null : (IList)Activator.CreateInstance(shape.Type, count)!;
        for (int index = 0; index < count; index++)
        {
            object? element = ReadValue(shape?.Element, depth + 1);
            if (sequence is Array)
                sequence[index] = element;
            else
                sequence?.Add(element);
        }

        return sequence;
    }

    private object? ReadRecord(TypeShape? shape, int depth)
    {
        StoredType stored = ReadType();
        Type type = stored.Shape.Type;
        object? record = null;
        if (shape is not null && type.IsAssignableTo(shape.Type))
        {
            // Without a public parameterless constructor none is run, and fields that the data
            // lacks stay zero or null.
            record = type.GetConstructor(Type.EmptyTypes) is null
                ? RuntimeHelpers.GetUninitializedObject(type)
                : Activator.CreateInstance(type);
        }

        ReadFields(record, stored, depth);
        return record;
    }

    private int ReadCount()
    {
        // Whatever is counted takes at least one byte each, so with 10 bytes left a count of 11
        // must be wrong. Callers allocate by the count only after this check.
        int count = _input.Read7BitEncodedInt();
        return count >= 0 && count <= data.Length - _input.BaseStream.Position
            ? count
            : throw new InvalidDataException("The stored objects are cut short.");
    }

    private sealed record StoredType(TypeShape Shape, FieldInfo?[] Fields);
}

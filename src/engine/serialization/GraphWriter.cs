/*
 * Numbers the roots with their components and saved descendants, then writes them in the order in
 * which GraphReader consumes them. Gather must finish before any field is written, since a field
 * refers to a gathered object by its index in _holderOf. WriteFields and WriteValue recurse
 * through nested records and sequences; a reference to an object that wasn't gathered goes through
 * WriteReference into the caller's outside list.
 */
using System.Collections;
using System.Reflection;

namespace KilnEngine.Serialization;

/// <summary>
/// Writes the table of objects (each one's type and the index of its parent or owner), the roots' indexes, and then each
/// object's fields. A type's name and field names follow its first mention.
/// </summary>
internal sealed class GraphWriter(List<EngineObject> outside) : IDisposable
{
    private readonly BinaryWriter _output = new(new MemoryStream());
    /// <summary>
    /// An object's position here is its index in the data; the value is the index of its parent or
    /// owner, or -1 for a root.
    /// </summary>
    private readonly OrderedDictionary<EngineObject, int> _holderOf = [];
    private readonly Dictionary<Type, int> _types = [];

    public byte[] Write(IReadOnlyList<EngineObject> roots)
    {
        foreach (EngineObject root in roots)
            Gather(root, holder: -1);

        _output.Write7BitEncodedInt(_holderOf.Count);
        foreach ((EngineObject member, int holder) in _holderOf)
        {
            WriteType(member.GetType());
            _output.Write7BitEncodedInt(holder + 1);
        }

        _output.Write7BitEncodedInt(roots.Count);
        foreach (EngineObject root in roots)
            _output.Write7BitEncodedInt(_holderOf.IndexOf(root));

        foreach (EngineObject member in _holderOf.Keys)
        {
            // The handler runs before this object's fields are read, so its changes to them are
            // stored; the table of objects is already written by then.
            member.RaiseSerializing();
            WriteFields(member, depth: 0);
        }

        return ((MemoryStream)_output.BaseStream).ToArray();
    }

    public void Dispose() => _output.Dispose();

    private void Gather(EngineObject member, int holder)
    {
        int index = _holderOf.Count;
        if (!_holderOf.TryAdd(member, holder) || member is not KilnObject owner)
            return;

        // Components go before children because the reader links a child to its parent's
        // transform, which must exist by then.
        foreach (Component component in owner.Components)
            Gather(component, index);
        foreach (Transform child in owner.Transform.Children.Where(child => !child.Owner.HideFlags.HasFlag(HideFlags.NotSaved)))
            Gather(child.Owner, index);
    }

    private void WriteType(Type type)
    {
        // The count before the addition becomes the new type's number, so the first gets 0; the
        // reader knows a new type by that.
        bool isNew = _types.TryAdd(type, _types.Count);
        _output.Write7BitEncodedInt(_types[type]);
        if (!isNew)
            return;

        OrderedDictionary<string, FieldInfo> fields = TypeShape.Of(type).Fields;
        _output.Write(StoredTypeName.Of(type));
        _output.Write7BitEncodedInt(fields.Count);
        foreach (string name in fields.Keys)
            _output.Write(name);
    }

    private void WriteFields(object record, int depth)
    {
        // With MaxDepth at 64, a record at depth 65 throws, which ends the otherwise endless
        // descent into a record that contains itself.
        if (depth > ObjectSerializer.MaxDepth)
            throw new InvalidOperationException($"A {record.GetType().Name} contains itself, or lies too deep to serialise.");

        foreach (FieldInfo field in TypeShape.Of(record.GetType()).Fields.Values)
        {
            object? value = field.GetValue(record);
            // Passing -1 sends the target to the outside list even if it was gathered, so a copy
            // keeps referring to the same object. This covers a direct reference, not those inside
            // a list or an array.
            if (value is EngineObject { IsDestroyed: false } target && field.IsDefined(typeof(NotRemappedAttribute)))
                WriteReference(target, inner: -1);
            else
                WriteValue(value, TypeShape.Of(field.FieldType), depth + 1);
        }
    }

    private void WriteValue(object? value, TypeShape shape, int depth)
    {
        if (value is null or EngineObject { IsDestroyed: true })
        {
            _output.Write((byte)ValueTag.Null);
            return;
        }

        if (value is EngineObject target)
        {
            WriteReference(target, _holderOf.IndexOf(target));
            return;
        }

        _output.Write((byte)shape.Tag);
        switch (shape.Tag)
        {
            case ValueTag.Plain or ValueTag.PlainArray:
                ReadOnlySpan<byte> bytes = shape.Tag == ValueTag.Plain
                    ? shape.Plain!.BytesOf(value)
                    : shape.Plain!.BytesOfArray(value);
                // The length lets the reader step over bytes that no longer fit the field.
                _output.Write7BitEncodedInt(bytes.Length);
                _output.Write(bytes);
                break;
            case ValueTag.Text:
                _output.Write((string)value);
                break;
            case ValueTag.Sequence:
                _output.Write7BitEncodedInt(((IList)value).Count);
                foreach (object? element in (IList)value)
                    WriteValue(element, shape.Element!, depth + 1);
                break;
            case ValueTag.Record:
                // The value's own type is named, not the field's, so that a derived class keeps
                // its additional fields.
                WriteType(value.GetType());
                WriteFields(value, depth);
                break;
        }
    }

    private void WriteReference(EngineObject target, int inner)
    {
        if (inner < 0 && !outside.Contains(target))
            outside.Add(target);

        _output.Write((byte)(inner < 0 ? ValueTag.Outside : ValueTag.Inner));
        _output.Write7BitEncodedInt(inner < 0 ? outside.IndexOf(target) : inner);
    }
}

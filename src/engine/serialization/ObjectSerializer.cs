using KilnEngine.Serialization;

namespace KilnEngine;

/// <summary>
/// The one serialiser behind clones, templates, scenes and bundles. It stores the given roots, with the components and
/// descendants of those that are scene objects. Any other engine object that they refer to is "outside" and is stored as
/// an index into a list that the caller keeps.
/// </summary>
public static class ObjectSerializer
{
    internal const int MaxDepth = 64;

    /// <summary>Outside objects that the list doesn't hold yet are added to it.</summary>
    public static byte[] Write(IReadOnlyList<EngineObject> roots, List<EngineObject> outside)
    {
        using var writer = new GraphWriter(outside);
        return writer.Write(roots);
    }

    /// <summary>Returns the new roots in their order. Scene objects come back as templates, without any callback.</summary>
    /// <exception cref="InvalidDataException">The data is damaged, or names a type that this program lacks.</exception>
    public static EngineObject[] Read(byte[] data, IReadOnlyList<EngineObject?> outside)
    {
        try
        {
            using var reader = new GraphReader(data, outside);
            return reader.Read();
        }
        catch (Exception exception) when (exception is not InvalidDataException)
        {
            throw new InvalidDataException($"The stored objects can't be read: {exception.Message}", exception);
        }
    }
}

namespace KilnEngine;

/// <summary>One stored asset or scene. An entry without a name is there because another one refers to it.</summary>
/// <param name="Type">The asset's class; null for a scene.</param>
/// <param name="Links">What stands behind the outside references of <paramref name="Data"/>.</param>
internal sealed record BundleEntry(string Name, Type? Type, byte[] Data, BundleLink[] Links);

/// <summary>A reference to another entry.</summary>
/// <param name="Bundle">Empty for the same bundle.</param>
/// <param name="Name">The entry's name in another bundle, which may have been rebuilt since.</param>
/// <param name="Index">In the same bundle, the entry's position; in another, its position among those of that name.</param>
/// <param name="Member">0 for the asset itself, else which object or component of a template.</param>
internal readonly record struct BundleLink(string Bundle, string Name, int Index, int Member)
{
    /// <summary>In place of a bundle: the name is the key of one of the <see cref="BuiltinAssets"/>.</summary>
    public const string ToEngine = "?";
}

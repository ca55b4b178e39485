/*
 * Finds engine objects by type from two sources: the objects of the scenes, each followed by its
 * components, and the asset registry. The queries chain lazy sequences and filter them by type at
 * the end. Visible also drops hidden candidates; only FindAllIncludingAssets goes without it.
 */
namespace KilnEngine;

public partial class EngineObject
{
    /// <summary>Active scene objects, their components (disabled ones too) and loaded assets of a type.</summary>
    public static EngineObject[] FindAllOfType(Type type) => [.. Visible(type, InScenes(type).Concat(Assets()))];

    public static T[] FindAllOfType<T>() where T : EngineObject => [.. FindAllOfType(typeof(T)).Cast<T>()];

    /// <summary>
    /// Assets are looked through only when no scene object or component fits.
    /// </summary>
    public static EngineObject? FindFirstOfType(Type type) =>
        Visible(type, InScenes(type)).FirstOrDefault() ?? Visible(type, Assets()).FirstOrDefault();

    public static T? FindFirstOfType<T>() where T : EngineObject => (T?)FindFirstOfType(typeof(T));

    /// <summary>Like <see cref="FindAllOfType(Type)"/>, without assets.</summary>
    public static EngineObject[] FindSceneObjectsOfType(Type type) => [.. Visible(type, InScenes(type))];

    /// <summary>Everything of a type: inactive and hidden objects, templates and assets too.</summary>
    public static EngineObject[] FindAllIncludingAssets(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Enter can register the same root repeatedly, hence Distinct. Templates with a parent are
        // reached through their root's subtree.
        IEnumerable<KilnObject> templates = AssetRegistry.All().OfType<KilnObject>().Distinct()
            .Where(root => root.IsTemplate && root.Transform.Parent is null);
        IEnumerable<KilnObject> objects =
            Scenes.AllRoots().Concat(templates).SelectMany(root => root.Subtree(includeInactive: true));
        return [.. objects.SelectMany(WithComponents).Concat(Assets()).Where(type.IsInstanceOfType)];
    }

    private static IEnumerable<EngineObject> InScenes(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Scenes.ActiveObjects().SelectMany(WithComponents);
    }

    private static IEnumerable<EngineObject> WithComponents(KilnObject owner) => owner.Components.Prepend<EngineObject>(owner);

    /// <summary>
    /// Template roots are registered as well, and would otherwise turn up in searches as if they
    /// were assets.
    /// </summary>
    private static IEnumerable<EngineObject> Assets() => AssetRegistry.All().Where(asset => asset is not KilnObject);

    /// <summary>
    /// The candidate's own flag decides, so a visible component on a hidden object is still found.
    /// </summary>
    private static IEnumerable<EngineObject> Visible(Type type, IEnumerable<EngineObject> candidates) =>
        candidates.Where(candidate => type.IsInstanceOfType(candidate) && !candidate._hideFlags.HasFlag(HideFlags.Hidden));
}

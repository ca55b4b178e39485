namespace KilnEngine.UI;

/// <summary>Fades everything beneath its object, and can make it deaf or transparent to the pointer.</summary>
public sealed class CanvasGroup : Component, IRaycastFilter
{
    /// <summary>Multiplies with the groups above.</summary>
    [field: Serialized]
    public float Alpha
    {
        get => Checked(field);
        set => StoreDrawn(ref field, Checked(value) > 0 ? MathF.Min(value, 1) : 0);
    } = 1;

    [field: Serialized] public bool BlocksRaycasts { get => Checked(field); set => StoreDrawn(ref field, value); } = true;

    [field: Serialized] public bool Interactable { get => Checked(field); set => Announce(ref field, value); } = true;

    [field: Serialized] public bool IgnoresParentGroups { get => Checked(field); set => Announce(ref field, value); }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) => BlocksRaycasts;

    /// <summary>Whether every group that applies to a transform passes a test.</summary>
    internal static bool AllAbove(Transform? node, Func<CanvasGroup, bool> test) =>
        node is null || (node.GetComponent<CanvasGroup>() is { } group
            ? test(group) && (group.IgnoresParentGroups || AllAbove(node.Parent, test))
            : AllAbove(node.Parent, test));

    /// <summary>The product of the groups that apply to a transform.</summary>
    internal static float AlphaAt(Transform? node) => node is null ? 1 : Inherit(node, AlphaAt(node.Parent));

    internal static float Inherit(Transform node, float parentAlpha) =>
        node.GetComponent<CanvasGroup>() is { } group ? group.Alpha * (group.IgnoresParentGroups ? 1 : parentAlpha) : parentAlpha;

    protected override void OnDestroy() => (Interactable, IgnoresParentGroups) = (true, false);

    private void Announce(ref bool stored, bool value)
    {
        if (stored == Checked(value))
            return;

        stored = value;
        ReportChangeToTransforms();
        foreach (UIComponent listener in GetComponentsInDescendants<UIComponent>(includeInactive: false))
        {
            if (listener.IsRunning)
                listener.RaiseGroupChanged();
        }
    }
}

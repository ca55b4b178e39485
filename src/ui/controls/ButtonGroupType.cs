/// <summary>Whether a <see cref="VeltranToggleGroup"/> makes its toggles itself.</summary>
public enum ButtonGroupType
{
    Static = 0,
    Dynamic = 1,
}

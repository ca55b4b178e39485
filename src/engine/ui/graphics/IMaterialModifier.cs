namespace KilnEngine.UI;

/// <summary>A component that chooses the material of the graphic on its object. Modifiers run in component order.</summary>
public interface IMaterialModifier
{
    Material ModifyMaterial(Material soFar);
}

namespace KilnEngine.UI;

/// <summary>
/// A component that changes the mesh of the graphic on its object. Modifiers run in component order, and every one is asked,
/// switched on or not: one that works only while it runs checks that for itself.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}

namespace KilnEngine.UI;

/// <summary>A component that changes the mesh of the graphic on its object. Modifiers run in component order.</summary>
public interface IMeshModifier
{
    void ModifyMesh(MeshBuilder mesh);
}

namespace KilnEngine.UI;

/// <summary>Takes the pointer like any graphic, and draws nothing.</summary>
public class EmptyGraphic : MaskableGraphic
{
    protected override void FillMesh(MeshBuilder mesh) => mesh.Clear();
}

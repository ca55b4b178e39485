namespace KilnEngine.UI;

/// <summary>The base of components that change the mesh of the graphic on their object.</summary>
public abstract class MeshEffect : UIComponent, IMeshModifier
{
    public Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>Called only while the effect runs.</summary>
    public abstract void ModifyMesh(MeshBuilder mesh);

    void IMeshModifier.ModifyMesh(MeshBuilder mesh)
    {
        if (IsRunning)
            ModifyMesh(mesh);
    }

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();

    /// <summary>Stores a property's value; a new one has the graphic's mesh rebuilt.</summary>
    protected void ChangeVertices<T>(ref T stored, T value)
    {
        if (Change(ref stored, value))
            Graphic?.SetVerticesDirty();
    }
}

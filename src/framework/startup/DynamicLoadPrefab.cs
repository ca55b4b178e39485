using Veltrane.KilnFramework;

namespace UIExt;

/// <summary>A placeholder that clones a template beneath itself when it is created.</summary>
public class DynamicLoadPrefab : KilnBehaviour
{
    public KilnObject? Source;

    /// <summary>The template's asset path, for when there is no <see cref="Source"/>.</summary>
    public string? Path;

    public string? path { get => Path; set => Path = value; }

    [field: Serialized] public KilnObject? Child { get; private set; }

    /// <summary>Does nothing while the clone lives.</summary>
    public void ApplySource()
    {
        if (Child || (Source ? Source : ResManager.LoadRes(Path, typeof(KilnObject))) is not KilnObject template)
            return;

        Child = Clone(template, Transform);
        Child.Transform.MakeFirstSibling();
        if (GetComponent<VltKilnLuaBehav>() is { } host)
            Child.GetComponent<VltKilnLuaBehav>()?.CallLuaFunc("OnDynamicLoad", host);
    }

    protected override void OnCreate() => ApplySource();
}

/// <summary>Marks the canvas of a template that is loaded into a placeholder.</summary>
public class DynamicLoadPrefabCanvas : KilnBehaviour;

/// <summary>Marks the root of a template that is loaded into a placeholder.</summary>
public class DynamicLoadPrefabChild : KilnBehaviour;

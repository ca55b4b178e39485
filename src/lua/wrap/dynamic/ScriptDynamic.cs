namespace Veltrane.Dynamic;

/// <summary>A dynamic object that stands for a script value, known by a reference id.</summary>
public abstract class ScriptDynamic : BaseDynamic
{
    public virtual int Refid
    {
        get => Binding as int? ?? 0;
        set => Binding = value;
    }

    public override bool Equals(object? obj) => obj is ScriptDynamic other && other.Refid == Refid;

    public override int GetHashCode() => Refid;

    public override string ToString() => $"ScriptRef:{Refid}";
}

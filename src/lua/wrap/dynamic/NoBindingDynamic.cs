namespace Veltrane.Dynamic;

/// <summary>A dynamic object that stands for itself.</summary>
public abstract class NoBindingDynamic : BaseDynamic
{
    protected NoBindingDynamic() => Binding = this;

    /// <summary>The default would ask the binding, and so itself, for ever.</summary>
    public override object? ConvertBinding(Type type) => type == typeof(bool) ? true : base.ConvertBinding(type);
}

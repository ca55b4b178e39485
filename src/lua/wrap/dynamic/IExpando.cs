namespace Veltrane.Dynamic;

/// <summary>A dynamic object with room for extra fields.</summary>
public interface IExpando
{
    BaseDynamic? Core { get; }

    /// <summary>Whoever reads this disposes it.</summary>
    IFieldsProvider? Extra { get; }
}

namespace Veltrane.LuaLib;

/// <summary>The generic types or methods of one name.</summary>
internal interface IGenericDefinitions
{
    bool HasDefinitions { get; }

    bool Defines(int arity);

    /// <summary>Pushes a value even after a failure, which it logs.</summary>
    void PushInstance(nint l, Type[] arguments);
}

namespace Veltrane.HubGen;

/// <summary>How a type's values look in Lua. Each name is also the keyword that declares it.</summary>
internal enum HubForm
{
    Class,
    Enum,

    /// <summary>A plain Lua value as a rule, and a table that knows its type on request.</summary>
    Number,

    /// <summary>A table of the fields.</summary>
    Table,

    /// <summary>An object around a copy.</summary>
    Boxed,
}

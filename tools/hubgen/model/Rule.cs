namespace Veltrane.HubGen;

/// <summary>A wrapper follows the first rule whose conditions all hold. It does nothing if that calls nothing, or none holds.</summary>
internal sealed record Rule(Condition[] When, Overload? Call);

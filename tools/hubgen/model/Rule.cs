namespace Veltrane.HubGen;

/// <summary>A wrapper follows the first rule whose conditions all hold. Without one, or without its call, it is silent.</summary>
internal sealed record Rule(Condition[] When, Overload? Call);

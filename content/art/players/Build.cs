namespace Veltrane.Content.Players;

/// <summary>The bodies that share the skeleton.</summary>
internal enum Build
{
    Slim,
    Average,
    Strong,
    Keeper,
}

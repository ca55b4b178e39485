namespace Veltrane.Content.Players;

/// <summary>The hair of a face, apart from the eyebrows that all have.</summary>
internal enum Beard
{
    Shaven,
    Stubble,
    Goatee,
    Full,
}

namespace Veltrane.Content.Players;

/// <summary>One person on the pitch. The height is in centimetres; without a hair style the hair is shaved close.</summary>
internal sealed record Look(
    int Number, string Name, int Height, Build Build, Face Face, HairStyle? Hair, Color HairColor, Beard Beard)
{
    public bool IsBald { get; init; }
}

namespace KilnEngine.Serialization;

/// <summary>Starts every stored value, so that a reader can pass over a field that it no longer has.</summary>
internal enum ValueTag : byte
{
    Null,
    Plain,
    PlainArray,
    Text,
    Inner,
    Outside,
    Sequence,
    Record,
}

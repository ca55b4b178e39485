namespace KilnEngine.Extras;

/// <summary>The colours at the two ends of a line.</summary>
public record struct ColorPair(Color Start, Color End);

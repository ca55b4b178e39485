namespace KilnEngine;

/// <summary>
/// A template is a tree of scene objects that lies in no scene: it gets no callbacks and is there to be cloned or saved.
/// </summary>
public static class Templates
{
    private static int _depth;

    internal static bool IsAuthoring => _depth > 0;

    /// <summary>Until the result is disposed, new and cloned root objects are templates.</summary>
    public static AuthoringScope Author()
    {
        _depth++;
        return default;
    }

    /// <summary>Ends <see cref="Author"/> when disposed.</summary>
    public readonly struct AuthoringScope : IDisposable
    {
        public void Dispose() => _depth--;
    }
}

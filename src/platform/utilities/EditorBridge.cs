namespace Veltrane.KilnFramework;

/// <summary>Hooks for an editor. The game has none, so subscribing has no effect and nothing is ever raised.</summary>
public static class EditorBridge
{
    public static event Action OnPlayModeChanged { add { } remove { } }

    public static event Action PrePlayModeChange { add { } remove { } }

    public static event Action AfterPlayModeChange { add { } remove { } }

    public static event Action OnDelayedCallOnce { add { } remove { } }

    public static void DoPlayModeChanged() { }

    public static void DoDelayedCallOnce() { }
}

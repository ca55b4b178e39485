/*
 * Queues elements whose layout or graphics are out of date, then rebuilds them in rounds.
 * Registering does no work by itself: an element waits in its queue until Canvases.Rebuild calls
 * RunLayout and then RunGraphics, so meshes are made from layouts that have settled. Each round
 * takes a copy of its queue, empties it and walks the copy phase by phase.
 */
namespace KilnEngine.UI;

/// <summary>Collects what has changed, and rebuilds each element once before the canvases are drawn.</summary>
public static class CanvasUpdateRegistry
{
    /// <summary>
    /// A rebuild may ask for further ones. Whatever is still asking after this many rounds waits for the next frame.
    /// </summary>
    private const int MaxRounds = 4;

    private static readonly OrderedDictionary<ICanvasElement, bool> Layouts = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<ICanvasElement> Graphics = new(ReferenceEqualityComparer.Instance);

    public static bool IsRebuildingLayout { get; private set; }

    public static bool IsRebuildingGraphics { get; private set; }

    public static void RegisterForLayoutRebuild(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Layouts.TryAdd(element, true);
    }

    public static void RegisterForGraphicRebuild(ICanvasElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Graphics.Add(element);
    }

    public static void Unregister(ICanvasElement element)
    {
        Layouts.Remove(element);
        Graphics.Remove(element);
    }

    internal static void RunLayout()
    {
        // A rebuild that calls back in returns here at once; what it registered stays queued for a
        // later round.
        if (IsRebuildingLayout || IsRebuildingGraphics)
            return;

        IsRebuildingLayout = true;
        try
        {
            LayoutRebuilder.ForgetDestroyed();
            for (int round = 0; round < MaxRounds && Layouts.Count > 0; round++)
                RebuildLayouts();
        }
        finally
        {
            IsRebuildingLayout = false;
        }
    }

    internal static void RunGraphics()
    {
        IsRebuildingGraphics = true;
        try
        {
            for (int round = 0; round < MaxRounds && Graphics.Count > 0; round++)
                RebuildGraphics();
        }
        finally
        {
            IsRebuildingGraphics = false;
        }
    }

    private static void RebuildLayouts()
    {
        // Parents come before their children: a root has depth 1, its child 2. Elements of one
        // depth keep the order in which they registered.
        ICanvasElement[] due = [.. Layouts.Keys.Where(element => element.IsAlive).OrderBy(element => Depth(element.Transform))];
        // Cleared before the phases run, so an element that registers again during its rebuild
        // lands in the next round instead of being wiped.
        Layouts.Clear();
        // Every element finishes a phase before any element starts the next one.
        Each(due, static element => element.Rebuild(CanvasUpdatePhase.PreLayout));
        Each(due, static element => element.Rebuild(CanvasUpdatePhase.Layout));
        Each(due, static element => element.Rebuild(CanvasUpdatePhase.PostLayout));
        Each(due, static element => element.LayoutComplete());
    }

    private static void RebuildGraphics()
    {
        ICanvasElement[] due = [.. Graphics];
        Graphics.Clear();
        Each(due, static element => element.Rebuild(CanvasUpdatePhase.Graphics));
        Each(due, static element => element.GraphicUpdateComplete());
    }

    private static void Each(ICanvasElement[] elements, Action<ICanvasElement> step)
    {
        foreach (ICanvasElement element in elements)
        {
            // Asked again before each step, because an earlier step may have ended the element's
            // life.
            if (element.IsAlive)
                Guarded.Run(element, step);
        }
    }

    private static int Depth(Transform? node) => node is null ? 0 : 1 + Depth(node.Parent);
}

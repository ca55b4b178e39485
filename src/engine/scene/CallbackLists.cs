namespace KilnEngine;

/// <summary>The enabled components that want each recurring callback, in the order in which they were enabled.</summary>
internal static class CallbackLists
{
    private static readonly Callback[] Recurring =
        [Callback.PhysicsStep, Callback.Frame, Callback.Animate, Callback.AfterFrame, Callback.ImmediateGui];

    private static readonly List<Entry>[] Lists = [[], [], [], [], []];
    private static readonly Queue<Entry> Newcomers = new();

    /// <summary>A component joins the lists once it has had its first-active callback, at the start of the next stage.</summary>
    public static void Add(Component component) => Newcomers.Enqueue(new(component, component.EnableCount));

    public static void Run(Callback callback)
    {
        AdmitNewcomers();
        List<Entry> list = Lists[Array.IndexOf(Recurring, callback)];
        int kept = 0;
        for (int index = 0; index < list.Count; index++)
        {
            Entry entry = list[index];
            if (!entry.IsCurrent)
                continue;

            if (kept != index)
                list[kept] = entry;
            kept++;
            entry.Component.Raise(callback);
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    public static void Clear()
    {
        Newcomers.Clear();
        Array.ForEach(Lists, list => list.Clear());
    }

    private static void AdmitNewcomers()
    {
        while (Newcomers.TryDequeue(out Entry entry))
        {
            if (!entry.IsCurrent)
                continue;

            entry.Component.RaiseFirstActiveOnce();
            for (int index = 0; index < Recurring.Length; index++)
            {
                if (entry.Component.Wants(Recurring[index]))
                    Lists[index].Add(entry);
            }
        }
    }

    /// <summary>Disabling a component only outdates its entries; the next pass over each list drops them.</summary>
    private readonly record struct Entry(Component Component, int EnableCount)
    {
        public bool IsCurrent => Component.IsRunning && Component.EnableCount == EnableCount;
    }
}

namespace ActionLayer;

/// <summary>One athlete's part in a replay: the action under way at its start, the later ones, and his movement.</summary>
public sealed class AthleteTrack
{
    /// <summary>Null until he has started an action.</summary>
    public Action? StartAction { get; private set; }

    public List<Action> Actions { get; private init; } = [];

    public List<Frame> Frames { get; private init; } = [];

    /// <summary>How far the start action has run at a time; 0 for a state whose length is unknown.</summary>
    public float NormalizedTimeAt(float time) =>
        StartAction is { } start
        && RuntimeAnimationClipLoader.GetInstance().GetBaseLayerClips().TryGetValue(start.nameHash, out var clip)
        && clip.totalFrame > 0
            ? MathF.Max(0, time - start.StartTime) / clip.totalTime
            : 0;

    internal void Add(in Action action)
    {
        if (StartAction is null)
            StartAction = action;
        else
            Actions.Add(action);
    }

    /// <summary>Empty again, keeping the room that the lists have grown, so that recording settles at no allocation.</summary>
    internal void Clear()
    {
        StartAction = null;
        Actions.Clear();
        Frames.Clear();
    }

    internal AthleteTrack Copy() => new() { StartAction = StartAction, Actions = [.. Actions], Frames = [.. Frames] };

    /// <summary>Forgets what is over at a time. The last action begun by then becomes the start action.</summary>
    internal AthleteTrack StartAt(float time)
    {
        int begun = 0;
        for (; begun < Actions.Count && ActionUtils.CmpF(Actions[begun].StartTime, time) <= 0; begun++)
            StartAction = Actions[begun];
        Actions.RemoveRange(0, begun);

        int past = 0;
        while (past < Frames.Count && ActionUtils.CmpF(Frames[past].time, time) < 0)
            past++;
        Frames.RemoveRange(0, past);
        return this;
    }
}

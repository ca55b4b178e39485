using ActionLayer;
using Veltrane.Content.Animation;
using Veltrane.KilnFramework;
using Veltrane.LuaLib;
using Action = ActionLayer.Action;

namespace Veltrane.Content;

/// <summary>
/// The passage that "How to play" shows. "passage.lua" has the simulation play it into the match's queues, as a worker would,
/// and the segment is what they then hold.
/// </summary>
internal static class LessonSegment
{
    private const string Path = "Game/Segments/Lesson.asset";

    public static void AddTo(Catalog catalog)
    {
        DataProvider.Reset();
        Simulate(catalog);

        var segment = new PlayerActionAndFrameHolder();
        segment.Init();
        segment.matchKeyFrameList.AddRange(DataProvider.matchKeyFrameQueue);
        segment.ballFrameList.AddRange(DataProvider.ballFrameQueue);
        segment.teamFrameList.AddRange(DataProvider.playerTeamFrameQueue);
        foreach ((int id, var actions) in DataProvider.playerActionQueue.Concat(DataProvider.opponentActionQueue).Index())
        {
            // The shot's result is left out: the picture must wait for the user's.
            foreach (Action action in actions.Where(a => a.athleteAction.athleteActionType != AthleteAction.ActionType.PostShoot))
                segment.AddAction(id, action);
        }

        foreach ((int id, var frames) in DataProvider.playerMovementQueue.Concat(DataProvider.opponentMovementQueue).Index())
        {
            foreach (Frame frame in frames)
                segment.AddFrame(id, frame);
        }

        segment.Name = segment.GetName();
        catalog.Add(Path, segment);
        DataProvider.Reset();
    }

    private static void Simulate(Catalog catalog)
    {
        KilnLuaSimple.Init();
        using var lua = KilnLuaSimple.GlobalLua!;
        int status = lua.L.dostring($"""
            package.path = {LuaText.Of(catalog.SourcePath("scripts/?.lua"))}
            package.preload[{LuaText.Of(TimingScript.Module)}] = function() {catalog.Scripts[TimingScript.Module]} end
            dofile({LuaText.Of(catalog.SourcePath("art/lesson/passage.lua"))})
            """);
        if (status != 0)
            throw new InvalidOperationException($"The lesson's passage can't be recorded: {lua.L.tostring(-1)}");
    }
}

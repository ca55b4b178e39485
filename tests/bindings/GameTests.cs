using ActionLayer;

namespace Veltrane.Bindings.Tests;

public class GameTests : HubTest
{
    [Fact]
    public void ARecordChangesOnlyWhenItsChangedPartIsAssignedBack()
    {
        Run("""
            Kind = clr.ActionLayer.AthleteAction.ActionType
            action = clr.ActionLayer.Action()
            action.athleteAction.athleteActionType = "Shoot"
            untouched = action.athleteAction

            local kind, pass = action.athleteAction, action.athleteAction.passAction
            pass.targetAthlete, pass.targetPosition, pass.passType, pass.duration = 5.9, { x = 3, y = 4 }, "High", 2
            kind.athleteActionType, kind.passAction = 3, pass
            action.athleteAction = kind
            """);

        AssertAll("untouched.athleteActionType == Kind.None and action.athleteAction.passAction.passType:ToString('d') == '2'");
        AthleteAction built = ((ActionLayer.Action)Lua["action"]!).athleteAction;
        AthleteAction.Pass pass = built.passAction;
        Assert.Equal(
            (AthleteAction.ActionType.Pass, 5, new Vector2(3, 4), 2f),
            (built.athleteActionType, pass.targetAthlete, pass.targetPosition, pass.duration));
    }

    [Fact]
    public void CopiesOfAMatchInfoShareItsArraysOnly()
    {
        Run("""
            info, frame = MatchInfo(), MatchKeyFrame()
            info.ToAthleteId, info.Stage = MatchInfo.CreateAthleteArray(), "GameOver"
            frame.MatchInfo = info
            info.ToAthleteId[21], info.PlayerScore = 7, 1
            """);

        AssertAll("frame.MatchInfo.ToAthleteId[21] == 7 and frame.MatchInfo.PlayerScore == 0");
        AssertAll("frame.MatchInfo.Stage == MatchStage.GameOver");
    }

    [Fact]
    public void HubsOfOtherAssembliesInheritInstanceWrappersButNoStatics()
    {
        var members = LuaTypeHub.GetTypeHub(typeof(LuaEventTriggerPointerUp)).Members;
        string[] wrapped = [.. members.Where(member => member.Entry._Precompiled is not null).Select(member => member.Name)];

        Assert.Contains(nameof(Component.GetComponent), wrapped);
        Assert.Contains(nameof(EngineObject.Name), wrapped);
        Assert.DoesNotContain(nameof(EngineObject.Destroy), wrapped);
        Assert.DoesNotContain(".ctor", wrapped);
    }

    [Fact]
    public void AHostListAndASingleObjectChooseDifferentOverloads()
    {
        Lua["list"] = new List<KilnObject> { new("listed") };
        AssertAll("""
            not ResManager.CacheObjIsNull(list) and not ResManager.CacheObjIsNull(list[0])
            ResManager.CacheObjIsNull({ list[0] })
            clr.Veltrane.LuaLib.LuaHub.LuaHubC.LIB_VER == 15
            """);
    }
}

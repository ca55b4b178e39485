/*
 * Checks how Lua handles the game's own types, where structs nest in structs and hold arrays.
 * Reading a struct member gives a script a copy, and the first two tests pin down what that copy
 * shares with its source. The other two look at what a hub inherits from hubs of another assembly,
 * and at overload choice between a list and a single object.
 */
using ActionLayer;

namespace Veltrane.Bindings.Tests;

public class GameTests : HubTest
{
    [Fact]
    public void A_record_changes_only_when_its_changed_part_is_assigned_back()
    {
        // Setting "Shoot" changes a passing copy, so the action keeps None. To change it, the
        // inner pass goes into kind and kind into the action, from the inside out. On the way 5.9
        // is cut to 5, the name "High" becomes 2 and the number 3 becomes Pass.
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
    public void Copies_of_a_MatchInfo_share_its_arrays_only()
    {
        // The frame takes its copy before the last line runs. It therefore sees the 7, written to
        // the shared array, but not the score of 1.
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
    public void Hubs_of_other_assemblies_inherit_instance_wrappers_but_no_statics()
    {
        var members = LuaTypeHub.GetTypeHub(typeof(LuaEventTriggerPointerUp)).Members;
        // A member without a precompiled function is left out, so only generated wrappers count.
        string[] wrapped = [.. members.Where(member => member.Entry._Precompiled is not null).Select(member => member.Name)];

        Assert.Contains(nameof(Component.GetComponent), wrapped);
        Assert.Contains(nameof(EngineObject.Name), wrapped);
        Assert.DoesNotContain(nameof(EngineObject.Destroy), wrapped);
        Assert.DoesNotContain(".ctor", wrapped);
    }

    [Fact]
    public void A_host_list_and_a_single_object_choose_different_overloads()
    {
        // The host's List is indexed from 0 and gives false, while a Lua table around the same
        // object gives true.
        Lua["list"] = new List<KilnObject> { new("listed") };
        AssertAll("""
            not ResManager.CacheObjIsNull(list) and not ResManager.CacheObjIsNull(list[0])
            ResManager.CacheObjIsNull({ list[0] })
            clr.Veltrane.LuaLib.LuaHub.LuaHubC.LIB_VER == 15
            """);
    }
}

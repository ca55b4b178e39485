/*
 * Stores key frames, ball and team frames, skills, and an action list and a frame list for each of
 * 22 athletes. Every athlete has fields of his own, which two private arrays put in id order so
 * that the Add and Get methods reach them by number. Init replaces the lists by reflection, so the
 * arrays are built anew at each access and must not be cached.
 */
using System.Reflection;

/// <summary>A recorded stretch of a match, which a demonstration plays without a simulation.</summary>
public class PlayerActionAndFrameHolder : DataAsset
{
    /// <summary>
    /// Picks out just the public instance fields declared here, which are the lists. The private
    /// properties and inherited fields stay out of Init's reach.
    /// </summary>
    private const BindingFlags OwnFields = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    public List<MatchKeyFrame> matchKeyFrameList = [];

    public List<Action>
        player1ActionList = [], player2ActionList = [], player3ActionList = [], player4ActionList = [],
        player5ActionList = [], player6ActionList = [], player7ActionList = [], player8ActionList = [],
        player9ActionList = [], player10ActionList = [], player11ActionList = [];

    public List<Action>
        opponent1ActionList = [], opponent2ActionList = [], opponent3ActionList = [], opponent4ActionList = [],
        opponent5ActionList = [], opponent6ActionList = [], opponent7ActionList = [], opponent8ActionList = [],
        opponent9ActionList = [], opponent10ActionList = [], opponent11ActionList = [];

    public List<Frame>
        player1FrameList = [], player2FrameList = [], player3FrameList = [], player4FrameList = [],
        player5FrameList = [], player6FrameList = [], player7FrameList = [], player8FrameList = [],
        player9FrameList = [], player10FrameList = [], player11FrameList = [];

    public List<Frame>
        opponent1FrameList = [], opponent2FrameList = [], opponent3FrameList = [], opponent4FrameList = [],
        opponent5FrameList = [], opponent6FrameList = [], opponent7FrameList = [], opponent8FrameList = [],
        opponent9FrameList = [], opponent10FrameList = [], opponent11FrameList = [];

    public List<BallFrame> ballFrameList = [];
    public List<TeamFrame> teamFrameList = [];
    public List<AthleteSkill> skillList = [];

    /// <summary>
    /// The position in the array is the athlete's id: 0 to 10 for player1 to player11, 11 to 21 for
    /// opponent1 to opponent11. FrameLists must keep the same order, or an id would pair one
    /// athlete's actions with another's movement.
    /// </summary>
    private List<Action>[] ActionLists =>
    [
        player1ActionList, player2ActionList, player3ActionList, player4ActionList,
        player5ActionList, player6ActionList, player7ActionList, player8ActionList,
        player9ActionList, player10ActionList, player11ActionList,
        opponent1ActionList, opponent2ActionList, opponent3ActionList, opponent4ActionList,
        opponent5ActionList, opponent6ActionList, opponent7ActionList, opponent8ActionList,
        opponent9ActionList, opponent10ActionList, opponent11ActionList,
    ];

    private List<Frame>[] FrameLists =>
    [
        player1FrameList, player2FrameList, player3FrameList, player4FrameList,
        player5FrameList, player6FrameList, player7FrameList, player8FrameList,
        player9FrameList, player10FrameList, player11FrameList,
        opponent1FrameList, opponent2FrameList, opponent3FrameList, opponent4FrameList,
        opponent5FrameList, opponent6FrameList, opponent7FrameList, opponent8FrameList,
        opponent9FrameList, opponent10FrameList, opponent11FrameList,
    ];

    /// <summary>Starts afresh. Lists that were handed out keep what they hold.</summary>
    public void Init()
    {
        // A public field added to this class is replaced here as well, so its type needs a
        // parameterless constructor.
        foreach (FieldInfo list in typeof(PlayerActionAndFrameHolder).GetFields(OwnFields))
            list.SetValue(this, Activator.CreateInstance(list.FieldType));
    }

    /// <summary>
    /// An id outside 0 to 21 finds no list, and the action is dropped without an error.
    /// </summary>
    public void AddAction(int id, Action action) => GetActionListById(id)?.Add(action);

    public void AddFrame(int id, Frame frame) => GetFrameListById(id)?.Add(frame);

    public List<Action>? GetActionListById(int id) => ActionLists.ElementAtOrDefault(id);

    public List<Frame>? GetFrameListById(int id) => FrameLists.ElementAtOrDefault(id);

    /// <summary>
    /// The pattern needs at least two key frames, so a recording with one or none is named Invalid.
    /// Frames at 3 and 12 give a name of the form [3]event-[12]event.
    /// </summary>
    public string GetName() => matchKeyFrameList is [var first, .., var last]
        ? $"[{first.Time}]{first.MatchEvent}-[{last.Time}]{last.MatchEvent}"
        : "Invalid";
}

/*
 * Writes the Lua source from which the simulation learns how long moves last, where they lead and
 * when the ball is touched. Write fills a template: Describe gives the full entry for each state,
 * while upper-body moves, set pieces and flights are reduced to their seconds. Gaits and dribbles
 * are references into the states table, so they must also be in AnimationTable.States.
 */
namespace Veltrane.Content.Animation;

/// <summary>The animation table as a Lua module for the simulation. On the ground, x is to the right and y ahead.</summary>
internal static class TimingScript
{
    public const string Module = "coregame.data.animations";

    /// <summary>
    /// Names serve as keys, and ToDictionary throws if two moves in one group share a name.
    /// </summary>
    public static string Write() => $$"""
        local states = {{LuaText.Of(AnimationTable.States.ToDictionary(move => move.Name, Describe))}}

        return {
          states = states,
          gaits = { {{References(Locomotion.Gaits)}} },
          dribbles = { {{References(BallSkills.Dribbles)}} },
          upperBody = {{LuaText.Of(AnimationTable.UpperBody.ToDictionary(move => move.Name, move => move.Seconds), "  ")}},
          setPieces = {{LuaText.Of(AnimationTable.Scenes.ToDictionary(move => move.Name, move => move.Seconds), "  ")}},
          flights = {{LuaText.Of(SetPieceRigs.Flights.ToDictionary(shot => shot.Name, shot => shot.Subject.Seconds), "  ")}},
        }

        """;

    /// <summary>
    /// Yields, for instance, "states.dribble_slow, states.dribble" in the order of the array. The
    /// dot form needs names that are valid Lua identifiers.
    /// </summary>
    private static string References(Move[] moves) => string.Join(", ", moves.Select(move => $"states.{move.Name}"));

    private static Vector2 OnGround(Vector3 point) => new(point.x, point.z);

    private static Dictionary<string, object> Describe(Move move)
    {
        // Speed and turn compare the end with the start, so detours on the way don't count. The
        // path starts at tick 1, which matches Lua's lists: entry 3 is the place at tick 3.
        Placement end = move.RootAt(move.Ticks);
        Dictionary<string, object> entry = new()
        {
            ["name"] = move.Name,
            ["totalFrame"] = move.Ticks,
            ["loops"] = move.Loops,
            ["speed"] = end.Position.Length / move.Seconds,
            ["turn"] = FloatMath.AngleBetween(0, end.Rotation.EulerAngles.y),
            ["path"] = Enumerable.Range(1, move.Ticks).Select(tick => OnGround(move.RootAt(tick).Position)),
        };
        // Zero means that the ball isn't touched, so a move with the ball must have its first
        // touch at tick 1 or later.
        if (move.FirstTouch == 0)
            return entry;

        // Each touch adds three keys, such as firstTouch, firstTouchBallPosition and
        // firstTouchBallHeight. A header, touched once at tick 4, gets the same values under both
        // prefixes.
        foreach ((string key, int tick) in new[] { ("firstTouch", move.FirstTouch), ("lastTouch", move.LastTouch) })
        {
            Vector3 ball = move.BallAt(tick);
            (entry[key], entry[key + "BallPosition"], entry[key + "BallHeight"]) = (tick, OnGround(ball), ball.y);
        }

        return entry;
    }
}

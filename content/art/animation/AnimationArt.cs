/*
 * Bakes the moves of AnimationTable into clips and adds them to the catalog with their
 * controllers, the clip list, the blend configuration and the timing script. AddTo calls
 * AddControllers once for the match and once for set pieces, and each call runs one fill method
 * twice, with the real baker and with the placeholder one, so that both controllers get the same
 * states. Every state goes in twice, under its plain name and with the Twin suffix. FocusRange
 * feeds both the controllers and the configuration, which keeps clip names and thresholds in step.
 */
using System.Text.Json;
using ActionLayer;
using Veltrane.Content.Players;

namespace Veltrane.Content.Animation;

/// <summary>
/// Ships the animation table. Each kind of animator gets a full controller and, for streaming, one of placeholders. The real
/// clips lie beneath a folder "Animations", as "player@" and their name, because that is where streaming looks for them.
/// </summary>
internal static class AnimationArt
{
    private const string MatchFolder = "Game/Models/Players/";
    private const string SetPieceFolder = "Game/Models/DeadBallTime/Player/";
    private const string ConfigFolder = "Game/Config/";
    private const string Twin = Constants.DuplicateStateSuffix;

    /// <summary>One parameter for all gaits, so that the shoulders keep their turn when the pace changes.</summary>
    private const string Focus = "focus";

    private const float MaxFocus = 90;
    private const int FramesPerTick = 3;
    private const int TransitionFrames = 3;

    public static void AddTo(Catalog catalog)
    {
        AddControllers(catalog, MatchFolder, "predict_and_run_d_ac", ClipBaker.InPlace, FillMatch);
        AddControllers(catalog, SetPieceFolder, "DeadBallTimePlayerAC", ClipBaker.Travelling, FillSetPieces);
        SetPieceRigs.AddTo(catalog);

        catalog.Add(ConfigFolder + "AnimationClipListHolder.asset", new AnimationClipListHolder
        {
            baseLayerClips = [.. AnimationTable.States.Select(Attributes)],
            upperBodyLayerClips = [.. AnimationTable.UpperBody.Select(move => move.Name)],
        });
        // The id is the gait's place in Locomotion.Gaits, so reordering the gaits renumbers them.
        // The property names here become the JSON keys as they stand.
        var blends = Locomotion.Gaits.Select((gait, id) => new
        {
            id,
            stateName = gait.Name,
            parameterName = Focus,
            clips = FocusRange(gait).Select(turned => new { clipName = turned.Move.Name, threshold = turned.Angle }),
        });
        catalog.Add(ConfigFolder + "BaseLayerBlendTreeConfig.json", new TextAsset(JsonSerializer.Serialize(blends)));
        catalog.AddScript(TimingScript.Module, TimingScript.Write());
    }

    private static void AddControllers(
        Catalog catalog, string folder, string name, Func<Move, AnimationClip> bake,
        Action<AnimatorController, Func<Move, AnimationClip>> fill)
    {
        AnimatorController full = new(name), placeholders = new("null_" + name);
        fill(full, bake);
        fill(placeholders, ClipBaker.Placeholder);
        // The clips are read back from the filled controller, so this must follow the fill. Those
        // of the placeholder controller are not added as assets of their own.
        foreach (AnimationClip clip in full.Clips)
            catalog.Add($"{folder}Animations/Clips/player@{clip.Name}.anim", clip);
        catalog.Add($"{folder}{full.Name}.controller", full);
        catalog.Add($"{folder}{placeholders.Name}.controller", placeholders);
    }

    private static void FillMatch(AnimatorController controller, Func<Move, AnimationClip> bake)
    {
        foreach (Move move in AnimationTable.States)
        {
            // Only moves in States are walked, so a gait missing there would be in the
            // configuration but have no state.
            if (!Locomotion.Gaits.Contains(move))
            {
                AddWithTwin(controller.BaseLayer, move.Name, bake(move));
                continue;
            }

            (float Angle, AnimationClip Clip)[] clips = [.. FocusRange(move).Select(turned => (turned.Angle, bake(turned.Move)))];
            // Both copies share the clips, baked once, but each blends by its own parameter,
            // "focus" with or without the suffix, so the two can hold different angles.
            foreach (string twin in new[] { "", Twin })
                controller.BaseLayer.Add(move.Name + twin,
                    clips.Aggregate(new ClipBlend(Focus + twin), (blend, key) => blend.Add(key.Angle, key.Clip)));
        }

        // Gestures do not go through the baker passed in, so the placeholder controller gets them
        // from ClipBaker.Gesture as well.
        AnimatorLayer upper = controller.AddLayer("UpperBody Layer", Anatomy.Chest);
        AddWithTwin(upper, "Empty", null);
        foreach (Move gesture in AnimationTable.UpperBody)
            AddWithTwin(upper, gesture.Name, ClipBaker.Gesture(gesture));
    }

    private static void FillSetPieces(AnimatorController controller, Func<Move, AnimationClip> bake)
    {
        foreach (Move move in AnimationTable.Scenes)
            AddWithTwin(controller.BaseLayer, move.Name, bake(move));
    }

    private static void AddWithTwin(AnimatorLayer layer, string state, Motion? motion) =>
        layer.Add(state, motion).Add(state + Twin, motion);

    /// <summary>The legs run on while the shoulders and the head turn towards something at the side.</summary>
    private static (float Angle, Move Move)[] FocusRange(Move gait)
    {
        // Runs from the lowest angle to the highest: a gait "run" gives "run_left" at -90, "run"
        // itself at 0 and "run_right" at 90. The turn is added to each pose, so the gait's own
        // sway stays.
        return [(-MaxFocus, Turned(Anatomy.Left, "left")), (0, gait), (MaxFocus, Turned(Anatomy.Right, "right"))];

        Move Turned(int side, string suffix) => gait.Adjusted((pose, _) => pose with
        {
            Pelvis = pose.Pelvis + Vector3.Up * (side * 8),
            Twist = pose.Twist + Vector3.Up * (side * 24),
            Gaze = pose.Gaze + Vector3.Up * (side * 50),
        }).Named($"{gait.Name}_{suffix}");
    }

    /// <summary>
    /// Moves count in ticks and the list in frames: a last touch at tick 6 of 20 becomes frame 18
    /// of 60. The transition is already in frames and is not scaled.
    /// </summary>
    private static AnimationClipAttribute Attributes(Move move) => new()
    {
        nameHash = ActionHashMap.Hash(move.Name),
        name = move.Name,
        firstTouchBallFrame = move.FirstTouch * FramesPerTick,
        lastTouchBallFrame = move.LastTouch * FramesPerTick,
        totalFrame = move.Ticks * FramesPerTick,
        transitionFrameCount = TransitionFrames,
    };
}

using System.Globalization;
using KilnEngine;
using KilnEngine.UI;
using Veltrane.LuaExt;

namespace Veltrane.Bench;

/// <summary>
/// What a round of every scene asks of the screen as a user sees it, without a window: how many controls there are to
/// press, and a print of the picture, which changes whenever anything on it moves or any of its words change. A round
/// that reports a screen which did not answer says so on standard output, each in a line of its own.
/// </summary>
internal static class Answers
{
    /// <summary>What the round asks, and what it raises when a screen did not answer.</summary>
    private const string AskEvent = "SOAK_Answering", UnansweredEvent = "SOAK_Unanswered";

    /// <summary>Answers the round's questions in this process, and prints what it reports.</summary>
    public static void Register(Action<string>? onUnanswered = null)
    {
        LuaEvent.RegHandler(AskEvent, _ =>
        {
            (int pressable, string picture) = Look();
            LuaEvent.SetValNum(pressable);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 0);
            LuaEvent.SetValStr(picture);
            LuaEvent.SetParam(LuaEventManager.ResultsToken, 1);
        });
        LuaEvent.RegHandler(UnansweredEvent, _ =>
        {
            LuaEvent.GetParam(LuaEventManager.ArgumentsToken, 0);
            string what = LuaEvent.GetValStr();
            Console.WriteLine(Veltrane.Sweep.Touring.Unanswered + what);
            onUnanswered?.Invoke(what);
        });
    }

    /// <summary>The controls that a user can press now, and the picture's print.</summary>
    private static (int Pressable, string Picture) Look()
    {
        int pressable = 0;
        var print = new HashCode();
        foreach (KilnObject root in Scenes.Loaded.Append(Scenes.Kept).SelectMany(scene => scene.GetRootObjects()))
        {
            if (!root.ActiveInHierarchy)
                continue;
            pressable += root.GetComponentsInDescendants<Selectable>(includeInactive: false)
                .Count(control => control.Owner.ActiveInHierarchy && control.IsInteractable());
            foreach (Text text in root.GetComponentsInDescendants<Text>(includeInactive: false))
                print.Add(text.Content);
            Add(root.Transform, ref print);
        }

        return (pressable, print.ToHashCode().ToString(CultureInfo.InvariantCulture));
    }

    private static void Add(Transform transform, ref HashCode print)
    {
        if (!transform.Owner.ActiveInHierarchy)
            return;
        print.Add(transform.LocalPosition);
        print.Add(transform.LocalRotation);
        foreach (Transform child in transform)
            Add(child, ref print);
    }
}

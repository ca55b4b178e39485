using System.Collections;
using Veltrane.Dynamic;

namespace Veltrane.KilnFramework;

public static partial class KilnLua
{
    private static DummyBehav? _currCoroutineDummyBehav;

    /// <summary>The hidden object, kept across scenes, on which tasks without an owner run.</summary>
    public static KilnObject GetCurrCoroutine() => GetCurrCoroutineDummyBehav().Owner;

    public static DummyBehav GetCurrCoroutineDummyBehav()
    {
        if (!_currCoroutineDummyBehav)
        {
            _currCoroutineDummyBehav = new KilnObject("StaticCurrCoroutine").AddComponent<DummyBehav>();
            ResManager.DontDestroyOnLoad(_currCoroutineDummyBehav.Owner);
        }

        return _currCoroutineDummyBehav;
    }

    public static FrameTask? StartCoroutine(IEnumerator? work) =>
        GetCurrCoroutineDummyBehav().StartTask(work ?? GetEmptyEnumerator());

    public static FrameTask? StartCoroutine(IEnumerable? work) => work is null ? null : StartCoroutine(work.GetEnumerator());

    /// <summary>Hands on each value of the work, then destroys the object, unless that is the hidden one.</summary>
    public static IEnumerator CoroutineWorkAndDestroy(KilnObject? go, IEnumerator? work)
    {
        foreach (object? step in GetEnumerable(work))
            yield return step;
        if (go && !(_currCoroutineDummyBehav && _currCoroutineDummyBehav.Owner == go))
            EngineObject.Destroy(go);
    }

    public static IEnumerable GetEnumerable(IEnumerator? work)
    {
        while (work?.MoveNext() == true)
            yield return work.Current;
    }

    public static IEnumerator GetEmptyEnumerator() => ResManager.GetEmptyEnumerator();

    public static FrameTask? StartLuaCoroutine(LuaFunc? lfunc) => StartLuaCoroutineForBehav(null, lfunc);

    public static FrameTask? StartLuaCoroutineForMainBehav(LuaFunc? lfunc) => StartLuaCoroutineForBehav(MainBehav, lfunc);

    /// <summary>
    /// Without a living component the coroutine runs on the hidden object; on an inactive one it doesn't start.
    /// </summary>
    public static FrameTask? StartLuaCoroutineForBehav(KilnBehaviour? behav, LuaFunc? lfunc) => !behav
        ? StartCoroutine(EnumLuaCoroutine(lfunc))
        : CanRunOn(behav.Owner) ? behav.StartTask(EnumLuaCoroutine(lfunc)) : null;

    /// <summary>Destroys the object when the coroutine ends.</summary>
    public static FrameTask? StartLuaCoroutineForKilnObjectAndDestroy(KilnObject? go, LuaFunc? lfunc) => go && CanRunOn(go)
        ? go.GetOrAddComponent<DummyBehav>().StartTask(EnumLuaCoroutineForKilnObjectAndDestroy(go, null, lfunc))
        : null;

    /// <summary>Destroys the object when the coroutine ends or the component dies.</summary>
    public static FrameTask? StartLuaCoroutineForKilnBehaviourAndDestroy(KilnObject? go, KilnBehaviour? behav, LuaFunc? lfunc) =>
        go && CanRunOn(go)
        ? go.GetOrAddComponent<DummyBehav>().StartTask(EnumLuaCoroutineForKilnBehaviourAndDestroy(go, behav, lfunc))
        : null;

    public static IEnumerator EnumLuaCoroutine(LuaFunc? lfunc) =>
        lfunc is null ? GetEmptyEnumerator() : EnumLuaCoroutine(new LuaThread(lfunc));

    /// <summary>
    /// Each value that the coroutine yields is a wait, and so is the one that it returns. With a second value that is true, the
    /// first is a host sequence of waits.
    /// </summary>
    public static IEnumerator EnumLuaCoroutine(LuaOnStackThread? lthd)
    {
        while (lthd?.Resume() is { } results)
        {
            object? wait = results is [var first, ..] ? first : null;
            bool expands = results is [_, var flag, ..] && DynamicHelper.ConvertType<bool>(flag);
            if (!expands || (wait is IEnumerator walk ? GetEnumerable(walk) : wait) is not IEnumerable waits)
            {
                yield return wait;
                continue;
            }

            foreach (object? step in waits)
                yield return step;
        }
    }

    public static IEnumerator EnumLuaCoroutineForKilnObjectAndDestroy(KilnObject? go, KilnBehaviour? behav, LuaFunc? lfunc) =>
        CoroutineWorkAndDestroy(go, EnumLuaCoroutine(lfunc));

    public static IEnumerator EnumLuaCoroutineForKilnBehaviourAndDestroy(KilnObject? go, KilnBehaviour? behav, LuaFunc? lfunc)
    {
        return CoroutineWorkAndDestroy(go, WhileAlive(EnumLuaCoroutine(lfunc)));

        IEnumerator WhileAlive(IEnumerator steps)
        {
            while (behav && steps.MoveNext())
                yield return steps.Current;
        }
    }

    private static bool CanRunOn(KilnObject owner, [System.Runtime.CompilerServices.CallerMemberName] string starter = "")
    {
        if (!owner.ActiveInHierarchy && PlatDependant.LogInfoEnabled)
            EngineLog.Error($" [Test] {starter} [ {owner.Name} ] is no activeInHierarchy!");
        return owner.ActiveInHierarchy;
    }
}

using System.Collections.Concurrent;
using Veltrane.Dynamic;

namespace Veltrane.LuaExt;

/// <summary>
/// The event bus between host code, the scripts and the SDK bridge. Raising an event runs its handlers in their order and gives
/// back their results. Handlers run on the main thread: an event raised elsewhere waits for <c>luaevt.delayed()</c>, and its
/// raiser
/// gets no results.
/// </summary>
public static partial class LuaEvent
{
    private static readonly HandlerTable EventHandlers = new();
    private static readonly PlatDependant.ThreadLocal<LuaEventManager> ThreadRootContexts = new();
    private static readonly LuaEventManager MainRootContext = new();

    /// <summary>A context for each dispatch that is under way on the main thread.</summary>
    private static readonly Stack<LuaEventManager> LuaContextStack = new();

    private static readonly ConcurrentQueue<DelayedEventCallInfo> DelayedEvents = new();

    /// <summary>A handler reads the arguments and writes its results through the current context.</summary>
    public interface ICEventHandler : IDisposable
    {
        void Call(string cate);

        /// <summary>As <see cref="Call"/>, where a failure may end what raised the event: a script's is one line.</summary>
        void CallEndingOnFailure(string cate) => Call(cate);
    }

    /// <summary>On the main thread the innermost dispatch's context; otherwise the thread's root context.</summary>
    public static LuaEventManager LuaEventContext =>
        MainThread.IsCurrent && LuaContextStack.TryPeek(out LuaEventManager? innermost) ? innermost : RootLuaEventContext;

    public static LuaEventManager RootLuaEventContext
    {
        get
        {
            if (MainThread.IsCurrent)
                return MainRootContext;

            PlatDependant.ThreadLocalObj.MarkRunningThreadCritical();
            return ThreadRootContexts.Value ??= new();
        }
    }

    /// <summary>Gives the handler's id: its position among the category's handlers, from 1.</summary>
    public static int RegHandler(string? cate, ICEventHandler? handler) => cate is null ? 0 : EventHandlers.Add(cate, handler);

    /// <summary>An id below 1 removes every handler of the category.</summary>
    public static void UnregHandler(string? cate, int id)
    {
        if (cate is not null)
            EventHandlers.Remove(cate, id);
    }

    /// <summary>
    /// Raises an event and gives every result. Later handlers overwrite the results of earlier ones from the first on.
    /// </summary>
    public static object?[] TrigClrEvent(string? cate, params object?[]? args)
    {
        int token = NewCallToken();
        LuaEventContext.Store(token, [.. args ?? []]);
        TrigEvent(cate, token);
        return cate is null || !MainThread.IsCurrent ? [] : [.. LuaEventContext[token]!];
    }

    /// <summary>The first result as a <typeparamref name="T"/>; the default when there is none.</summary>
    public static T? TrigClrEvent<T>(string? cate, params object?[]? args) =>
        TrigClrEvent(cate, args) is [var first, ..] ? DynamicHelper.ConvertType<T>(first) : default;

    /// <summary>Raises an event with the arguments in a token's list, which its results then replace.</summary>
    public static void TrigEvent(string? cate, int token)
    {
        if (MainThread.IsCurrent)
        {
            TrigEventRaw(LuaEventContext, cate, token);
            return;
        }

        // The context travels with the event; the thread's next call starts from a new one.
        DelayedEvents.Enqueue(new(LuaEventContext, cate, token));
        PlatDependant.ThreadLocalObj.ExitRunningThread();
    }

    /// <summary>
    /// Raises an event whose failure may end what raised it, such as the start, on the main thread, and tells how many
    /// handlers heard it and whether each of them ran to its end; a failure is logged, a script's in one line without its
    /// traceback. An event that nobody hears is no failure of the bus: the raiser decides what it means.
    /// </summary>
    internal static (int Heard, bool AllRan) TrigEventOnMainThread(string cate)
    {
        int token = NewCallToken();
        LuaEventContext.Store(token, []);
        return TrigEventRaw(LuaEventContext, cate, token, endsOnFailure: true);
    }

    private static (int Heard, bool AllRan) TrigEventRaw(
        LuaEventManager context, string? cate, int token, bool endsOnFailure = false)
    {
        if (cate is null)
            return (0, true);

        (int heard, bool allRan) = (0, true);
        var invocation = new LuaEventManager(context[token] ?? []);
        LuaContextStack.Push(invocation);
        foreach (ICEventHandler handler in EventHandlers.Walk(cate))
        {
            heard++;
            try
            {
                if (endsOnFailure)
                    handler.CallEndingOnFailure(cate);
                else
                    handler.Call(cate);
            }
            catch (Exception failure)
            {
                if (failure is not ScriptFailure)
                    PlatDependant.LogError(failure);
                allRan = false;
            }
        }

        LuaContextStack.Pop();
        context.Store(token, invocation[LuaEventManager.ResultsToken]!);
        return (heard, allRan);
    }

    private static void DelayedTrigEvents()
    {
        while (DelayedEvents.TryDequeue(out DelayedEventCallInfo? queued))
            TrigEventRaw(queued.Context, queued.Cate, queued.Token);
    }

    private sealed record DelayedEventCallInfo(LuaEventManager Context, string? Cate, int Token);
}

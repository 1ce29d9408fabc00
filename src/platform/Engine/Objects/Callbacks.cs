/*
 * Routes the loop's callbacks to the behaviours whose classes override them, so that a frame need
 * not visit the rest. Behaviour.Refresh calls Enlist when a behaviour begins to run, which queues
 * it for its start and adds it to one listener list per overridden callback; stopping needs no
 * call here, as the changed Stint takes it off the lists. The loop calls StartPending ahead of the
 * frame's first Send, and Behaviour.Invoke decides last whether a callback runs.
 */
using System.Reflection;

namespace Lumo.Engine;

/// <summary>The callbacks without arguments. Each is heard by the method named "On" and the member's name.</summary>
internal enum Callback
{
    Create,
    Enable,
    Start,
    FixedStep,
    Frame,
    LateFrame,
    ApplicationPause,
    ApplicationQuit,
    Gui,
    PreCull,
    PreRender,
    PostRender,
    WillRender,
    Seen,
    Unseen,
    /// <summary>
    /// Disable and Destroy must stay last: Behaviour.Invoke lets every value from Disable on
    /// through to a behaviour that no longer runs.
    /// </summary>
    Disable,
    Destroy,
}

/// <summary>Sends the loop's callbacks to the behaviours that override them, in the order of enabling.</summary>
internal static class Callbacks
{
    private static readonly Callback[] SentToAll =
    [
        Callback.FixedStep, Callback.Frame, Callback.LateFrame, Callback.Gui, Callback.ApplicationPause,
        Callback.ApplicationQuit,
    ];

    private static readonly RunningList<Behaviour>[] Listeners =
        [.. Enumerable.Range(0, (int)Callback.Destroy).Select(_ => new RunningList<Behaviour>())];

    private static readonly Dictionary<Type, Callback[]> OverriddenByType = [];
    private static readonly Queue<Behaviour> Starting = new();

    public static void Enlist(Behaviour behaviour, bool started)
    {
        if (!started)
        {
            Starting.Enqueue(behaviour);
        }

        foreach (var callback in OverriddenBy(behaviour.GetType()))
        {
            Listeners[(int)callback].Add(behaviour);
        }
    }

    public static void StartPending()
    {
        while (Starting.TryDequeue(out var behaviour))
        {
            // One disabled since it was queued is passed over; if it has still not started,
            // enabling it queues it again.
            if (behaviour.IsRunning)
            {
                behaviour.Invoke(Callback.Start);
            }
        }
    }

    public static void Send(Callback callback)
    {
        foreach (var behaviour in Listeners[(int)callback])
        {
            behaviour.Invoke(callback);
        }
    }

    /// <summary>Sends a callback to the running scripted behaviours of one object.</summary>
    public static void Send(Callback callback, GameObject target)
    {
        for (var i = 0; i < target.Components.Count; i++)
        {
            (target.Components[i] as ScriptedBehaviour)?.Invoke(callback);
        }
    }

    private static Callback[] OverriddenBy(Type type) =>
        OverriddenByType.TryGetValue(type, out var known) ? known : OverriddenByType[type] = FindOverridden(type);

    /// <summary>
    /// An override in an intermediate base class counts too. A class that overrides only OnFrame
    /// yields just Frame.
    /// </summary>
    private static Callback[] FindOverridden(Type type) => Array.FindAll(SentToAll, callback => type
        .GetMember($"On{callback}", MemberTypes.Method, BindingFlags.Instance | BindingFlags.NonPublic)
        .Any(method => method.DeclaringType != typeof(Behaviour) && method.DeclaringType != typeof(ScriptedBehaviour)));

    [StateReset]
    private static void ResetState()
    {
        Starting.Clear();
        Array.ForEach(Listeners, list => list.Clear());
    }
}

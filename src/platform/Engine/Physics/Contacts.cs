namespace Lumo.Engine;

// What a behaviour hears on the object of a collider, and on that of the collider's rigid body.
public abstract partial class ScriptedBehaviour
{
    internal void Touch(Collider other, bool isTrigger)
    {
        try
        {
            if (isTrigger)
            {
                OnTriggerContact(other);
            }
            else
            {
                OnCollisionContact(other);
            }
        }
        catch (Exception exception)
        {
            EngineLog.Uncaught(exception, this);
        }
    }

    /// <summary>After the step in which two colliders began to overlap, one of them a trigger.</summary>
    protected virtual void OnTriggerContact(Collider other)
    {
    }

    /// <summary>After the step in which two solid colliders met, one of them on a dynamic body.</summary>
    protected virtual void OnCollisionContact(Collider other)
    {
    }
}

/// <summary>Gathers what touches during a step, and afterwards reports the pairs that did not touch before.</summary>
internal static class Contacts
{
    private static readonly List<Pair> Begun = [];
    private static HashSet<Pair> touching = [];
    private static HashSet<Pair> touched = [];

    /// <summary>How many contacts have begun in this process.</summary>
    public static int BegunCount { get; private set; }

    public static void Note(Collider a, Collider b)
    {
        var pair = a.InstanceId < b.InstanceId ? new Pair(a, a.Stint, b, b.Stint) : new Pair(b, b.Stint, a, a.Stint);
        if (touching.Add(pair) && !touched.Contains(pair))
        {
            Begun.Add(pair);
            BegunCount++;
        }
    }

    public static void Deliver()
    {
        (touched, touching) = (touching, touched);
        touching.Clear();
        foreach (var (a, stintA, b, stintB) in Begun)
        {
            // What an earlier callback took away is not reported: a pick-up is taken once, by head or by foot.
            if (a.Stint == stintA && b.Stint == stintB)
            {
                var isTrigger = a.IsTrigger || b.IsTrigger;
                Tell(a, b, isTrigger);
                Tell(b, a, isTrigger);
            }
        }

        Begun.Clear();
    }

    private static void Tell(Collider own, Collider other, bool isTrigger)
    {
        var carrier = own.Body?.GameObject;
        Tell(own.GameObject, other, isTrigger);
        if (carrier is not null && carrier != own.GameObject)
        {
            Tell(carrier, other, isTrigger);
        }
    }

    private static void Tell(GameObject listener, Collider other, bool isTrigger)
    {
        for (var i = 0; i < listener.Components.Count; i++)
        {
            if (listener.Components[i] is ScriptedBehaviour { IsRunning: true } behaviour)
            {
                behaviour.Touch(other, isTrigger);
            }
        }
    }

    [StateReset]
    private static void ResetState()
    {
        Begun.Clear();
        touching.Clear();
        touched.Clear();
    }

    /// <summary>With the stints, a collider that was switched off and on again touches anew.</summary>
    private readonly record struct Pair(Collider A, int StintA, Collider B, int StintB);
}

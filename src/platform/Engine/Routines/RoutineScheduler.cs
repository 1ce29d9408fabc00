/*
 * Start lists a routine and runs its first step at once; ResumeAll then advances the listed ones
 * and drops those whose Steps is null.
 */
using System.Collections;

namespace Lumo.Engine;

/// <summary>Resumes the routines once a frame, oldest first.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Routines = [];

    public static Routine Start(ScriptedBehaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDying || !owner.GameObject.ActiveInHierarchy)
        {
            EngineLog.Error($"A routine cannot start on {owner}, which is inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        Routines.Add(routine);
        routine.Resume();
        return routine;
    }

    public static Routine? Find(ScriptedBehaviour owner, IEnumerator? steps) =>
        Routines.Find(routine => routine.Owner == owner && routine.Steps == steps && !routine.IsDone);

    public static void ResumeAll()
    {
        // Indexed, with Count read anew, because a resumed routine may start others, which append
        // here; their resumedFrame stops a second step this frame.
        for (var i = 0; i < Routines.Count; i++)
        {
            Routines[i].Resume();
        }

        // Swept only after the loop, so that no index shifts while routines run.
        Routines.RemoveAll(static routine => routine.Steps is null);
    }

    [StateReset]
    private static void ResetState() => Routines.Clear();
}

/*
 * Checks when routines resume, when they end, and how results of background work reach the main
 * loop. Yielding notes the frame number at its start and after each value it yields, so resumedAt
 * shows how long a value suspended it. Doing waits a frame, runs an action and would then start a
 * nested Yielding, so an empty resumedAt proves that the action ended the routine.
 */
using System.Collections;

namespace Lumo.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Probe owner = Probe.On("owner");
    private readonly List<int> resumedAt = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_step_runs_at_once_and_every_yield_suspends()
    {
        var routine = owner.StartRoutine(Yielding(null, new Delay(0f), Yielding(), "text", Yielding(null, null)));
        host.Step(10);

        // The empty nested routine notes frame 2 and its parent goes on in frame 3, so it still
        // costs a frame. The last one notes 4, 5 and 6, and its parent resumes in that same frame
        // 6.
        Assert.Equal([0, 1, 2, 2, 3, 4, 4, 5, 6, 6], resumedAt);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_delay_follows_the_time_scale_and_a_real_time_delay_does_not()
    {
        Time.Scale = 0.5f;
        owner.StartRoutine(Yielding(new Delay(0.5f)));
        owner.StartRoutine(Yielding(new RealtimeDelay(0.5f)));
        host.Step(100);

        // The zeros are the two starts. Half a second of real time is 30 frames, and at half speed
        // the scaled delay needs 60.
        Assert.Equal([0, 0, 30, 60], resumedAt);
    }

    [Fact]
    public void A_routine_ends_when_it_throws_stops_itself_or_loses_its_active_object()
    {
        Routine? self = null;
        var throwing = owner.StartRoutine(Doing(() => throw new InvalidOperationException("boom")));
        // Doing yields before it acts, so self is already assigned when the action reads it.
        self = owner.StartRoutine(Doing(() => owner.StopRoutine(self)));
        var abandoned = owner.StartRoutine(Doing(() =>
        {
            // Switching the object back on must not revive the routine that switching it off has
            // ended.
            owner.GameObject.SetActive(false);
            owner.GameObject.SetActive(true);
        }));
        host.Step(5);

        Assert.True(throwing.IsDone && self.IsDone && abandoned.IsDone);
        Assert.Empty(resumedAt);
        Assert.Equal(["InvalidOperationException: boom"], host.Log.Errors);
    }

    [Fact]
    public void Background_work_arrives_in_the_next_frame_in_order_even_when_it_is_slow_or_fails()
    {
        List<string> results = [];
        BackgroundWork.Run(() => SpinWait.SpinUntil(() => false, 30), _ => results.Add("slow"));
        BackgroundWork.Run<int>(() => throw new IOException(), task => results.Add($"{task.Status}"));
        // The slow job takes about 30 ms and was started first, so this single step has to wait
        // for it and deliver the failed one after it.
        host.Step();

        Assert.Equal(["slow", "Faulted"], results);
    }

    private IEnumerator Yielding(params object?[] values)
    {
        resumedAt.Add(Time.FrameCount);
        foreach (var value in values)
        {
            yield return value;
            resumedAt.Add(Time.FrameCount);
        }
    }

    private IEnumerator Doing(Action action)
    {
        yield return null;
        action();
        yield return Yielding();
    }
}

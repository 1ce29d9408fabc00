/*
 * Runs tweens, timers and sequences through simulated time and checks the values they write and
 * the handlers they call. A typical test builds them with `XTo`, which moves the field `x`, and
 * `Note`, whose handler adds a word to `seen`; then it runs time forward and compares the two
 * fields. xUnit makes a new instance for each test, so `x` starts at 0 and `seen` empty. Running
 * times add up within a test, so an expected value depends on the calls before it.
 */
using Lumo.Tweening;

namespace Lumo.Tests.Motion;

public sealed class TweenTests : MotionTest
{
    private readonly List<string> seen = [];
    private float x;

    [Fact]
    public void Every_ease_runs_from_0_to_1_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<Ease>().Where(ease => ease != Ease.Hold))
        {
            // The 1001 samples take in both ends, as i / 1000f is exactly 0 and 1 there.
            // Neighbours must lie less than 0.03 apart, which still allows a slope of nearly 30.
            var values = Enumerable.Range(0, 1001).Select(i => ease.Evaluate(i / 1000f)).ToArray();
            Assert.Equal((0, 1), (values[0], values[^1]));
            Assert.True(values.Zip(values.Skip(1)).All(pair => Math.Abs(pair.First - pair.Second) < 0.03f), $"{ease}");
        }

        // At 0.25 these are 0.25² = 0.0625, 1 - 0.75² = 0.4375 and 2 * 0.25² = 0.125.
        Assert.Equal([0.0625f, 0.4375f, 0.125f], new[] { Ease.QuadIn, Ease.QuadOut, Ease.QuadInOut }
            .Select(ease => ease.Evaluate(0.25f)));
    }

    [Fact]
    public void Each_kind_of_value_passes_its_middle_and_meets_its_end_exactly()
    {
        Check<double>(Tweens.To, 1, 0.1, middle => Assert.Equal(0.55, middle, 3));
        Check<int>(Tweens.To, 10, -10, middle => Assert.Equal(0, middle));
        Check<uint>(Tweens.To, 10, 0, middle => Assert.Equal(5u, middle));
        // Doubles just below long.MaxValue lie 1024 apart, so a blend computed only in double
        // could not hit this middle.
        Check<long>(Tweens.To, long.MaxValue - 10, long.MaxValue, middle => Assert.Equal(long.MaxValue - 5, middle));
        Check<ulong>(Tweens.To, ulong.MaxValue, 1, middle => Assert.Equal(0.5, middle / (double)ulong.MaxValue, 3));
        // The emoji takes two chars, and the middle must not end in half of that pair.
        Check<string>(Tweens.To, "ab", "abc\U0001F600d", middle => Assert.Equal("abc", middle));
        Check<Vector2>(Tweens.To, default, new(2, 4), middle => Near(new(1, 2, 0), new(middle, 0)));
        Check<Vector4>(Tweens.To, default, new(2, 4, 6, 8), middle => Assert.Equal(4, middle.W, 3));
        Check<Color>(Tweens.To, default, new(1, 0, 0.5f, 1), middle => Assert.Equal(0.25f, middle.B, 3));
        Check<Rect>(Tweens.To, default, new(2, 4, 6, 8), middle => Assert.Equal(3, middle.Width, 3));
        Check<RectOffset>(Tweens.To, default, new(2, 4, 6, 8), middle => Assert.Equal(new(1, 2, 3, 4), middle));
        Check<Quaternion>(
            Tweens.To,
            Quaternion.Identity,
            Rotations.FromEuler(new(0, 0, 90)),
            middle => Near(new(0.7071f, 0.7071f, 0), Vector3.Transform(Vector3.UnitX, middle)));

        // The tween reads and writes the captured parameter `value`. After 0.5 of its 1 second it
        // is at the middle; another 0.6 takes it past the end, where it must equal `end` without
        // tolerance.
        void Check<T>(Func<Getter<T>, Setter<T>, T, float, Tweener> to, T value, T end, Action<T> checkMiddle)
        {
            to(() => value, next => value = next, end, 1);
            Run(0.5f);
            checkMiddle(value);
            Run(0.6f);
            Assert.Equal(end, value);
        }
    }

    [Fact]
    public void An_overshoot_stays_within_an_unsigned_range()
    {
        var (value, highest) = (100u, 0u);
        // BackOut goes beyond 0 on the way down from 100. A negative result that wrapped round
        // would be near 4.29 billion and break the upper bound; the lower bound shows that the
        // setter ran.
        Tweens.To(() => value, next => highest = Math.Max(highest, next), 0u, 1).WithEase(Ease.BackOut);
        Run(1.1f);
        Assert.InRange(highest, 1u, 100u);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 10)]
    [InlineData(LoopType.PingPong, 7.5f, 0)]
    [InlineData(LoopType.Accumulate, 12.5f, 20)]
    public void Loops_go_round_in_their_own_way(LoopType type, float inSecondLoop, float atEnd)
    {
        XTo(10, 1).WithLoops(2, type).WithDelay(0.5f)
            .OnStart(Note("start")).OnLoop(loop => seen.Add($"loop {loop}")).OnComplete(Note("complete"));
        // Less the delay, 1.25 seconds have run, a quarter of the second loop: 2.5 from the start
        // again, 7.5 on the way back, or 10 + 2.5. The end at 2.5 seconds counts as completion,
        // not as another loop.
        Run(1.75f);
        Assert.Equal(inSecondLoop, x, 2);
        Run(1);
        Assert.Equal(atEnd, x);
        Assert.Equal(["start", "loop 1", "complete"], seen);
    }

    [Fact]
    public void Pausing_stopping_and_finishing_act_once()
    {
        var tween = XTo(10, 1).WithLoops(Tween.Forever).OnComplete(Note("complete"));
        tween.Pause();
        Run(0.5f);
        Assert.Equal(0, x);

        tween.Resume();
        Run(1.5f);
        // The endless tween is halfway through a loop here. Finishing puts it at 10, and the
        // second call must not report completion again.
        tween.Finish();
        tween.Finish();
        XTo(20, 1).OnComplete(Note("stopped")).Stop();
        Run(2);
        Assert.Equal((10, 0), (x, Tweens.Count));
        Assert.Equal(["complete"], seen);
    }

    [Fact]
    public void Only_unscaled_tweens_run_while_time_stands_still()
    {
        Time.Scale = 0;
        Tweens.After(0.5f, Note("scaled"));
        Tweens.After(0.5f, Note("unscaled")).Unscaled();
        Run(1);
        Assert.Equal(["unscaled"], seen);
    }

    [Fact]
    public void A_reversed_tween_jumps_to_its_end_at_once_and_comes_back()
    {
        x = 3;
        XTo(10, 1).Reversed().WithDelay(1);
        // No time has run yet, so the delay does not hold back the jump. One second of delay and
        // one of motion then lead back to 3.
        Assert.Equal(10, x);
        Run(2.1f);
        Assert.Equal(3, x);
    }

    [Fact]
    public void Throwing_handlers_and_setters_are_logged_once_and_the_rest_goes_on()
    {
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1).OnComplete(Note("broken"));
        XTo(1, 0.5f).OnComplete(() => throw new InvalidOperationException("handler")).OnComplete(Note("second"));
        Tweens.After(0.5f, Note("other"));
        Run(2);
        Assert.Equal(["second", "other"], seen);
        Assert.Equal(2, Faults.Length);
    }

    [Fact]
    public void A_handler_may_clear_everything_and_start_anew()
    {
        Tweens.After(0, () =>
        {
            Tweens.Clear();
            Tweens.After(0, Note("new"));
        });
        // Made after the clearing timer, this sequence is gone before its own call can act.
        Tweens.NewSequence().Call(Note("cleared"));
        Run(0.1f);
        Assert.Equal(["new"], seen);
    }

    [Fact]
    public void Tweens_without_length_cannot_hold_up_a_frame()
    {
        // Each `Again` makes the next timer of zero length. That one has to wait for the next
        // frame, or the first step would never return; three steps give three notes.
        void Again() => Tweens.After(0, Again).OnStart(Note("again"));
        Again();
        XTo(1, 0).WithLoops(Tween.Forever);
        XTo(1, 1e-20f).WithLoops(Tween.Forever);
        Host.Step(3);
        Assert.Equal(3, seen.Count);
        Assert.Throws<ArgumentException>(() => XTo(1, float.NaN));
    }

    [Fact]
    public void A_sequence_plays_its_parts_in_order_and_again_in_each_loop()
    {
        Tweens.NewSequence()
            .Call(Note("first"))
            .Then(XTo(10, 1))
            .Alongside(Tweens.After(0.5f, Note("alongside")))
            .Wait(0.5f)
            .Then(Tweens.NewSequence().Then(XTo(30, 1)).Call(Note("last")))
            .At(0.25f, Tweens.After(0, Note("at")))
            .WithLoops(2);

        // One loop lasts 1 + 0.5 + 1 = 2.5 seconds. The samples fall at 0.5, 1.25 (waiting), 2
        // (halfway from 10 to 30), 3 (0.5 into the second loop, from 0 again) and 6 (over).
        Assert.Equal([5, 10, 20, 5, 30], new[] { 0.5f, 0.75f, 0.75f, 1, 3 }.Select(XAfter));
        Assert.Equal("first at alongside last first at alongside last", string.Join(' ', seen));
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_sequence_played_back_undoes_its_parts_silently()
    {
        Tweens.NewSequence().Then(XTo(10, 1)).Call(Note("middle")).Then(XTo(30, 1)).WithLoops(2, LoopType.PingPong);
        // The way back starts at 2 seconds, so the samples stand for positions 1.5, 0.5 and 0. The
        // call at position 1 is passed twice but acts only on the way forward.
        Assert.Equal([20, 5, 0], new[] { 2.5f, 1, 1 }.Select(XAfter));
        Assert.Equal(["middle"], seen);
    }

    [Fact]
    public void A_sequence_refuses_parts_that_it_cannot_time()
    {
        var (sequence, part) = (Tweens.NewSequence(), XTo(1, 1));
        // From here `part` belongs to the sequence and can be neither added again nor changed.
        sequence.Then(part);
        Assert.Throws<InvalidOperationException>(() => sequence.Then(part));
        Assert.Throws<InvalidOperationException>(() => sequence.Then(sequence));
        Assert.Throws<InvalidOperationException>(() => sequence.Then(XTo(1, 1).WithLoops(Tween.Forever)));
        Assert.Throws<InvalidOperationException>(() => part.WithDelay(1));
    }

    private Tweener XTo(float end, float duration) => Tweens.To(() => x, value => x = value, end, duration);

    private TweenHandler Note(string text) => () => seen.Add(text);

    private float XAfter(float seconds)
    {
        Run(seconds);
        // Rounding removes the small float error of many frames before the exact comparison.
        return MathF.Round(x, 2);
    }
}

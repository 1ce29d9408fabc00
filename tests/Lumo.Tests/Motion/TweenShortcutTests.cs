/*
 * Checks the shortcuts that start tweens on a transform: rotation, paths, single-axis moves and
 * shakes, and what becomes of them when the target goes away. Each test starts tweens on a fresh
 * object at the origin and lets the host run for part or all of their time. Expected values come
 * from simple speeds and midpoints.
 */
using Lumo.Tweening;

namespace Lumo.Tests.Motion;

public sealed class TweenShortcutTests : MotionTest
{
    private readonly Transform target;

    public TweenShortcutTests() => target = new GameObject("Target").Transform;

    /// <summary>
    /// From 30 to 330 degrees: Shortest goes back 60 and passes 0, Full goes forward 300 and passes
    /// 180, and Relative adds 330 and is at 30 + 165 = 195 halfway.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Shortest, 0)]
    [InlineData(RotateMode.Full, 180)]
    [InlineData(RotateMode.Relative, 195)]
    public void The_rotate_mode_picks_the_way_round(RotateMode mode, float halfWay)
    {
        target.LocalEulerAngles = new(0, 0, 30);
        target.RotateTo(new(0, 0, 330), 1, mode);
        Run(0.5f);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(halfWay));
        // Compares where the x axis points, since one rotation can be written with different
        // angles.
        Near(new(cos, sin, 0), Vector3.Transform(Vector3.UnitX, target.LocalRotation));
    }

    [Fact]
    public void A_straight_path_is_followed_at_an_even_speed_facing_along_it()
    {
        // The lengths are 3, 0 and 1, so 4 seconds make one unit a second. The repeated point must
        // neither take time nor spoil the facing.
        target.FollowPath([new(3, 0, 0), new(3, 0, 0), new(3, 1, 0)], 4, PathType.Straight, PathMode.FaceAlong);
        Run(2);
        Near(new(2, 0, 0), target.Position);
        Run(1.5f);
        Near(new(3, 0.5f, 0), target.Position);
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, target.Rotation));
    }

    [Fact]
    public void A_smooth_path_rounds_its_corners_and_reports_each_waypoint_in_each_loop()
    {
        Vector3[] waypoints = [new(2, 0, 0), new(2, 2, 0)];
        var (reached, widest) = (new List<int>(), 0f);
        // A waypoint reported while the target is not near it is noted as -1 and fails the
        // comparison.
        target.FollowPath(waypoints, 2, PathType.Smooth)
            .OnWaypoint(index => reached.Add(Vector3.Distance(target.Position, waypoints[index]) < 0.05f ? index : -1))
            .OnUpdate(() => widest = Math.Max(widest, target.Position.X))
            .WithLoops(2);
        Run(4.1f);
        Assert.Equal([0, 1, 0, 1], reached);
        // A path with sharp corners would never pass x = 2; a smooth one swings a little beyond
        // it.
        Assert.InRange(widest, 2.05f, 2.3f);
    }

    [Fact]
    public void Tweens_of_two_axes_combine_and_a_shake_ends_where_it_began()
    {
        // Each tween may write only its own axis, or the later one would undo the other.
        target.MoveLocalXTo(4, 0.5f);
        target.MoveLocalYTo(2, 0.5f);
        Run(0.6f);
        target.Shake(Vector3.One, 1);
        Run(0.1f);
        Assert.NotEqual(new(4, 2, 0), target.LocalPosition);
        Run(1);
        // Compared exactly, so the shake has to put back the starting position and not merely come
        // close.
        Assert.Equal(new(4, 2, 0), target.LocalPosition);
    }

    [Fact]
    public void A_shortcut_ends_quietly_with_its_target_or_when_the_target_stops_it()
    {
        var other = new GameObject("Other").Transform;
        var orphan = target.DOScale(2, 1);
        Tweens.NewSequence().Then(other.MoveTo(Vector3.One, 1));
        EngineObject.Destroy(target.GameObject);
        // The move counts as one even though it sits inside a sequence.
        Assert.Equal(1, other.StopTweens());
        Run(2);
        // The orphan is ended but not complete, and the stopped move leaves its target at the
        // origin.
        Assert.Equal((false, false, Vector3.Zero), (orphan.IsActive, orphan.IsComplete, other.Position));
        Assert.Empty(Faults);
    }

    [Fact]
    public void Running_tweens_allocate_nothing()
    {
        var count = 0L;
        // A round takes only 0.2 seconds, so that restarts and callbacks are measured along with
        // the plain updates.
        Tweens.NewSequence()
            .Then(target.FollowPath([Vector3.One, Vector3.Zero], 0.1f, PathType.Smooth).OnWaypoint(_ => count++))
            .Alongside(target.RotateTo(new(0, 0, 90), 0.1f).WithEase(Ease.BounceOut))
            .Then(Tweens.To(() => 0L, value => count += value, 5L, 0.1f))
            .Call(() => count++)
            .OnUpdate(() => count++)
            .WithLoops(Tween.Forever);
        AssertSteadyFramesAllocateNothing();
    }
}

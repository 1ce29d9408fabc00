/*
 * Plays pointer drags against a TestStage and checks the rope that results: where it is drawn, how
 * long it may get, when it turns solid, and when it is hidden, destroyed or refused. The tests
 * drive the stage with PressAt, MoveTo, Release and Draw, which also step the host's frames, then
 * read the current rope through stage.Rope and the script's log through TakeEvents. xUnit builds a
 * new instance for each test case, so a case starts with its own stage.
 */
using Lumo.LuaBridge;
using Lumo.Widgets;

namespace Lumo.Tests.Climb;

public sealed class RopeTests : IDisposable
{
    private readonly TestStage stage = new();

    /// <summary>
    /// A finished rope switches the body's simulation on; without gravity the character then keeps
    /// its height while the test goes on.
    /// </summary>
    public RopeTests() => stage.Body.GravityScale = 0;

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(1.2f, 99, "Art/Rope.png")]
    [InlineData(5.8f, 99, "Art/Rope.png")]
    [InlineData(3f, 0, "Art/RopeDim.png")]
    public void A_rope_is_drawn_exactly_between_its_ends_at_every_angle(float length, int ropesLeft, string picture)
    {
        stage.Character._ropeNum = ropesLeft;
        for (var degrees = 0; degrees < 360; degrees += 15)
        {
            var heading = Vector2.Transform(Vector2.UnitX, Rotations.AboutZ(degrees));
            var (from, to) = (new Vector2(1, -5) - (heading * length / 2), new Vector2(1, -5) + (heading * length / 2));
            stage.PressAt(from.X, from.Y);
            stage.MoveTo(to.X, to.Y);
            // Checked during the drag and again after the release, so the finished rope must cover
            // the same place as the one still being drawn.
            AssertDrawn();
            stage.Release();
            AssertDrawn();

            void AssertDrawn()
            {
                var list = EngineLoop.DrawList;
                var batch = Assert.Single(list.Batches.ToArray(), run => run.Brush.Texture?.AssetPath == picture);
                var corners = list.Vertices.Slice(batch.FirstVertex, batch.VertexCount).ToArray()
                    .Select(corner => stage.View.ScreenToWorld(new(Screen.Flip(corner.Position), 0)).AsVector2());
                var along = corners.Select(corner => Vector2.Dot(corner - from, heading)).Order().ToArray();

                // Projected on the heading and sorted, two corners lie 0.12 before the start and
                // two 0.12 past the end: a length of 3 gives -0.12, -0.12, 3.12, 3.12.
                float[] reach = [-0.12f, -0.12f, length + 0.12f, length + 0.12f];
                Assert.Equal(reach, along, (a, b) => Math.Abs(a - b) < 0.002);
                TestStage.AssertNear((from + to) / 2, corners.Aggregate(Vector2.Add) / 4);
            }
        }
    }

    [Fact]
    public void A_rope_is_between_one_and_six_units_long_and_keeps_off_the_screens_sides()
    {
        // At 0.9 units the drag is too short: the press is reported but no rope is, the body stays
        // unsimulated, and the preview object is left until the next click removes it.
        stage.Draw(0, -4, 0.9f, -4);
        Assert.Equal(("down 540 0.0 true", false), (stage.TakeEvents(), stage.Body.Simulated));
        Assert.True(stage.Rope!._ropeSpritObj.ActiveSelf);

        stage.Host.Click(new Vector2(540, 400));
        Assert.Null(stage.Rope);

        // The drag spans 8 units. The end under the pointer stays at -4 and the other is pulled in
        // from 4 to 2, which leaves 6. The rope is already solid here, before the release.
        stage.PressAt(4, -4);
        stage.MoveTo(-4, -4);
        stage.AssertRope(new(-4, -4), new(2, -4));
        Assert.True(stage.Body.Simulated && stage.Rope!._ropeObj.ActiveSelf);
        Assert.Equal((180, 6, new Color(255, 255, 255, 255)), (stage.Rope!._ropeRotateZ, stage.Rope._ropeScale,
            stage.Rope._leftRenderer!.Color));
        Assert.Equal(0.311f, stage.Rope._ropeObj.Transform.LocalScale.Y, 0.001f);
        stage.Release();

        // The press at pixel 5 is moved in to pixel 20. At 100 pixels per unit, the drag to 300 is
        // then (300 - 20) / 100 = 2.8 units long, as the warning says.
        stage.Host.Drag(new Vector2(5, 400), new Vector2(300, 400));
        Assert.Equal(20, stage.View.WorldToScreen(stage.Rope!._leftObj.Transform.Position).X, 0.01f);
        Assert.StartsWith("dic =========== 2.8", stage.Host.Log.Warnings[^3]);
    }

    /// <summary>
    /// The ropes run from x -2 to 2, so they cross x 0 at the mean of their end heights: -0.5, -1,
    /// 1.5 and -0.2. The first two turn solid; the last, barely below 0, does not.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f, true)]
    [InlineData(-3f, 1f, true)]
    [InlineData(2f, 1f, false)]
    [InlineData(-1.2f, 0.8f, false)]
    public void Only_a_rope_under_the_character_turns_solid(float leftY, float rightY, bool isSolid)
    {
        // Replaces the stage's bounce rule, which would delete the rope before it could be
        // checked.
        stage.Game.Run("OnCollisionTrigger = function() end");

        stage.Draw(-2, leftY, 2, rightY);

        Assert.Equal((isSolid, !isSolid), (stage.Rope!._ropeObj.ActiveSelf, stage.Rope._ropeSpritObj.ActiveSelf));
    }

    [Fact]
    public void A_rope_above_the_character_senses_it_once_and_again_after_an_init()
    {
        stage.Draw(-2, 2, 2, 2);
        var rope = stage.Rope!;
        // Puts the character across the rope at height 2, so that its sensor fires and switches
        // itself off.
        stage.Height = 2.2f;
        stage.Host.Step(2);
        Assert.Equal((1, false), (rope._ropeStatus, rope.collision1!.ActiveSelf));

        rope.init();

        Assert.Equal((0, true), (rope._ropeStatus, rope.collision1.ActiveSelf));
    }

    [Fact]
    public void A_rope_hides_once_all_of_it_is_out_of_view_and_is_destroyed_after_the_next_press()
    {
        stage.Draw(-2, -8, 1, -4);
        var rope = stage.Rope!.GameObject;
        stage.Height = 7;
        stage.Host.Step(2);
        Assert.True(rope.ActiveSelf);

        // At height 7 part of the rope was still in view. Now none is, which deactivates the
        // object but does not destroy it; that takes the press below.
        stage.Height = 12;
        stage.Host.Step(2);
        Assert.False(rope.ActiveSelf);

        stage.PressAt(0, 8);
        stage.Host.RunFor(0.1);
        Assert.False(rope.IsAlive());
    }

    [Fact]
    public void The_tutorial_finger_takes_only_drags_along_its_line_and_snaps_them_to_it()
    {
        var finger = stage.Controller._fingerEff!;
        finger.SetActive(true);
        stage.Height = 3;

        // Starting right of the finger, this drag is dropped without even a press event. The next
        // two fail as well: one stops at -0.5, the other starts there.
        stage.Draw(0.2f, -2, 3, -2);
        Assert.Equal("", stage.TakeEvents());
        stage.Draw(-2, -2, -0.5f, -2);
        stage.Draw(-0.5f, -2, 3, -2);
        Assert.Null(stage.Rope);

        // Starts 3 units above the line and ends 3 below it, yet both ends land at y -2. Success
        // also hides the finger, so it is switched on again for the next case.
        stage.Draw(-2.4f, 1, 3, -5);
        stage.AssertRope(new(-2.05f, -2), new(2.01f, -2));
        Assert.True(stage.Body.Simulated && !finger.ActiveSelf);

        finger.SetActive(true);
        finger.Transform.Rotation = Rotations.AboutZ(120);
        // The expected ends lie 2.06 units either side of the finger's position (0, -4.136), here
        // offset by about (1.57, 1.33).
        var half = 2.06f * new Vector2(MathF.Sin(0.8660254f), MathF.Cos(0.8660254f));
        stage.Draw(-1.5f, -5, 2, -5);
        stage.AssertRope(new Vector2(0, -4.136f) - half, new Vector2(0, -4.136f) + half);
    }

    [Fact]
    public void A_placeholder_follows_the_pointer_under_the_finger_too_and_stops_nothing()
    {
        stage.Controller._fingerEff!.SetActive(true);
        // With no ropes left the placeholder is drawn instead. It keeps the drag's own ends though
        // the finger is active, and the falling character passes it without a bounce.
        stage.Character.changeRopeTimes(0);

        stage.Draw(-1, -3, 2, -2);
        stage.AssertRope(new(-1, -3), new(2, -2));
        Assert.Equal("rope", stage.TakeEvents());

        stage.Body.GravityScale = 1;
        stage.Host.RunUntil(() => stage.Height < -5);
        Assert.Equal(0, stage.Bounces);
    }

    [Fact]
    public void A_swipe_is_reported_when_it_turns_and_a_second_tap_elsewhere_is_none()
    {
        stage.Character._noJump = true;

        // The rise from 500 to 700 gives one report, direction 1 from 500. The turn back gives
        // direction 2 at 660, and the release gives 0. The press is at (500 - 540) / 100 = -0.4 in
        // the world.
        Sweep(500, 500, 560, 640, 700, 660, 600);
        Assert.Equal("down 500 -0.4 false, swipe 1 500 0, swipe 2 660 660, swipe 0 0 0", stage.TakeEvents());

        // The pointer jumps from 100 to 900 between two taps, while nothing is held, and that must
        // not count as a swipe.
        Sweep(100, 100, 100);
        Sweep(900, 900, 900);
        Assert.DoesNotContain("swipe", stage.TakeEvents());

        void Sweep(params float[] xs)
        {
            stage.Host.Input.Move(new Vector2(xs[0], 500));
            stage.Host.Input.Press();
            foreach (var x in xs)
            {
                stage.Host.Input.Move(new Vector2(x, 500));
                stage.Host.Step();
            }

            stage.Release();
        }
    }

    [Fact]
    public void A_release_in_a_pause_ends_the_drag()
    {
        stage.PressAt(-2, -4);
        stage.MoveTo(1, -4);
        var seen = stage.Controller.mouse_pos;

        // With time stopped the controller ignores the move, so mouse_pos stays, but the release
        // must still register. Otherwise the move after the pause would carry on the drag; instead
        // the three-unit rope begun before it is dropped.
        Time.Scale = 0;
        stage.MoveTo(2, -4);
        stage.Release();
        Assert.Equal(seen, stage.Controller.mouse_pos);
        Time.Scale = 1;
        stage.MoveTo(3, -2);

        Assert.Equal((false, null), (stage.Controller._isdown, stage.Rope));
    }

    [Fact]
    public void A_drag_that_begins_on_a_widget_is_not_the_stages()
    {
        // The button covers the whole widget root, so the press lands on it wherever the drag
        // begins. Once it is disposed, the same drag makes a rope.
        var button = WidgetRoot.Instance.AddChild(new Button { Size = WidgetRoot.Instance.Size });
        stage.Draw(-2, -4, 2, -4);
        Assert.Equal(("", null), (stage.TakeEvents(), stage.Rope));

        button.Dispose();
        stage.Draw(-2, -4, 2, -4);
        stage.AssertRope(new(-2, -4), new(2, -4));
    }

    [Fact]
    public void A_script_error_does_not_block_the_next_rope()
    {
        stage.Game.Run("function OnAddRope() error('broken') end");

        stage.Draw(-2, -4, 2, -4);
        stage.Draw(-1, -5, 3, -5);

        stage.AssertRope(new(-1, -5), new(3, -5));
        Assert.Equal(2, stage.Game.Errors.Count(error => error.Contains("broken")));
        // The two errors are expected; left in the log, they would fail the check in
        // TestStage.Dispose.
        stage.Host.Log.Clear();
    }

    [Fact]
    public void Scripts_use_the_stages_geometry_and_clear_its_extras()
    {
        var extra = new GameObject();
        extra.Transform.Parent = stage.Controller.Transform.Find("StageExtra");

        stage.Game.Run("V = function(x, y) return Vector3(x, y, 0) end; stage:ResetStage()");
        stage.Host.Step();

        Assert.False(extra.IsAlive());
        // getAngle measures from the second point back to the first: (0, 0) and (1, 0) give the
        // direction (-1, 0), which is 180 degrees. Equal points give 0. Segments that share an end
        // count as crossing, overlapping ones on the same line do not.
        stage.Game.Expect(
            ("stage:getAngle(V(0, 0), V(1, 0)), stage:getAngle(V(0, 0), V(1, 1))", "180 -135"),
            ("stage:getAngle(V(1, 1), V(1, 1))", "0"),
            ("stage:find_crossPoint(V(0, 0), V(2, 0), V(2, 0), V(2, 1))", "true"),
            ("stage:find_crossPoint(V(0, 0), V(2, 0), V(1, 1), V(1, 2))", "false"),
            ("stage:find_crossPoint(V(0, 0), V(2, 0), V(1, 0), V(3, 0))", "false"));
        Assert.Throws<LuaException>(() => stage.Game.Run("stage:initRope(3)"));
    }
}

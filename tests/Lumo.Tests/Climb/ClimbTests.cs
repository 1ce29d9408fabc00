/*
 * Plays whole flights on a TestStage: ropes are drawn with a pointer, the body falls on them and
 * Bounces counts the hits. The tests ask for repeatable paths, for no passing through a rope at
 * high speed, for ropes that stay where they were drawn and for flight without allocation. Climb
 * is the scripted player that the repeatability test runs twice.
 */
namespace Lumo.Tests.Climb;

public sealed class ClimbTests
{
    [Fact]
    public void A_scripted_player_climbs_twelve_ropes_and_falls_the_same_way_each_time()
    {
        var path = Climb();

        // Two separate stages must give the same list, point by point and with no tolerance, so
        // chance or real time in the simulation would show here.
        Assert.Equal(path, Climb());
        Assert.InRange(path.Max(point => point.Y), 30, 80);
        Assert.True(path.Max(point => MathF.Abs(point.X)) is > 0.5f and < 4.6f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 10)]
    public void A_character_at_forty_units_a_second_never_passes_a_rope(bool isLaid, int stepsPerFrame)
    {
        using var stage = new TestStage();
        stage.Host.Clock.FrameTime *= stepsPerFrame;
        stage.Body.GravityScale = 0;
        stage.Character.noCameraMove = true;

        // Every phase of a step, against the thinnest ropes, level and sloping.
        for (var round = 0; round < 24; round++)
        {
            // The slope is 0, 0.8 or 1.6 in turn. The ends move in opposite directions, so the
            // middle stays at -4.
            var slope = round % 3 * 0.8f;
            stage.Game.Run("lumo:Reset(); lumo._jumpStatus = 0");
            // The start rises by 0.031 a round, up to 0.713 in the last.
            stage.Height = 4 + (round * 0.031f);
            stage.PressAt(-2.5f, -4 - slope);
            stage.MoveTo(2.5f, -4 + slope);
            if (isLaid)
            {
                stage.Release();
            }

            (stage.Body.Simulated, stage.Body.Velocity) = (true, new Vector2(0, -40));
            // Falling below -7 means that the rope was missed. The wait then ends and the count
            // below fails.
            stage.Host.RunUntil(() => stage.Bounces > round || stage.Height < -7);

            Assert.Equal(round + 1, stage.Bounces);
            stage.Release();
        }
    }

    [Fact]
    public void A_touched_preview_is_laid_where_it_is_shown_although_the_camera_has_left_the_still_pointer()
    {
        using var stage = new TestStage();
        stage.Height = 20;
        stage.View.Transform.Position = new Vector3(0, 20, -10);
        stage.PressAt(-2, 12);
        stage.MoveTo(2, 12);
        stage.Body.Simulated = true;

        stage.Host.RunUntil(() => stage.Rope!._ropeObj.ActiveSelf);

        // The camera started at 20, so it has moved more than 3 units while the pointer stood
        // still.
        Assert.True(stage.View.Transform.Position.Y < 17);
        stage.AssertRope(new(-2, 12), new(2, 12));
        stage.Host.RunUntil(() => stage.Bounces == 1, maxFrames: 3);
    }

    [Fact]
    public void A_steady_frame_of_flight_over_a_rope_allocates_nothing()
    {
        using var stage = new TestStage();
        stage.Draw(-2, -4, 2, -4);
        (stage.Body.GravityScale, stage.Body.Velocity) = (0, new Vector2(0, 0.5f));
        stage.Host.Step(120);

        Assert.Equal(0, stage.Host.AllocatedOver(100));
        // Live particles show that the frames measured had an effect running, not an idle one.
        Assert.True(stage.Rope!._eff!.ParticleCount > 0);
    }

    private static List<Vector3> Climb()
    {
        using var stage = new TestStage();
        List<Vector3> path = [];
        for (var rope = 1; rope <= 12; rope++)
        {
            var at = stage.Character.Transform.Position;
            // The first term turns the rope towards the middle: at X = 2 on an even rope the tilt
            // is 0.1 + 0.1 = 0.2, so the right end is higher and the rope faces left.
            var tilt = (at.X * 0.05f) + (rope % 2 == 0 ? 0.1f : -0.1f);
            stage.Draw(at.X - 2, at.Y - 2 - tilt, at.X + 2, at.Y - 2 + tilt);
            Follow(() => stage.Bounces == rope);
            stage.Host.Step();
            Follow(() => stage.Body.Velocity.Y <= 0);
        }

        Follow(() => stage.Character._isDie);
        Assert.Equal(path.Max(point => point.Y), stage.Character._curHight);
        return path;

        void Follow(Func<bool> until) => stage.Host.RunUntil(() =>
        {
            // Recorded before the condition is asked, so the position at which the wait ends is
            // part of the path.
            path.Add(stage.Character.Transform.Position);
            return until();
        });
    }
}

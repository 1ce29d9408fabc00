/*
 * Plays a stored timeline on a stage with a hero that moves and a sign that is shown and hidden.
 * The constructor clones the stage from a template whose director plays as soon as it is enabled,
 * so time counts from the first Run of each test. The expected positions follow from the clip
 * times in Opening, which the script tests also use.
 */
using System.Text;

namespace Lumo.Tests.Motion;

public sealed class TimelineTests : MotionTest
{
    /// <summary>
    /// The first clip has no duration and takes the one second of its content, from 0.005 to 1.005.
    /// The second runs from 2 to 3 and fades in until 2.5. The sign is shown from 1 to 2.
    /// </summary>
    internal const string Opening = """
        {
          "$type": "Timeline", "fixedDuration": 3,
          "tracks": [
            {
              "$type": "AnimationTrack", "name": "hero",
              "clips": [
                { "start": 0.005, "asset": { "$type": "AnimationContent", "clip": { "channels": [
                  { "position": [{}, { "time": 1, "value": [2, 0, 0] }] }] } } },
                { "start": 2, "duration": 1, "fadeIn": 0.5, "asset": { "$type": "AnimationContent", "clip": {
                  "channels": [{ "position": [{ "value": [0, 4, 0] }] }] } } }
              ]
            },
            { "$type": "ActivationTrack", "name": "other2", "restores": true, "clips": [{ "start": 1, "duration": 1 }] }
          ]
        }
        """;

    private const string Stage = $$"""
        {
          "components": [{
            "$type": "Director", "playsOnEnable": true, "bindings": { "hero": "@Hero", "other2": "@Sign" },
            "asset": {{Opening}}
          }],
          "children": [{ "name": "Hero", "components": [{ "$type": "Animator" }] }, { "name": "Sign" }]
        }
        """;

    private readonly Director director;
    private readonly Transform hero;
    private readonly GameObject sign;

    public TimelineTests()
    {
        var stage = EngineObject.Clone(SceneFile.ReadTemplate(Encoding.UTF8.GetBytes(Stage), "Stage.template", this));
        director = stage.GetComponent<Director>()!;
        (hero, sign) = (stage.Transform.Find("Hero")!, stage.Transform.Find("Sign")!.GameObject);
    }

    [Fact]
    public void A_stored_timeline_moves_and_shows_what_is_bound_and_then_lets_go()
    {
        Run(0.5f);
        // 0.5 - 0.005 = 0.495 seconds into the clip, at 2 units a second.
        Near(new(0.99f, 0, 0), hero.Position);
        Assert.False(sign.ActiveSelf);

        Run(1);
        // Between the two clips the hero stays where the first one left him.
        Assert.Equal((new(2, 0, 0), true), (hero.Position, sign.ActiveSelf));

        Run(0.75f);
        // At 2.25 the fade is half done, so the place is midway between (2, 0) and (0, 4).
        Near(new(1, 2, 0), hero.Position);
        Assert.False(sign.ActiveSelf);

        Run(1);
        Near(new(0, 4, 0), hero.Position);
        // Past the end at 3 the director stops and returns to time 0. The hero keeps his last
        // place, but the sign is active again, as its track restores it.
        Assert.Equal((PlayState.Stopped, 0, true), (director.State, director.Time, sign.ActiveSelf));
    }

    /// <summary>
    /// After 3.5 seconds Hold stays at the end, while Loop is 0.5 into its second round and shows
    /// the same 0.99 as the first.
    /// </summary>
    [Theory]
    [InlineData(DirectorWrap.Hold, 3, 0, 4)]
    [InlineData(DirectorWrap.Loop, 0.5, 0.99f, 0)]
    public void The_wrap_mode_decides_what_follows_the_end(DirectorWrap wrap, double time, float x, float y)
    {
        director.Wrap = wrap;
        Run(3.5f);
        Assert.Equal(time, director.Time, 3);
        Near(new(x, y, 0), hero.Position);
        AssertSteadyFramesAllocateNothing();
    }

    [Theory]
    [InlineData(DirectorClock.GameTime, 0.5)]
    [InlineData(DirectorClock.UnscaledTime, 1)]
    [InlineData(DirectorClock.Manual, 0)]
    public void The_clock_decides_how_time_passes_until_a_pause(DirectorClock clock, double time)
    {
        (director.Clock, Time.Scale) = (clock, 0.5f);
        Run(1);
        director.Pause();
        Run(1);
        Assert.Equal(time, director.Time, 3);
    }

    [Fact]
    public void Any_moment_can_be_shown_in_any_order()
    {
        // Jumps forward and back, so no pose may depend on the one before. 99 is past the end and
        // shows the last pose.
        foreach (var (time, x, y) in new[] { (99, 0, 4), (1.5, 2, 0), (2.25, 1, 2), (0.505, 1, 0) })
        {
            director.Time = time;
            director.Evaluate();
            Near(new(x, y, 0), hero.Position);
        }
    }

    [Fact]
    public void A_track_may_switch_off_its_own_director_and_outlive_its_object()
    {
        EngineObject.Destroy(hero.GameObject);
        Run(0.5f);
        // The last output is the sign's track. Its clip has not begun, so it switches off the very
        // object whose director is evaluating it.
        director.SetBinding(director.Asset!.Outputs.Last().Source, director.GameObject);
        Run(0.1f);
        Assert.Empty(Faults);
    }

    [Fact]
    public void A_clip_on_the_wrong_kind_of_track_is_refused_by_its_place()
    {
        // Only the track changes its type; the animation clips stay in it, and the error has to
        // name that track.
        var text = Opening.Replace("AnimationTrack", "ActivationTrack");
        var error = Assert.Throws<ContentException>(() => Read<Timeline>(text));
        Assert.Contains("tracks[0]: ActivationTrack cannot play AnimationContent", error.Message);
    }
}

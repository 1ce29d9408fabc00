/*
 * Checks how clips and tracks turn into playables: fields are carried over to a behaviour, values
 * given to SetValue override them once, references are looked up through the director, and making
 * a mixer tells clips their start. Most tests set up a clip, create playables on the shared graph
 * through Made, and compare the behaviour with the clip.
 */
using CoreFoundation;
using LauncherManager.Helpers;

namespace Lumo.Tests.Motion;

public sealed class TimelineClipTests : MotionTest
{
    private readonly PlayableGraph graph = new();

    [Fact]
    public void Pending_values_reach_the_next_playable_only_and_leave_the_clip_alone()
    {
        var clip = new ScriptClip { actionName = "jump", actionArgs = "own" };
        // Values wait in the clip until a playable is made. The later of two for one name wins,
        // null counts as a value, and a name the behaviour does not have is passed over.
        clip.SetValue("actionArgs", "first");
        clip.SetValue("actionArgs", "second");
        clip.SetValue("actionName", null);
        clip.SetValue("nowhere", 1);

        var (first, second) = (Made<ScriptBehaviour>(clip), Made<ScriptBehaviour>(clip));
        Assert.Equal((null, "second"), (first.actionName, first.actionArgs));
        // The waiting values are used up by the first playable, so the second shows the clip's
        // own.
        Assert.Equal(("jump", "own"), (second.actionName, second.actionArgs));
    }

    [Fact]
    public void A_value_that_cannot_be_written_fails_one_playable_only()
    {
        var clip = new TimeScaleClip { value = 3 };
        clip.SetValue("value", new object());
        // The failed attempt must use up the bad value too, or the next playable would fail in the
        // same way.
        Assert.ThrowsAny<Exception>(() => clip.CreatePlayable(graph, null));
        Assert.Equal(3, Made<TimeScaleBehaviour>(clip).value);
    }

    [Fact]
    public void A_position_tween_skips_null_values_and_shares_its_space_and_curve()
    {
        var clip = new PositionTweenClip { currentCurve = new Curve() };
        // Unlike in the script clip above, null here does not replace the curve.
        clip.SetValue("currentCurve", null);
        clip.SetValue("endOffV", true);

        var behaviour = Made<PositionTweenBehaviour>(clip);
        // Curve and space are the same objects in clip and behaviour, so a change to one is seen
        // through the other.
        Assert.Same(clip.currentCurve, behaviour.currentCurve);
        Assert.Same(clip.space, behaviour.space);
        Assert.Equal((true, "Self"), (behaviour.endOffV, behaviour.space.ToString()));
    }

    [Fact]
    public void A_transform_tween_takes_its_ends_from_the_director_or_else_their_defaults()
    {
        var director = new GameObject("Stage").AddComponent<Director>();
        var (start, fallback) = (new GameObject("Start"), new GameObject("End").Transform);
        // Only "from" is known to the director, and as a game object, of which the tween takes the
        // transform. "to" is unknown and falls back to its default.
        director.SetReference("from", start);
        var clip = new TransformTweenClip
        {
            startLocation = new() { Name = "from", Default = fallback },
            endLocation = new() { Name = "to", Default = fallback },
            endOff = new(1, 2),
        };

        var made = (TransformTweenBehaviour)clip.CreatePlayable(new PlayableGraph(director), null).Behaviour;
        Assert.Equal((start.Transform, fallback, new(1, 2, 0)), (made.startLocation, made.endLocation, made.endOff));
    }

    [Fact]
    public void Making_a_mixer_tells_the_clips_of_the_tracks_kind_where_they_start()
    {
        var (track, stranger) = (new ScriptTrack { trackIndex = 4 }, new TimeScaleClip());
        var clip = track.AddClip(1, 1);
        // A clip of another kind, put in directly, whose start must stay 0 after the mixer is
        // made.
        track.Clips.Add(new TimelineClip { Start = 5, Asset = stranger });
        // Moved after it was added, to show that the asset gets its start when the mixer is made:
        // 2.5, not 1.
        clip.Start = 2.5;

        var mixer = track.CreateTrackMixer(graph, null, 2);
        Assert.Equal((4, 2), (((ScriptMixerBehaviour)mixer.Behaviour).trackIndex, mixer.Inputs.Length));
        Assert.Equal((2.5, 0), (((ScriptClip)clip.Asset!).start, stranger.start));
    }

    /// <summary>
    /// The last row expects null because that kind of clip has no start to be set, and the lookup
    /// then gives null.
    /// </summary>
    [Theory]
    [InlineData(typeof(PositionTweenTrack), typeof(PositionTweenMixerBehaviour), 2.5)]
    [InlineData(typeof(TimeScaleTrack), typeof(TimeScaleMixerBehaviour), 2.5)]
    [InlineData(typeof(TransformTweenTrack), typeof(TransformTweenMixerBehaviour), null)]
    public void Each_track_makes_its_mixer_and_places_clips_that_have_a_start(Type kind, Type mixer, double? start)
    {
        var track = (Track)ReflectHelper.Create(kind)!;
        var clip = track.AddClip(2.5, 1);

        Assert.IsType(mixer, track.CreateTrackMixer(graph, null, 1).Behaviour);
        Assert.Equal(start, ReflectHelper.GetValueByPath(clip.Asset, "start", false));
    }

    /// <summary>
    /// The cast doubles as a check that the clip made the expected kind of behaviour.
    /// </summary>
    private T Made<T>(PlayableAsset clip)
        where T : PlayableBehaviour => (T)clip.CreatePlayable(graph, null).Behaviour;
}

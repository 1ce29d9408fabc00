/*
 * Checks how the sound controller starts, counts, pauses and ends named sounds, and how it handles
 * its single piece of music. Requests go straight to the component; the tests then read the names
 * of the playing sources, the controller's own count and its number of child objects. The clip
 * lasts one second, so a one-shot is heard for about 60 frames of the host.
 */
using GameWorld.GameController;

namespace Lumo.Tests.Audio;

public sealed class AudiocontrollerTests : IDisposable
{
    /// <summary>
    /// Has to be created before the controller, because a new host resets the process state.
    /// </summary>
    private readonly TestHost host = new();
    private readonly Audiocontroller audio = new GameObject("Audio").AddComponent<Audiocontroller>();
    private readonly AudioClip second = AudioClip.Create("second", 8000, 1, 8000);

    private static string[] Playing =>
        [.. GameObject.FindComponents<AudioSource>().Where(source => source.IsPlaying).Select(source => source.Name)];

    [Theory]
    [InlineData(1f, "hop", "hop")]
    [InlineData(0f, "hop", "hop")]
    [InlineData(3f, null, "SoundClip")]
    public void Ten_one_shots_of_a_name_play_for_their_length_at_any_time_scale(
        float scale, string? name, string counted)
    {
        Time.Scale = scale;
        for (var i = 0; i < 11; i++)
        {
            audio.SoundPlay(name, second, 1f, isloop: false);
        }

        host.Step(59);
        Assert.Equal(Enumerable.Repeat(counted, 10), Playing);
        // Ten sounds play, yet the count is 11.
        Assert.Equal(11, audio.getPlayNum(name));

        host.Step(2);
        audio.SoundPlay(name, second, 1f, isloop: true);
        // After 61 frames the children are gone and the count reads 1; the looped request for the
        // used name has added no child.
        Assert.Equal((0, 1), (audio.Transform.ChildCount, audio.getPlayNum(counted)));
    }

    [Fact]
    public void A_loop_plays_once_until_it_is_ended_even_when_restarted_within_a_frame()
    {
        audio.SoundPlay("wind", null, 1f, isloop: true);
        Assert.Equal(0, audio.getPlayNum("wind"));
        audio.SoundPlay("wind", second, 1f, isloop: true);
        audio.SoundPlay("wind", second, 1f, isloop: true);
        host.RunFor(2);
        Assert.Equal(["wind"], Playing);

        audio.PlayClipEndForLoop("wind");
        // No frame runs between ending, restarting and ending again, so the count and the children
        // must come out right without one.
        audio.SoundPlay("wind", second, 1f, isloop: true);
        audio.PlayClipEndForLoop("wind");
        host.Step();

        Assert.Equal((0, 0), (audio.Transform.ChildCount, audio.getPlayNum("wind")));
    }

    [Fact]
    public void Stopping_takes_the_first_of_a_name_and_pausing_the_latest_of_any()
    {
        Array.ForEach(["a/b", "a/b", "c"], name => audio.SoundPlay(name, second, 1f, isloop: false));

        audio.SoundStop("a/b");
        // The name does not choose here: c, which was started last, falls silent.
        audio.SoundPause("a/b");
        Assert.Equal(["a/b"], Playing);

        audio.SoundAllPause();
        Assert.Empty(Playing);
    }

    [Fact]
    public void Music_loops_is_replaced_goes_on_from_a_pause_and_is_stopped_by_a_request_without_a_name()
    {
        audio.BGMPlay("old", second, 1f, 1f);
        audio.BGMPlay("new", second, 1f, 0.5f);
        audio.BGMSetVolume(0.3f);
        host.RunFor(2.5);
        audio.BGMPause();
        host.RunFor(0.5);
        audio.BGMReplay();

        var music = Assert.Single(GameObject.FindComponents<AudioSource>());
        Assert.Equal(("new", true, 0.3f), (music.Name, music.IsPlaying, music.Volume));
        // The fourth argument of 0.5 halves the speed: 2.5 s play 1.25 s of the clip, which wraps
        // to 0.25, and the pause adds nothing.
        Assert.Equal(0.25f, music.Position, 3);

        audio.BGMPlay(null, second, 1f, 1f);
        audio.BGMReplay();
        Assert.Empty(Playing);
    }

    [Fact]
    public void The_first_controller_outlives_its_scene_and_a_second_one_destroys_itself()
    {
        var late = new GameObject().AddComponent<Audiocontroller>();
        host.Step();
        Assert.False(late.IsAlive());

        EngineScenes.Unload(EngineScenes.Active);
        Assert.True(audio.IsAlive() && audio == Audiocontroller.Instance);
    }

    public void Dispose() => host.Dispose();
}

/*
 * Checks how sound files are measured, how clips made in code are filled, and how sources and
 * timelines drive the sound output. The test class is itself that output and the one voice it
 * hands out, so starts, volume changes and stops land in one list in the order of the calls. Time
 * moves only as the host is stepped. The shared clip has 8000 frames at 8000 Hz, which is one
 * second or 60 frames of the loop.
 */
namespace Lumo.Tests.Audio;

public sealed class AudioSourceTests : IDisposable, ISoundOutput, IVoice
{
    private readonly List<string> heard = [];
    private readonly TestHost host;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        host = new TestHost(engine => engine with { Sound = this });
        source = new GameObject().AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("second", 8000, 1, 8000);
    }

    [Theory]
    [InlineData("Sound/Bounce.wav", 1, 22050)]
    [InlineData("Sound/Music.ogg", 2, 1524096)]
    public void A_file_is_measured_by_its_headers_and_refused_by_name_when_cut_short(
        string path, int channels, int frames)
    {
        var file = File.ReadAllBytes(Path.Combine(TestContent.ShippedFolder, path));

        var clip = (AudioClip)AssetImporter.Import(path, file, null, null)[0];

        Assert.Equal((channels, frames, 44100), (clip.Channels, clip.Frames, clip.SampleRate));
        // Cuts at 0 to 99 bytes fall at the start of the file, and the last length drops a single
        // byte, so a file that is almost whole is refused too.
        Assert.All(Enumerable.Range(0, 100).Append(file.Length - 1), length => Assert.Contains(
            path,
            Assert.Throws<ContentException>(() => AssetImporter.Import(path, file[..length], null, null)).Message));
    }

    [Fact]
    public void A_made_clip_holds_all_that_its_reader_gave_from_the_position_it_was_set_to()
    {
        // The -1 would show up as the first sample if the position callback did not set it to 0
        // before the first read.
        var next = -1;

        var clip = AudioClip.Create("ramp", 5000, 2, 8000, Read, frame => next = frame);

        Assert.Equal(Enumerable.Range(0, 10_000).Select(i => (float)i), clip.Samples!);

        void Read(float[] samples)
        {
            foreach (ref var sample in samples.AsSpan())
            {
                sample = next++;
            }
        }
    }

    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    public void A_clip_lasts_its_length_in_real_time_and_is_left_to_ring_out(float timeScale, float pitch, int frames)
    {
        (Time.Scale, source.Pitch) = (timeScale, pitch);

        source.Play();

        // Time scale plays no part here, but pitch does: one second at pitch 2 is over after 30
        // frames.
        Assert.Equal(frames, host.RunUntil(() => !source.IsPlaying));
        EngineObject.DestroyNow(source);
        Assert.Equal(["start at 0"], heard);
    }

    [Fact]
    public void A_loop_wraps_goes_on_from_a_pause_and_stops_with_its_object()
    {
        source.Loop = true;
        source.Play();
        host.RunFor(1.25);
        source.Pause();
        host.RunFor(0.5);
        source.Play();
        source.Volume = 7f;
        source.Play();
        source.GameObject.SetActive(false);

        // After 1.25 s a looped second stands at 0.25, and the paused half second adds nothing.
        // Volume 7 arrives as 1, and Play on a playing source starts it again from 0.
        Assert.Equal(["start at 0", "stop", "start at 0.25", "volume 1", "stop", "start at 0", "stop"], heard);
    }

    [Fact]
    public void A_timeline_plays_its_stretch_of_a_clip_and_follows_pauses_and_jumps()
    {
        var (track, director) = (new AudioTrack(), new GameObject().AddComponent<Director>());
        ((AudioContent)track.AddClip(start: 0.49, duration: 0.9).Asset!).Clip = source.Clip;
        director.Asset = new Timeline { Tracks = [track], FixedDuration = 2 };
        director.SetBinding(track, source);

        director.Play();
        host.RunFor(0.6);
        director.Pause();
        Assert.False(source.IsPlaying);
        director.Play();
        host.Step();
        director.Time = 1.1;
        host.RunFor(0.35);

        // The stretch runs from 0.49 to 1.39. Frame 30 is the first inside it, at 0.5, hence 0.01;
        // one frame after the pause at 0.6 gives 0.617 - 0.49 = 0.13, and one after the jump 1.117
        // - 0.49 = 0.63.
        Assert.Equal(["start at 0.01", "stop", "start at 0.13", "stop", "start at 0.63", "stop"], heard);
    }

    public void Dispose() => host.Dispose();

    IVoice ISoundOutput.Start(AudioClip clip, double time, VoiceSettings settings)
    {
        heard.Add(FormattableString.Invariant($"start at {time:0.##}"));
        return this;
    }

    void IVoice.Change(VoiceSettings settings) => heard.Add($"volume {settings.Volume}");

    void IVoice.Stop() => heard.Add("stop");
}

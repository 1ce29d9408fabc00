namespace Lumo.Engine;

/// <summary>An audio clip as the content of a timeline clip.</summary>
public sealed class AudioContent : PlayableAsset
{
    [Stored]
    public AudioClip? Clip { get; set; }

    public override double Duration => Clip?.Length ?? 0;

    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner) => graph.Create(new Source(Clip));

    internal sealed class Source(AudioClip? clip) : PlayableBehaviour
    {
        public AudioClip? Clip => clip;
    }
}

/// <summary>Plays its clips on the bound audio source. Of clips that overlap, the later one is heard.</summary>
public sealed class AudioTrack : Track
{
    public override Type ClipType => typeof(AudioContent);

    public override Type BindingType => typeof(AudioSource);

    public override StreamKind StreamKind => StreamKind.Audio;

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        graph.Create(new Mixer(graph.Director), inputCount);

    private sealed class Mixer(Director? director) : PlayableBehaviour
    {
        /// <summary>Seconds by which the sound may differ from the timeline before it is set right.</summary>
        private const double LargestDrift = 0.3;

        private AudioSource? source;
        private Playable? heard;

        protected internal override void Process(Playable playable, EngineObject? bound)
        {
            var next = Director.As<AudioSource>(bound);
            var input = director is { State: PlayState.Playing }
                ? Array.FindLast(playable.Inputs, static input => input is { Weight: > 0 })
                : null;
            if (next != source || input != heard)
            {
                OnStop();
                source = next;
            }

            if (source is not null && input is { Behaviour: AudioContent.Source { Clip: { } clip } }
                && input.Time < clip.Length && (heard is null || HasDrifted(source, input.Time, clip)))
            {
                heard = input;
                source.Stop();
                (source.Clip, source.Loop, source.Position) = (clip, false, (float)input.Time);
                source.Play();
            }
        }

        protected internal override void OnPause() => OnStop();

        protected internal override void OnStop()
        {
            if (heard is not null)
            {
                source?.Stop();
                heard = null;
            }
        }

        /// <summary>A source that has stopped counts as being at the clip's end.</summary>
        private static bool HasDrifted(AudioSource source, double time, AudioClip clip) =>
            Math.Abs((source.IsPlaying ? source.Position : clip.Length) - time) > LargestDrift;
    }
}

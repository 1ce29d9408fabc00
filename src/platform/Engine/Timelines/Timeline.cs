namespace Lumo.Engine;

/// <summary>Tracks that play side by side.</summary>
public sealed class Timeline : PlayableAsset
{
    [Stored]
    public List<Track> Tracks { get; set; } = [];

    /// <summary>The seconds that it lasts; 0 to end with its last clip.</summary>
    [Stored]
    public double FixedDuration { get; set; }

    public override double Duration =>
        FixedDuration > 0 ? FixedDuration : Tracks.Select(track => track.End).DefaultIfEmpty().Max();

    public override IEnumerable<OutputBinding> Outputs =>
        Tracks.Select(track => new OutputBinding(track.Name, track, track.StreamKind, track.BindingType));

    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner)
    {
        Row[] rows = [.. Tracks.Where(track => !track.Muted).Select(track => Build(track, graph, owner))];
        return graph.Create(new Conductor(graph, Duration, rows));
    }

    private static Row Build(Track track, PlayableGraph graph, GameObject? owner)
    {
        var clips = track.Clips.OrderBy(clip => clip.Start).ToArray();
        var mixer = track.CreateTrackMixer(graph, owner, clips.Length);
        for (var i = 0; i < clips.Length; i++)
        {
            mixer.Inputs[i] = clips[i].Asset?.CreatePlayable(graph, owner) ?? graph.Create(new Marker());
        }

        return new Row(track, mixer, [.. clips.Select(Stretch.Of)]);
    }

    private sealed record Row(Track Track, Playable Mixer, Stretch[] Stretches);

    private readonly record struct Stretch(double Start, double End, double FadeIn)
    {
        public static Stretch Of(TimelineClip clip) =>
            clip.Asset is IClipContent content && content.clipCaps.HasFlag(ClipCapabilities.Blending)
                ? new(clip.Start, clip.End, clip.FadeIn)
                : new(clip.Start, clip.End, 0);

        /// <summary>A clip is over at its end, except at the timeline's end, where a director may hold.</summary>
        public float WeightAt(double time, double duration) =>
            time < Start || time > End || (time == End && End < duration) ? 0
            : time < Start + FadeIn ? (float)((time - Start) / FadeIn)
            : 1;
    }

    private sealed class Marker : PlayableBehaviour;

    /// <summary>Gives each clip its time and weight, and runs each mixer with the object bound to its track.</summary>
    private sealed class Conductor(PlayableGraph graph, double duration, Row[] rows) : PlayableBehaviour
    {
        private bool isStopped;

        protected internal override void Process(Playable playable, EngineObject? bound)
        {
            foreach (var (track, mixer, stretches) in rows)
            {
                // An object that a track has switched on or off may have stopped the director.
                if (isStopped)
                {
                    return;
                }

                mixer.Time = playable.Time;
                for (var i = 0; i < stretches.Length; i++)
                {
                    var (input, stretch) = (mixer.Inputs[i]!, stretches[i]);
                    input.Time = Math.Min(playable.Time, stretch.End) - stretch.Start;
                    input.Weight = stretch.WeightAt(playable.Time, duration);
                }

                mixer.Process(graph.Director?.GetBinding(track));
            }
        }

        protected internal override void OnStop() => isStopped = true;
    }
}

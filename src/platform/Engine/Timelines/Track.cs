namespace Lumo.Engine;

/// <summary>A row of a timeline: clips of one kind, mixed into an output that has the track's name.</summary>
public abstract class Track : ScriptableAsset, IStoredCallbacks
{
    [Stored]
    public bool Muted { get; set; }

    [Stored]
    public List<TimelineClip> Clips { get; set; } = [];

    /// <summary>The kind of asset that its clips hold; null if they hold none.</summary>
    public virtual Type? ClipType => null;

    /// <summary>The kind of object that it drives; null if it drives none.</summary>
    public virtual Type? BindingType => null;

    public virtual StreamKind StreamKind => StreamKind.None;

    /// <summary>The colour by which tools tell this kind of track from others.</summary>
    public virtual Color LabelColor => Color.White;

    public double End => Clips.Count == 0 ? 0 : Clips.Max(clip => clip.End);

    /// <summary>Adds a clip with a new asset of the track's kind.</summary>
    public TimelineClip AddClip(double start, double duration)
    {
        var asset = ClipType is null ? null : (PlayableAsset)Create(ClipType);
        Clips.Add(new TimelineClip { Start = start, Duration = duration, Asset = asset });
        return Clips[^1];
    }

    /// <summary>Makes the playable that the clips' playables feed, one input for each.</summary>
    public abstract Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount);

    void IStoredCallbacks.AfterLoad()
    {
        var stranger = Clips.Find(clip => clip.Asset is not null && ClipType?.IsInstanceOfType(clip.Asset) != true);
        if (stranger is not null)
        {
            throw new FormatException($"{GetType().Name} cannot play {stranger.Asset!.GetType().Name}");
        }
    }
}

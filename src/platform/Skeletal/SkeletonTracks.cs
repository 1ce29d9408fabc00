namespace Lumo.Skeletal;

/// <summary>
/// The animations that a skeleton plays. Each numbered track plays one at a time, and overrides the tracks below it
/// where it has keys. Handlers run during the skeleton's step, never inside a call that plays or stops something.
/// </summary>
public sealed class SkeletonTracks
{
    public const int TrackLimit = 16;

    private readonly SkeletonView view;
    private readonly List<SkeletonTrack> tracks = [];
    private readonly Queue<Notice> notices = new();
    private (Pose Below, Pose Take)? scratch;

    internal SkeletonTracks(SkeletonView view) => this.view = view;

    public event TrackHandler? Started;

    /// <summary>An animation has reached its end; one that loops does so again and again.</summary>
    public event TrackHandler? Completed;

    /// <summary>An animation has been replaced or stopped.</summary>
    public event TrackHandler? Ended;

    public event TrackEventHandler? EventPassed;

    /// <summary>Plays an animation now and drops those that wait. Unless it loops, it stays at its last pose.</summary>
    public void Play(int track, string animation, bool loops = false, float fadeSeconds = 0) =>
        Track(track).Play(new Take(view.Layout.Motion(animation), loops, fadeSeconds));

    /// <summary>Plays an animation when those before it on the track have reached their end.</summary>
    public void Queue(int track, string animation, bool loops = false, float fadeSeconds = 0) =>
        Track(track).Enqueue(new Take(view.Layout.Motion(animation), loops, fadeSeconds));

    /// <summary>Empties a track, fading to what the tracks below it show.</summary>
    public void Stop(int track, float fadeSeconds = 0) => Track(track).Play(new Take(null, false, fadeSeconds));

    /// <summary>Empties a track when the animations on it have reached their end.</summary>
    public void QueueStop(int track, float fadeSeconds = 0) => Track(track).Enqueue(new Take(null, false, fadeSeconds));

    /// <summary>The name of the track's animation; null if it is empty.</summary>
    public string? Current(int track) => Track(track).Current?.Name;

    /// <summary>Forgets everything that belongs to the rig before.</summary>
    internal void Reset()
    {
        tracks.Clear();
        scratch = null;
    }

    internal void Advance(float seconds)
    {
        foreach (var track in tracks)
        {
            track.Advance(seconds);
        }

        // What the handlers cause is told in the next frame, so that they cannot hold up this one.
        for (var count = notices.Count; count > 0; count--)
        {
            Tell(notices.Dequeue());
        }
    }

    internal void Apply(Pose pose)
    {
        var (below, take) = scratch ??= (new Pose(view.Layout.Rig), new Pose(view.Layout.Rig));
        foreach (var track in tracks)
        {
            track.Apply(pose, below, take);
        }
    }

    private void Tell(Notice notice)
    {
        if (notice.Kind == NoticeKind.Event)
        {
            Handlers.Raise(EventPassed, notice, (handler, it) => handler(it.Track, it.Animation, it.Event));
            return;
        }

        var handlers = notice.Kind switch
        {
            NoticeKind.Started => Started,
            NoticeKind.Completed => Completed,
            _ => Ended,
        };
        Handlers.Raise(handlers, notice, (handler, it) => handler(it.Track, it.Animation));
    }

    private SkeletonTrack Track(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(track, TrackLimit);
        while (tracks.Count <= track)
        {
            tracks.Add(new SkeletonTrack(tracks.Count, notices));
        }

        return tracks[track];
    }
}

using System.Runtime.InteropServices;

namespace Lumo.Skeletal;

/// <summary>One playing of an animation; without a motion it stands for fading out.</summary>
internal record struct Take(Motion? Motion, bool Loops, float Fade)
{
    public double Elapsed { get; set; }

    /// <summary>The seconds up to which its events have been reported.</summary>
    public double Reported { get; set; } = -1;

    public readonly float Length => Motion?.Duration ?? 0;

    public readonly float Weight => Elapsed < Fade ? (float)(Elapsed / Fade) : 1;

    public readonly float Time => (float)(Loops && Length > 0 ? Elapsed % Length : Math.Min(Elapsed, Length));
}

internal enum NoticeKind
{
    Started,
    Completed,
    Ended,
    Event,
}

/// <summary>Something to tell the handlers, once the tracks are no longer being changed.</summary>
internal readonly record struct Notice(NoticeKind Kind, int Track, string Animation, string Event = "");

/// <summary>The animation on one track, those it is fading from, and those that wait.</summary>
internal sealed class SkeletonTrack(int number, Queue<Notice> notices)
{
    // Oldest first: each fades in over all before it, so a fade that is interrupted makes no jump.
    private readonly List<Take> takes = [];
    private readonly Queue<Take> waiting = new();

    public Motion? Current => takes.Count > 0 ? takes[^1].Motion : null;

    public void Play(Take take)
    {
        waiting.Clear();
        Start(take);
    }

    public void Enqueue(Take take)
    {
        if (Current is null)
        {
            Start(take);
        }
        else
        {
            waiting.Enqueue(take);
        }
    }

    public void Advance(float seconds)
    {
        if (takes.Count == 0)
        {
            return;
        }

        var all = CollectionsMarshal.AsSpan(takes);
        foreach (ref var take in all)
        {
            take.Elapsed += seconds;
        }

        if (Report(ref all[^1]) is { } spare && waiting.TryDequeue(out var next))
        {
            Start(next with { Elapsed = spare });
        }

        takes.RemoveRange(0, Math.Max(takes.FindLastIndex(take => take.Weight == 1), 0));
    }

    /// <summary>Lays the track over the pose of the tracks below it.</summary>
    public void Apply(Pose pose, Pose below, Pose scratch)
    {
        below.CopyFrom(pose);
        foreach (var take in takes)
        {
            scratch.CopyFrom(below);
            take.Motion?.Apply(scratch, take.Time);
            pose.BlendTowards(scratch, take.Weight);
        }
    }

    private void Start(Take take)
    {
        Notify(NoticeKind.Ended);
        takes.Add(take);
        Notify(NoticeKind.Started);
    }

    /// <summary>Reports what the take has passed. Answers the seconds since its end, if it reached it.</summary>
    private double? Report(ref Take take)
    {
        var (from, to, length) = (take.Reported, take.Elapsed, take.Length);
        take.Reported = to;
        var repeats = take.Loops && length > 0;
        var loopStart = repeats ? Math.Floor(Math.Max(from, 0) / length) * length : 0;
        var loopEnd = loopStart + length;
        ReportEvents(from - loopStart, Math.Min(to - loopStart, length));
        if (to < loopEnd)
        {
            return null;
        }

        if (from < loopEnd)
        {
            Notify(NoticeKind.Completed);
        }

        // Loops that pass wholly within one frame are skipped.
        if (repeats && waiting.Count == 0)
        {
            ReportEvents(-1, to % length);
        }

        return to - Math.Max(from, loopEnd);
    }

    private void ReportEvents(double after, double upTo)
    {
        foreach (var moment in Current?.Events ?? [])
        {
            if (moment.Time > after && moment.Time <= upTo)
            {
                Notify(NoticeKind.Event, moment.Name);
            }
        }
    }

    private void Notify(NoticeKind kind, string name = "")
    {
        if (Current is { } motion)
        {
            notices.Enqueue(new Notice(kind, number, motion.Name, name));
        }
    }
}

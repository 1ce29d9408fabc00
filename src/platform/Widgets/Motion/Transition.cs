using Lumo.Tweening;

namespace Lumo.Widgets;

/// <summary>Told that a transition has played to its end.</summary>
public delegate void TransitionEnded();

/// <summary>Told that a transition has passed a named moment.</summary>
public delegate void TransitionCue();

/// <summary>
/// One change within a transition. Without <paramref name="From"/> it goes on from where the property is.
/// </summary>
internal readonly record struct TransitionStep(
    Visual Target, WidgetProperty Property, Vector4? From, Vector4 To, float At, float Duration, Ease Ease);

/// <summary>An animation of a panel's widgets that its package describes. It runs on real time.</summary>
public sealed class Transition
{
    private readonly Panel owner;
    private readonly TransitionStep[] steps;
    private readonly (string Name, float At)[] cues;
    private readonly Dictionary<string, TransitionCue?> cueHandlers = [];

    /// <summary>For each step, where it starts and which earlier step changes the same property (or -1).</summary>
    private readonly (Vector4 Start, int Previous)[] plan;
    private Tween? tween;
    private float clock;
    private bool hasPlayed;

    internal Transition(Panel owner, IEnumerable<TransitionStep> described, IEnumerable<(string Name, float At)> cues)
    {
        this.owner = owner;
        this.cues = [.. cues.OrderBy(cue => cue.At)];
        steps = [.. described.OrderBy(step => step.At)];
        var ends = steps.Select(step => step.At + step.Duration).Concat(this.cues.Select(cue => cue.At));
        Duration = ends.DefaultIfEmpty().Max();
        plan = [.. steps.Select((step, index) => (step.Property.Read(step.Target), PreviousOf(index)))];

        int PreviousOf(int index) => Array.FindLastIndex(
            steps[..index], other => (other.Target, other.Property) == (steps[index].Target, steps[index].Property));
    }

    /// <summary>The seconds that one loop takes.</summary>
    public float Duration { get; }

    /// <summary>Whether it plays each time that its panel comes into view, and stops when that is hidden.</summary>
    public bool AutoPlay { get; set; }

    /// <summary>How often it plays in all; negative for ever.</summary>
    public int Loops { get; set; } = 1;

    /// <summary>Whether every second loop plays backwards.</summary>
    public bool PingPong { get; set; }

    public bool IsPlaying => tween is { IsActive: true };

    /// <summary>Plays from the start. The handler of a play that is stopped or replaced is not called.</summary>
    public void Play(TransitionEnded? ended = null)
    {
        Plan();
        Run(Loops, backwards: false, ended);
    }

    /// <summary>Plays once from the end to the start, without cues.</summary>
    public void PlayBackwards(TransitionEnded? ended = null)
    {
        if (!hasPlayed)
        {
            Plan();
        }

        Run(1, backwards: true, ended);
    }

    /// <summary>Stops it where it is.</summary>
    public void Stop() => tween?.Stop();

    /// <summary>Jumps to the end, and calls the handler that it was played with.</summary>
    public void Finish() => tween?.Finish();

    /// <summary>Sets what is called at a cue, in each loop that plays forwards.</summary>
    public void OnCue(string name, TransitionCue? handler) => cueHandlers[name] = cues.Any(cue => cue.Name == name)
        ? handler
        : throw new KeyNotFoundException($"The transition of {owner} has no cue \"{name}\".");

    internal void CameIntoView()
    {
        if (AutoPlay && !IsPlaying)
        {
            Play();
        }
    }

    /// <summary>Stops it and puts back what it started from.</summary>
    internal void Undo()
    {
        Stop();
        if (hasPlayed)
        {
            Show(-1f);
        }
    }

    private void Plan()
    {
        hasPlayed = true;
        for (var i = 0; i < steps.Length; i++)
        {
            var (step, previous) = (steps[i], plan[i].Previous);
            plan[i].Start = step.From ?? (previous >= 0 ? steps[previous].To : step.Property.Read(step.Target));
        }
    }

    private void Run(int loops, bool backwards, TransitionEnded? ended)
    {
        ObjectDisposedException.ThrowIf(owner.IsDisposed, owner);
        Stop();
        clock = backwards ? float.PositiveInfinity : -1f;
        Show(backwards ? Duration : 0f);
        tween = Tweens.To(() => backwards ? Duration : 0f, Advance, backwards ? 0f : Duration, Duration)
            .WithEase(Ease.Linear)
            .WithLoops(loops, PingPong ? LoopType.PingPong : LoopType.Restart)
            .Unscaled()
            .OnLoop(_ => clock = PingPong ? clock : -1f)
            .OnComplete(() => ended?.Invoke());
    }

    private void Advance(float time)
    {
        // An endless transition would otherwise outlive a panel that was merely dropped.
        if (AutoPlay && Loops < 0 && !owner.IsShown)
        {
            Undo();
            return;
        }

        var before = clock;
        clock = time;
        Show(time);
        foreach (var (name, at) in cues)
        {
            if (before < at && at <= time && cueHandlers.GetValueOrDefault(name) is { } handler)
            {
                EngineLog.Guard(handler.Invoke);
            }
        }
    }

    // A property's first step holds its start until its time comes; a later one takes over when its own does.
    private void Show(float time)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (time >= step.At || plan[i].Previous < 0)
            {
                var share = time >= step.At + step.Duration ? 1f
                    : time <= step.At ? 0f
                    : (time - step.At) / step.Duration;
                step.Property.Write(step.Target, Vector4.Lerp(plan[i].Start, step.To, step.Ease.Evaluate(share)));
            }
        }
    }
}

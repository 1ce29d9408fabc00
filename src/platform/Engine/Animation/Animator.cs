namespace Lumo.Engine;

/// <summary>A named clip of an animator, and the state that follows when the clip ends.</summary>
public sealed class AnimatorState
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public AnimationClip? Clip { get; set; }

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>The seconds over which this state fades in.</summary>
    [Stored]
    public float Fade { get; set; }

    /// <summary>Empty to stay in this state, at the clip's last pose.</summary>
    [Stored]
    public string Next { get; set; } = "";
}

/// <summary>Animates its object by states, starting in the first. Animation tracks bind to it too.</summary>
public sealed class Animator : Behaviour, IAnimated
{
    [Stored]
    public List<AnimatorState> States { get; set; } = [];

    [Stored]
    public float Speed { get; set; } = 1;

    private readonly ClipPlayer player = new();
    private AnimatorState? state;

    /// <summary>The name of the present state; null if there is none.</summary>
    public string? State => state?.Name;

    /// <summary>How many timeline tracks pose the object; the states wait while any does.</summary>
    internal int Drivers { get; set; }

    public void Play(string name)
    {
        foreach (var candidate in States)
        {
            if (candidate.Name == name)
            {
                Enter(candidate);
                return;
            }
        }

        throw new ArgumentException($"'{Name}' has no state '{name}'.");
    }

    void IAnimated.Animate()
    {
        if (Drivers == 0 && player.Advance(Time.Delta * Speed) && state is { Next.Length: > 0 })
        {
            Play(state.Next);
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (States is [var first, ..])
        {
            Enter(first);
        }
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        if (next.Clip is null)
        {
            player.Stop();
        }
        else
        {
            player.Play(next.Clip, Transform, next.Speed, next.Fade);
        }
    }
}

namespace Lumo.Engine;

/// <summary>The data and the per-frame work of one playable.</summary>
public abstract class PlayableBehaviour
{
    /// <summary>Runs in each frame while the playable has weight, after its inputs.</summary>
    protected internal virtual void Process(Playable playable, EngineObject? bound)
    {
    }

    /// <summary>Runs when the director pauses, for what would otherwise go on by itself.</summary>
    protected internal virtual void OnPause()
    {
    }

    /// <summary>Runs when the graph is destroyed: the place to let go of what was driven.</summary>
    protected internal virtual void OnStop()
    {
    }

    internal PlayableBehaviour Copy() => (PlayableBehaviour)MemberwiseClone();
}

/// <summary>A node of a playable graph: a behaviour, its own time, and the playables that feed it.</summary>
public class Playable
{
    internal Playable(PlayableBehaviour behaviour, int inputCount) =>
        (Behaviour, Inputs) = (behaviour, new Playable?[inputCount]);

    public PlayableBehaviour Behaviour { get; }

    public Playable?[] Inputs { get; }

    /// <summary>Seconds on the playable's own time line.</summary>
    public double Time { get; internal set; }

    /// <summary>How much it counts in what it feeds, from 0 (not playing) up to 1.</summary>
    public float Weight { get; internal set; } = 1;

    internal void Process(EngineObject? bound)
    {
        foreach (var input in Inputs)
        {
            if (input is { Weight: > 0 })
            {
                input.Process(bound);
            }
        }

        Behaviour.Process(this, bound);
    }
}

/// <summary>A playable whose kind of behaviour is known.</summary>
public sealed class Playable<T> : Playable
    where T : PlayableBehaviour
{
    internal Playable(T behaviour, int inputCount)
        : base(behaviour, inputCount)
    {
    }

    public new T Behaviour => (T)base.Behaviour;
}

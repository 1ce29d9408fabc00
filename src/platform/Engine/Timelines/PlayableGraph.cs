namespace Lumo.Engine;

/// <summary>The playables of one playing of an asset, and the director that they play for, if any.</summary>
public sealed class PlayableGraph(Director? director = null)
{
    private readonly List<Playable> playables = [];

    /// <summary>Resolves exposed references and says what each output is bound to.</summary>
    public Director? Director => director;

    /// <summary>Adds a playable whose behaviour is a shallow copy of the template.</summary>
    public Playable<T> Create<T>(T template, int inputCount = 0)
        where T : PlayableBehaviour
    {
        var playable = new Playable<T>((T)template.Copy(), inputCount);
        playables.Add(playable);
        return playable;
    }

    public void Pause() => playables.ForEach(static playable => playable.Behaviour.OnPause());

    public void Destroy()
    {
        Playable[] stopping = [.. playables];
        playables.Clear();
        foreach (var playable in stopping)
        {
            playable.Behaviour.OnStop();
        }
    }
}

/// <summary>Lets an asset name an object of a scene, which the director that plays the asset supplies.</summary>
public record struct ExposedReference<T>
    where T : EngineObject
{
    [Stored]
    public string? Name { get; set; }

    /// <summary>Stands in when the director knows no live object of the kind under the name.</summary>
    [Stored]
    public T? Default { get; set; }

    /// <summary>A game object supplied for a kind of component stands for its component of that kind.</summary>
    public readonly T? Resolve(PlayableGraph graph) =>
        (Name is null ? null : Director.As<T>(graph.Director?.GetReference(Name))) ?? Default;
}

namespace Lumo.Engine;

/// <summary>What a director does at the end of its asset.</summary>
public enum DirectorWrap
{
    Stop,

    /// <summary>Goes on showing the last moment.</summary>
    Hold,

    Loop,
}

/// <summary>What moves a director's time on.</summary>
public enum DirectorClock
{
    GameTime,
    UnscaledTime,

    /// <summary>Nothing: the caller sets the time and evaluates.</summary>
    Manual,
}

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>Plays a timeline or another playable asset, and supplies the objects that it drives.</summary>
public sealed class Director : Behaviour, IAnimated
{
    [Stored]
    public DirectorWrap Wrap { get; set; }

    [Stored]
    public DirectorClock Clock { get; set; }

    [Stored]
    public bool PlaysOnEnable { get; set; }

    // A scene file binds outputs by stream name; code binds them by source, which also tells namesakes apart.
    [Stored]
    private Dictionary<string, EngineObject?> bindings = [];

    [Stored]
    private Dictionary<string, EngineObject?> references = [];

    [Stored]
    private PlayableAsset? asset;

    private readonly Dictionary<EngineObject, EngineObject?> sourceBindings = [];
    private Playable? root;
    private double duration;

    /// <summary>Setting another asset stops the present one.</summary>
    public PlayableAsset? Asset
    {
        get => asset;
        set
        {
            if (value != asset)
            {
                Stop();
                asset = value;
            }
        }
    }

    public PlayState State { get; private set; }

    /// <summary>The playables of the present playing; null while stopped.</summary>
    public PlayableGraph? Graph { get; private set; }

    /// <summary>Seconds from the asset's start.</summary>
    public double Time { get; set; }

    public double Duration => root is null ? asset?.Duration ?? 0 : duration;

    /// <summary>Plays on from the present time.</summary>
    public void Play()
    {
        Build();
        State = PlayState.Playing;
    }

    public void Pause()
    {
        if (State == PlayState.Playing)
        {
            State = PlayState.Paused;
            Graph?.Pause();
        }
    }

    /// <summary>Goes back to the start and lets go of the bound objects.</summary>
    public void Stop()
    {
        var stopping = Graph;
        (Graph, root, State, Time) = (null, null, PlayState.Stopped, 0);
        stopping?.Destroy();
    }

    /// <summary>Shows the present time at once, whether playing or not.</summary>
    public void Evaluate()
    {
        var playable = Build();
        playable.Time = Math.Clamp(Time, 0, duration);
        playable.Process(null);
    }

    /// <summary>Binds an object to the output with this source, also in the middle of playing.</summary>
    public void SetBinding(EngineObject source, EngineObject? target) => sourceBindings[source] = target;

    public EngineObject? GetBinding(EngineObject source) =>
        sourceBindings.TryGetValue(source, out var target) ? target : bindings.GetValueOrDefault(source.Name);

    /// <summary>Supplies an exposed reference; it is read when playing starts.</summary>
    public void SetReference(string name, EngineObject? target) => references[name] = target;

    public EngineObject? GetReference(string name) => references.GetValueOrDefault(name);

    void IAnimated.Animate()
    {
        if (State != PlayState.Playing || Clock == DirectorClock.Manual)
        {
            return;
        }

        var playing = root;
        Time += Clock == DirectorClock.GameTime ? Engine.Time.Delta : Engine.Time.UnscaledDelta;
        var hasEnded = Time >= duration;
        if (hasEnded)
        {
            Time = Wrap == DirectorWrap.Loop && duration > 0 ? Time % duration : duration;
        }

        Evaluate();
        if (hasEnded && Wrap == DirectorWrap.Stop && root == playing)
        {
            Stop();
        }
    }

    /// <summary>What a live supplied object stands for: itself, its game object or a component of that.</summary>
    internal static T? As<T>(EngineObject? supplied)
        where T : EngineObject
    {
        if (!supplied.IsAlive())
        {
            return null;
        }

        var holder = supplied as GameObject ?? (supplied as Component)?.GameObject;
        return supplied as T ?? holder as T ?? holder?.GetComponent<T>();
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (PlaysOnEnable && asset is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private Playable Build()
    {
        if (root is null)
        {
            var source = asset ?? throw new InvalidOperationException($"The director of '{Name}' has nothing to play.");
            var built = new PlayableGraph(this);
            (root, Graph, duration) = (source.CreatePlayable(built, GameObject), built, source.Duration);
        }

        return root;
    }
}

namespace Lumo.Engine;

/// <summary>What flows through an output.</summary>
public enum StreamKind
{
    Animation,
    Audio,
    None,
}

/// <summary>One output of a playable asset; a director binds an object to its source.</summary>
public readonly record struct OutputBinding(string StreamName, EngineObject Source, StreamKind Kind, Type? TargetType);

/// <summary>An asset that a director can play, or that a timeline clip holds.</summary>
public abstract class PlayableAsset : ScriptableAsset
{
    /// <summary>Seconds; 0 where the asset has no length of its own.</summary>
    public virtual double Duration => 0;

    public virtual IEnumerable<OutputBinding> Outputs => [];

    public abstract Playable CreatePlayable(PlayableGraph graph, GameObject? owner);
}

[Flags]
public enum ClipCapabilities
{
    None = 0,

    /// <summary>The clip may fade in; without this its weight is all or nothing.</summary>
    Blending = 16,
}

/// <summary>A playable asset that says what a timeline clip may do with it.</summary>
public interface IClipContent
{
    ClipCapabilities clipCaps { get; }
}

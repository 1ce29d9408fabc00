namespace Lumo.Engine;

/// <summary>Keyed changes to an object and its descendants.</summary>
public sealed class AnimationClip : ScriptableAsset
{
    [Stored]
    public bool Loops { get; set; }

    [Stored]
    public ClipChannel[] Channels { get; set; } = [];

    /// <summary>The time of the last key, in seconds.</summary>
    public float Length => Channels.Length == 0 ? 0 : Channels.Max(channel => channel.Length);

    /// <summary>Poses an object as the clip has it at a time.</summary>
    public void Sample(GameObject target, float time) => new BoundClip(this, target.Transform).Apply(time, 1);
}

/// <summary>The keys for one object. What has no keys is left alone; colour and sprite need a renderer.</summary>
public sealed class ClipChannel : IStoredCallbacks
{
    /// <summary>The way from the animated object down to this one, such as "Body/Arm"; empty for itself.</summary>
    [Stored]
    public string Path { get; set; } = "";

    [Stored]
    public Key<Vector3>[] Position { get; set; } = [];

    /// <summary>Euler degrees, blended as numbers, so that a key may lie several turns from the last.</summary>
    [Stored]
    public Key<Vector3>[] Rotation { get; set; } = [];

    [Stored]
    public Key<Vector3>[] Scale { get; set; } = [];

    [Stored]
    public Key<Color>[] Color { get; set; } = [];

    [Stored]
    public Key<Sprite?>[] Sprite { get; set; } = [];

    [Stored]
    public Key<bool>[] Active { get; set; } = [];

    internal float Length => Math.Max(
        Math.Max(Math.Max(Position.EndTime(), Rotation.EndTime()), Scale.EndTime()),
        Math.Max(Math.Max(Color.EndTime(), Sprite.EndTime()), Active.EndTime()));

    void IStoredCallbacks.AfterLoad()
    {
        if (!(Position.AreInOrder() && Rotation.AreInOrder() && Scale.AreInOrder()
            && Color.AreInOrder() && Sprite.AreInOrder() && Active.AreInOrder()))
        {
            throw new FormatException("the keys are not in order of time");
        }
    }
}

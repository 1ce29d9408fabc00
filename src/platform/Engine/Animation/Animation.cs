/*
 * Lets one ClipPlayer pose the object. OnEnable registers with AnimationSystem, which then calls
 * Animate each frame to move the clip on.
 */
namespace Lumo.Engine;

/// <summary>Plays animation clips on its object by their names.</summary>
public sealed class Animation : Behaviour, IAnimated
{
    [Stored]
    public List<AnimationClip?> Clips { get; set; } = [];

    /// <summary>Whether the first clip plays whenever the component is enabled.</summary>
    [Stored]
    public bool PlaysOnEnable { get; set; } = true;

    [Stored]
    public float Speed { get; set; } = 1;

    private readonly ClipPlayer player = new();

    public bool IsPlaying => player.Clip is not null;

    public void AddClip(AnimationClip clip) => Clips.Add(clip);

    public void Play(string name, float fadeSeconds = 0)
    {
        var clip = Clips.Find(clip => clip?.Name == name)
            ?? throw new ArgumentException($"'{Name}' has no animation clip '{name}'.");
        player.Play(clip, Transform, 1, fadeSeconds);
    }

    public void Stop() => player.Stop();

    /// <summary>
    /// At speed 2 a frame of 0.02 seconds counts as 0.04, for the fade as well as the clip.
    /// </summary>
    void IAnimated.Animate() => player.Advance(Time.Delta * Speed);

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        // A null first entry matches nothing, so no clip starts, even if later entries are set.
        if (PlaysOnEnable && Clips is [{ } first, ..])
        {
            player.Play(first, Transform, 1, 0);
        }
    }
}

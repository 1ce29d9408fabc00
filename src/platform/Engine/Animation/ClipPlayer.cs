namespace Lumo.Engine;

/// <summary>Plays one clip at a time on an object, fading over from the one before.</summary>
internal sealed class ClipPlayer
{
    private readonly Dictionary<AnimationClip, BoundClip> bound = [];
    private Layer current;
    private Layer previous;
    private float fadeSeconds;
    private float fadeElapsed;

    /// <summary>The clip that is playing; null before the first and once it has ended.</summary>
    public AnimationClip? Clip => current.Clip?.Clip;

    public void Play(AnimationClip clip, Transform root, float speed, float fade)
    {
        if (!bound.TryGetValue(clip, out var binding) || !binding.StillFits(root))
        {
            binding = bound[clip] = new BoundClip(clip, root);
        }

        (previous, current) = (current, new Layer(binding, speed));
        (fadeSeconds, fadeElapsed) = (fade, 0);
    }

    public void Stop() => (current, previous) = (default, default);

    /// <summary>Poses the objects some seconds on, and tells whether that brought the clip to its end.</summary>
    public bool Advance(float seconds)
    {
        if (current.Clip is not { } clip)
        {
            return false;
        }

        fadeElapsed += seconds;
        var weight = fadeElapsed < fadeSeconds ? fadeElapsed / fadeSeconds : 1;
        if (weight < 1)
        {
            previous.Advance(seconds, 1);
        }

        current.Advance(seconds, weight);

        // Posing may switch objects on and off, whose callbacks may have played something else.
        var hasEnded = current.Clip == clip && !clip.Clip.Loops && current.Time >= clip.Length && weight == 1;
        if (hasEnded)
        {
            Stop();
        }

        return hasEnded;
    }

    private record struct Layer(BoundClip? Clip, float Speed, double Time = 0)
    {
        public void Advance(float seconds, float weight)
        {
            Time += seconds * Speed;
            Clip?.Apply(Time, weight);
        }
    }
}

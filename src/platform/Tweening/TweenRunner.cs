namespace Lumo.Tweening;

/// <summary>Advances every tween once a frame, in the order they were made.</summary>
internal static class TweenRunner
{
    private static readonly List<Tween> All = [];

    public static IEnumerable<Tween> Active => All.Where(tween => tween.IsActive);

    public static void Add(Tween tween)
    {
        EngineLoop.AddSystem(FramePhase.Animation, Step);
        All.Add(tween);
    }

    // Only marks them: a handler may call this in the middle of a step.
    public static void Clear() => All.ForEach(tween => tween.Stop());

    private static void Step()
    {
        // Tweens that handlers make wait for the next frame, so that a chain of them cannot hold up this one.
        for (int i = 0, count = All.Count; i < count; i++)
        {
            var tween = All[i];
            if (tween.HasLostOwner)
            {
                tween.Stop();
            }
            else if (tween.Parent is null && !tween.IsPaused)
            {
                tween.Advance(tween.IsUnscaled ? Time.UnscaledDelta : Time.Delta);
            }
        }

        All.RemoveAll(tween => !tween.IsActive);
    }

    [StateReset]
    private static void ResetState()
    {
        Clear();
        All.Clear();
    }
}

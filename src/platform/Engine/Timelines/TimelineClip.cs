namespace Lumo.Engine;

/// <summary>A stretch of a track and what plays in it. Times are in seconds.</summary>
public sealed class TimelineClip
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public double Start { get; set; }

    /// <summary>0 stands for the length of the asset.</summary>
    [Stored]
    public double Duration { get; set; }

    /// <summary>The time over which it takes over from the clip before it.</summary>
    [Stored]
    public double FadeIn { get; set; }

    [Stored]
    public PlayableAsset? Asset
    {
        get;
        set => field = value is Timeline ? throw new ArgumentException("A clip cannot hold a timeline.") : value;
    }

    public double End => Start + (Duration > 0 ? Duration : Asset?.Duration ?? 0);
}

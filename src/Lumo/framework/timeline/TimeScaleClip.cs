/*
 * Carries a time-scale change from a timeline clip to its playable; nothing here alters the speed
 * of time itself. CreatePlayable copies the clip's fields, including the start that Place last
 * recorded, and values queued by SetValue are written over them.
 */
namespace CoreFoundation;

/// <summary>Describes a change of the speed of time.</summary>
public sealed class TimeScaleClip : DataClip
{
    public double start;
    public float value = 1;
    public Curve? currentCurve;
    public bool reset = true;

    public override ClipCapabilities clipCaps => ClipCapabilities.None;

    /// <summary>
    /// With writesNull true, a null queued for currentCurve clears the curve on the new behaviour,
    /// while the clip keeps its own.
    /// </summary>
    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner) => Build(
        graph,
        new TimeScaleBehaviour { start = start, value = value, currentCurve = currentCurve, reset = reset },
        writesNull: true);

    internal override void Place(double seconds) => start = seconds;
}

public sealed class TimeScaleBehaviour : PlayableBehaviour
{
    public double start;
    public float value = 1;
    public bool reset = true;
    public Curve? currentCurve;
}

public sealed class TimeScaleMixerBehaviour : PlayableBehaviour
{
#pragma warning disable CS0414 // The mixer only carries this data; it does no work of its own.
    private readonly float? old = null;
    private readonly bool reset = true;
#pragma warning restore CS0414
}

public sealed class TimeScaleTrack : DataTrack
{
    public int trackIndex;

    public override Type ClipType => typeof(TimeScaleClip);

    /// <summary>
    /// One float operand keeps each division from truncating: 50 / 255f is about 0.196, where 50 /
    /// 255 would be 0.
    /// </summary>
    public override Color LabelColor => new(50 / 255f, 140.5f / 255, 154 / 255f, 1);

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        Build(graph, new TimeScaleMixerBehaviour(), inputCount);
}

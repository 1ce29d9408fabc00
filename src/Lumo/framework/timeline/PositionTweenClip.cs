/*
 * Carries the settings of a position move from a timeline clip to its playable. CreatePlayable
 * copies the clip's fields into a new PositionTweenBehaviour, and DataClip.Build then writes the
 * values queued by SetValue over them. The track creates the mixer and, through DataTrack.Build,
 * has Place record the clip's start.
 */
using LauncherManager.Variables;

namespace CoreFoundation;

/// <summary>Describes a move of the bound transform to a position.</summary>
public sealed class PositionTweenClip : DataClip
{
    public NEnum space = new(Space.Self);
    public Vector3 endLocation;
    public bool LookAt;
    public bool offXYAdd = true;
    public bool endReset;
    public Vector3 endOff;
    public Curve? currentCurve;
    /// <summary>
    /// Overwritten by Place whenever the track makes a mixer, so a value set by hand lasts only
    /// until then.
    /// </summary>
    public double start;

    public override ClipCapabilities clipCaps => ClipCapabilities.Blending;

    /// <summary>
    /// With writesNull false, a null queued by SetValue is dropped: currentCurve then keeps the
    /// clip's curve instead of being cleared.
    /// </summary>
    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner) => Build(
        graph,
        new PositionTweenBehaviour
        {
            space = space,
            endLocation = endLocation,
            LookAt = LookAt,
            offXYAdd = offXYAdd,
            endReset = endReset,
            endOff = endOff,
            currentCurve = currentCurve,
        },
        writesNull: false);

    internal override void Place(double seconds) => start = seconds;
}

public sealed class PositionTweenBehaviour : PlayableBehaviour
{
    public NEnum space = new(Space.Self);
    public Vector3 endLocation;
    public bool LookAt;
    public bool offXYAdd = true;
    public bool endReset;
    public Vector3 endOff;
    /// <summary>
    /// Has no counterpart in the clip, so it starts false unless SetValue queued a value under this
    /// name.
    /// </summary>
    public bool endOffV;
    public Curve? currentCurve;
}

public sealed class PositionTweenMixerBehaviour : PlayableBehaviour
{
    private readonly Vector3 endOff = Vector3.Zero;
}

public sealed class PositionTweenTrack : DataTrack
{
    public override Type ClipType => typeof(PositionTweenClip);

    public override Type BindingType => typeof(Transform);

    public override Color LabelColor => new(0.855f, 0.8623f, 0.87f, 1);

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        Build(graph, new PositionTweenMixerBehaviour(), inputCount);
}

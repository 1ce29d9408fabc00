/*
 * Carries the settings of a move between two scene transforms from a timeline clip to its
 * playable. CreatePlayable resolves both references against the graph and copies the other fields,
 * after which DataClip.Build writes the values queued by SetValue over them. Place is not
 * overridden, so the track's call to it leaves this clip unchanged.
 */
namespace CoreFoundation;

/// <summary>Describes a move of the bound transform from one transform of the scene to another.</summary>
public sealed class TransformTweenClip : DataClip
{
    /// <summary>
    /// Kept as a reference that needs a graph to resolve, so the same clip can find different
    /// transforms in different graphs.
    /// </summary>
    public ExposedReference<Transform> startLocation;
    public ExposedReference<Transform> endLocation;
    public Vector2 endOff;
    public bool LookAt;
    public bool endReset;
    public bool tweenPosition = true;
    public bool tweenRotation = true;
    public Curve? currentCurve;

    public override ClipCapabilities clipCaps => ClipCapabilities.Blending;

    /// <summary>
    /// The transforms are looked up once per playable, and endOff gains a zero Z: (3, 4) becomes
    /// (3, 4, 0). With writesNull false, a queued null leaves a resolved transform in place.
    /// </summary>
    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner) => Build(
        graph,
        new TransformTweenBehaviour
        {
            startLocation = startLocation.Resolve(graph),
            endLocation = endLocation.Resolve(graph),
            endOff = new Vector3(endOff, 0),
            LookAt = LookAt,
            endReset = endReset,
            tweenPosition = tweenPosition,
            tweenRotation = tweenRotation,
            currentCurve = currentCurve,
        },
        writesNull: false);
}

public sealed class TransformTweenBehaviour : PlayableBehaviour
{
    public Transform? startLocation;
    public Transform? endLocation;
    public bool LookAt;
    public bool endReset;
    public Vector3 endOff;
    public bool endOffV;
    public bool tweenPosition = true;
    public bool tweenRotation = true;
    /// <summary>
    /// Not filled from the clip; it stays the identity rotation unless SetValue queued another
    /// under this name.
    /// </summary>
    public Quaternion startingRotation = Quaternion.Identity;
    public Curve? currentCurve;
}

public sealed class TransformTweenMixerBehaviour : PlayableBehaviour
{
    private readonly Vector3 endOff = Vector3.Zero;
}

public sealed class TransformTweenTrack : DataTrack
{
    public override Type ClipType => typeof(TransformTweenClip);

    public override Type BindingType => typeof(Transform);

    public override Color LabelColor => new(0.855f, 0.8623f, 0.87f, 1);

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        Build(graph, new TransformTweenMixerBehaviour(), inputCount);
}

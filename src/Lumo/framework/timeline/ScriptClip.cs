/*
 * Carries a script action's name, arguments and start time from a timeline clip to its playable.
 * The track's mixer build sets start through Place, and CreatePlayable copies it with the strings,
 * so a playable has the start known when it was created.
 */
namespace CoreFoundation;

/// <summary>Names a script action and its arguments.</summary>
public sealed class ScriptClip : DataClip
{
    public string actionName = "";
    public string actionArgs = "";
    public string actionArgs2 = "";
    public double start;

    public override ClipCapabilities clipCaps => ClipCapabilities.None;

    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner) => Build(
        graph,
        new ScriptBehaviour
        {
            actionName = actionName,
            actionArgs = actionArgs,
            actionArgs2 = actionArgs2,
            start = start,
        },
        writesNull: true);

    internal override void Place(double seconds) => start = seconds;
}

public sealed class ScriptBehaviour : PlayableBehaviour
{
    /// <summary>
    /// Nullable, unlike the clip's field, because the clip builds with writesNull true and a queued
    /// null replaces the string.
    /// </summary>
    public string? actionName = "";
    public string? actionArgs = "";
    public string? actionArgs2 = "";
    public double start;
}

public sealed class ScriptMixerBehaviour : PlayableBehaviour
{
    public int trackIndex;
}

public sealed class ScriptTrack : DataTrack
{
    /// <summary>
    /// Copied when the mixer is created; a later change shows only in the next mixer.
    /// </summary>
    public int trackIndex;

    public override Type ClipType => typeof(ScriptClip);

    public override Color LabelColor => new(254 / 255f, 64 / 255f, 1 / 255f, 1);

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        Build(graph, new ScriptMixerBehaviour { trackIndex = trackIndex }, inputCount);
}

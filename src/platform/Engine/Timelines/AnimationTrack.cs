namespace Lumo.Engine;

/// <summary>An animation clip as the content of a timeline clip.</summary>
public sealed class AnimationContent : PlayableAsset, IClipContent
{
    [Stored]
    public AnimationClip? Clip { get; set; }

    public ClipCapabilities clipCaps => ClipCapabilities.Blending;

    public override double Duration => Clip?.Length ?? 0;

    public override Playable CreatePlayable(PlayableGraph graph, GameObject? owner) => graph.Create(new Source(Clip));

    internal sealed class Source(AnimationClip? clip) : PlayableBehaviour
    {
        public AnimationClip? Clip => clip;
    }
}

/// <summary>Poses the object of the bound animator. A clip's last pose holds until the next takes over.</summary>
public sealed class AnimationTrack : Track
{
    /// <summary>Whether the clips move the object from the track's position and rotation in the world.</summary>
    [Stored]
    public bool AppliesOffsets { get; set; }

    [Stored]
    public Vector3 Position { get; set; }

    [Stored]
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public override Type ClipType => typeof(AnimationContent);

    public override Type BindingType => typeof(Animator);

    public override StreamKind StreamKind => StreamKind.Animation;

    public override Playable CreateTrackMixer(PlayableGraph graph, GameObject? owner, int inputCount) =>
        graph.Create(new Mixer(this, inputCount), inputCount);

    private sealed class Mixer(AnimationTrack track, int inputCount) : PlayableBehaviour
    {
        private readonly BoundClip?[] clips = new BoundClip?[inputCount];
        private Animator? animator;

        protected internal override void Process(Playable playable, EngineObject? bound)
        {
            Drive(Director.As<Animator>(bound));

            // The latest clip that is in full force or over is the ground on which the later ones fade in. An input's
            // time stops at its end, so a clip shows its last pose wherever the frames happen to fall.
            var inputs = playable.Inputs;
            var ground = Array.FindLastIndex(inputs, input => input is { Weight: 1 } or { Weight: 0, Time: > 0 });
            var origin = track.AppliesOffsets ? (track.Position, track.Rotation) : default((Vector3, Quaternion)?);
            for (var i = 0; i < inputs.Length && animator is not null; i++)
            {
                if (inputs[i] is { Behaviour: AnimationContent.Source { Clip: { } clip } } input
                    && (i == ground || input.Weight > 0))
                {
                    clips[i] ??= new BoundClip(clip, animator.Transform);
                    clips[i]!.Apply(input.Time, i <= Math.Max(ground, 0) ? 1 : input.Weight, origin);
                }
            }
        }

        protected internal override void OnStop() => Drive(null);

        private void Drive(Animator? next)
        {
            if (next != animator)
            {
                animator?.Drivers -= 1;
                next?.Drivers += 1;
                animator = next;
                Array.Clear(clips);
            }
        }
    }
}

namespace Lumo.Skeletal;

/// <summary>An animated figure: its tracks pose the rig's bones and slots in every frame.</summary>
public sealed class Skeleton : SkeletonView
{
    /// <summary>Loops on track 0 from the start, unless something else plays there by then.</summary>
    [Stored]
    public string StartAnimation { get; set; } = "";

    [Stored]
    public float Speed { get; set; } = 1;

    /// <summary>Whether it runs on real time, and so goes on while the game's time stands still.</summary>
    [Stored]
    public bool Unscaled { get; set; }

    public Skeleton() => Tracks = new SkeletonTracks(this);

    public event PoseHandler? Posed;

    public SkeletonTracks Tracks { get; }

    /// <summary>For a <see cref="Posed"/> handler: moves a bone, on top of this frame's pose.</summary>
    public void MoveBone(string bone, Vector2 shift) => Bone(bone).Shift += shift;

    /// <summary>For a <see cref="Posed"/> handler: turns a bone anticlockwise, on top of this frame's pose.</summary>
    public void TurnBone(string bone, float degrees) => Bone(bone).Turn += degrees;

    /// <summary>For a <see cref="Posed"/> handler: scales a bone, on top of this frame's pose.</summary>
    public void ScaleBone(string bone, Vector2 factor) => Bone(bone).Stretch *= factor;

    protected override void OnStart()
    {
        if (StartAnimation.Length > 0 && Tracks.Current(0) is null)
        {
            Tracks.Play(0, StartAnimation, loops: true);
        }
    }

    private protected override void OnRigChanged() => Tracks.Reset();

    private protected override void OnPose()
    {
        Tracks.Advance(Math.Max(Speed, 0) * (Unscaled ? Time.UnscaledDelta : Time.Delta));
        if (Rig is not null)
        {
            Figure.Pose.Rest();
            Tracks.Apply(Figure.Pose);
            Handlers.Raise(Posed, this, (handler, skeleton) => handler(skeleton));
        }
    }

    private ref BonePose Bone(string name) => ref Figure.Pose.Bones[Layout.Bone(name)];
}

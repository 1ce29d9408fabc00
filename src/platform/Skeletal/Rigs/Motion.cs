namespace Lumo.Skeletal;

/// <summary>An animation ready to play: its bones and slots looked up and its length known.</summary>
internal sealed class Motion
{
    private readonly (int Index, BoneKeys Keys)[] bones;
    private readonly (int Index, SlotKeys Keys)[] slots;

    public Motion(RigAnimation animation, RigLayout layout)
    {
        Name = animation.Name;
        bones = [.. animation.Bones.Select(keys => (layout.Bone(keys.Bone), keys))];
        slots = [.. animation.Slots.Select(keys => (layout.Slot(keys.Slot), keys))];
        Events = [.. animation.Events.OrderBy(moment => moment.Time)];

        float[] ends =
        [
            0,
            .. Events.Select(moment => moment.Time),
            .. animation.Bones.SelectMany(keys => new[] { End(keys.Position), End(keys.Rotation), End(keys.Scale) }),
            .. animation.Slots.SelectMany(keys => new[] { End(keys.Sprite), End(keys.Color) }),
        ];
        Duration = animation.Duration > 0 ? animation.Duration : ends.Max();

        float End<T>(Key<T>[] keys) =>
            keys.AreInOrder() ? keys.EndTime() : throw layout.Fault($"keys out of order in the animation '{Name}'");
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>In order of time.</summary>
    public RigEvent[] Events { get; }

    /// <summary>Overwrites those parts of the pose that have keys.</summary>
    public void Apply(Pose pose, float time)
    {
        foreach (var (index, keys) in bones)
        {
            ref var bone = ref pose.Bones[index];
            bone.Shift = keys.Position.Length > 0 ? keys.Position.Blended(time, Vector2.Lerp) : bone.Shift;
            bone.Turn = keys.Rotation.Length > 0 ? keys.Rotation.Blended(time, float.Lerp) : bone.Turn;
            bone.Stretch = keys.Scale.Length > 0 ? keys.Scale.Blended(time, Vector2.Lerp) : bone.Stretch;
        }

        foreach (var (index, keys) in slots)
        {
            ref var slot = ref pose.Slots[index];
            slot.Sprite = keys.Sprite.Length > 0 ? keys.Sprite.Held(time) : slot.Sprite;
            slot.Color = keys.Color.Length > 0 ? keys.Color.Blended(time, Color.Lerp) : slot.Color;
        }
    }
}

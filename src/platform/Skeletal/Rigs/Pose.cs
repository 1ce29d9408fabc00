namespace Lumo.Skeletal;

/// <summary>How far a bone is from its rest.</summary>
internal record struct BonePose(Vector2 Shift, float Turn, Vector2 Stretch);

internal record struct SlotPose(Sprite? Sprite, Color Color);

/// <summary>The state of all of a rig's bones and slots at one moment.</summary>
internal sealed class Pose(Rig rig)
{
    public BonePose[] Bones { get; } = new BonePose[rig.Bones.Length];

    public SlotPose[] Slots { get; } = new SlotPose[rig.Slots.Length];

    public void Rest()
    {
        Array.Fill(Bones, new BonePose(Vector2.Zero, 0, Vector2.One));
        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i] = new SlotPose(rig.Slots[i].Sprite, rig.Slots[i].Color);
        }
    }

    public void CopyFrom(Pose other)
    {
        other.Bones.CopyTo(Bones, 0);
        other.Slots.CopyTo(Slots, 0);
    }

    /// <summary>Bones turn the short way round. Sprites cannot blend, and change as soon as a fade begins.</summary>
    public void BlendTowards(Pose other, float share)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var (from, to) = (Bones[i], other.Bones[i]);
            Bones[i] = new BonePose(
                Vector2.Lerp(from.Shift, to.Shift, share),
                from.Turn + (MathF.IEEERemainder(to.Turn - from.Turn, 360) * share),
                Vector2.Lerp(from.Stretch, to.Stretch, share));
        }

        for (var i = 0; i < Slots.Length; i++)
        {
            Slots[i] = other.Slots[i] with { Color = Color.Lerp(Slots[i].Color, other.Slots[i].Color, share) };
        }
    }
}

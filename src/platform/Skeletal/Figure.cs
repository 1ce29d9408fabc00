namespace Lumo.Skeletal;

/// <summary>A sprite to draw, placed within the skeleton's object.</summary>
internal readonly record struct Piece(Sprite Sprite, Matrix3x2 Place, Color Color);

/// <summary>One skeleton's pose, and the bones and sprites laid out from it.</summary>
internal sealed class Figure
{
    private readonly int[] order;

    public Figure(RigLayout layout)
    {
        Layout = layout;
        Pose = new Pose(layout.Rig);
        Bones = new Matrix3x2[layout.Parents.Length];
        order = new int[layout.SlotBones.Length];
        Pieces = new List<Piece>(order.Length);
        Pose.Rest();
        ResetOrder();
        LayOut();
    }

    public RigLayout Layout { get; }

    public Pose Pose { get; }

    /// <summary>From each bone's space to that of the skeleton's object.</summary>
    public Matrix3x2[] Bones { get; }

    /// <summary>From back to front.</summary>
    public List<Piece> Pieces { get; }

    public void ResetOrder()
    {
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
    }

    public void BringToFront(int slot)
    {
        var from = order.AsSpan(order.AsSpan().IndexOf(slot));
        from[1..].CopyTo(from);
        from[^1] = slot;
    }

    public void LayOut()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var (rest, pose, parent) = (Layout.Rig.Bones[i], Pose.Bones[i], Layout.Parents[i]);
            var local = Place(rest.Position + pose.Shift, rest.Rotation + pose.Turn, rest.Scale * pose.Stretch);
            Bones[i] = parent < 0 ? local : local * Bones[parent];
        }

        Pieces.Clear();
        foreach (var index in order)
        {
            if (Pose.Slots[index] is var (sprite, color) && sprite.IsAlive())
            {
                var slot = Layout.Rig.Slots[index];
                var place = Place(slot.Position, slot.Rotation, slot.Scale) * Bones[Layout.SlotBones[index]];
                Pieces.Add(new Piece(sprite, place, color));
            }
        }
    }

    private static Matrix3x2 Place(Vector2 position, float degrees, Vector2 scale) =>
        Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(float.DegreesToRadians(degrees))
            * Matrix3x2.CreateTranslation(position);
}

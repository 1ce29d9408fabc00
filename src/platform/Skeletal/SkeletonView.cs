namespace Lumo.Skeletal;

/// <summary>Draws a rig in its rest pose; a <see cref="Skeleton"/> also animates them.</summary>
public class SkeletonView : Renderer, IAnimated
{
    /// <summary>Multiplies every slot's colour.</summary>
    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public bool FlipX { get; set; }

    [Stored]
    private Rig? rig;

    private Figure? figure;

    public event SkeletonViewHandler? Rebuilt;

    public event DrawOrderHandler? Ordering;

    public event PiecesHandler? PiecesBuilt;

    /// <summary>Setting it starts anew from the rest pose, with nothing playing.</summary>
    public Rig? Rig
    {
        get => rig;
        set
        {
            figure = value is null ? null : new Figure(value.Layout);
            rig = value;
            OnRigChanged();
            Handlers.Raise(Rebuilt, this, (handler, view) => handler(view));
        }
    }

    internal RigLayout Layout => Figure.Layout;

    internal Figure Figure =>
        figure ??= new Figure(rig?.Layout ?? throw new InvalidOperationException($"'{Name}' has no rig."));

    private Matrix3x2 Flip => Matrix3x2.CreateScale(FlipX ? -1 : 1, 1);

    /// <summary>Where a bone's joint is in the world.</summary>
    public Vector3 BonePosition(string bone) =>
        Transform.TransformPoint(new Vector3((Figure.Bones[Layout.Bone(bone)] * Flip).Translation, 0));

    /// <summary>The sprite that a slot shows now.</summary>
    public Sprite? SlotSprite(string slot) => Figure.Pose.Slots[Layout.Slot(slot)].Sprite;

    /// <summary>For an <see cref="Ordering"/> handler: draws the slot over all others in this frame.</summary>
    public void BringToFront(string slot) => Figure.BringToFront(Layout.Slot(slot));

    /// <summary>For a <see cref="PiecesBuilt"/> handler: tints a piece (0 is at the back) in this frame.</summary>
    public void TintPiece(int index, Color tint) =>
        Figure.Pieces[index] = Figure.Pieces[index] with { Color = Figure.Pieces[index].Color * tint };

    void IAnimated.Animate()
    {
        if (figure is null)
        {
            return;
        }

        // Handlers may change or remove the rig, so the figure is asked for anew at each step.
        OnPose();
        figure?.ResetOrder();
        Handlers.Raise(Ordering, this, (handler, view) => handler(view));
        figure?.LayOut();
        Handlers.Raise(PiecesBuilt, this, (handler, view) => handler(view, view.figure?.Pieces.Count ?? 0));
    }

    protected override void OnCreate() => figure ??= rig is null ? null : Figure;

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);
    }

    protected override Rect? ScreenBounds(in RenderView view)
    {
        if (figure is not { Pieces.Count: > 0 })
        {
            return null;
        }

        var toScreen = Flip * view.LocalToScreen(Transform);
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (var piece in figure.Pieces)
        {
            var area = piece.Sprite.LocalRect.Transformed(piece.Place * toScreen);
            (min, max) = (Vector2.Min(min, area.Min), Vector2.Max(max, area.Max));
        }

        return Rect.FromCorners(min, max);
    }

    protected override void Draw(in RenderView view)
    {
        if (figure is null)
        {
            return;
        }

        var toScreen = Flip * view.LocalToScreen(Transform);
        foreach (var piece in figure.Pieces)
        {
            view.List.AddSprite(piece.Sprite, piece.Color * Color, piece.Place * toScreen, Material, Properties);
        }
    }

    private protected virtual void OnRigChanged()
    {
    }

    private protected virtual void OnPose()
    {
    }
}

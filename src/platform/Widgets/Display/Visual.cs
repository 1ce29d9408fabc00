namespace Lumo.Widgets;

/// <summary>
/// A rectangle in the tree that is drawn and can be pointed at. Its own space starts at its top left.
/// </summary>
public abstract class Visual : EventSource, IDisposable
{
    private Vector2 position;
    private Vector2 size;

    /// <summary>Raised with the former <see cref="Bounds"/>.</summary>
    internal event Action<Visual, Rect>? BoundsChanged;

    [Stored]
    public string Name { get; set; } = "";

    public VisualGroup? Parent { get; internal set; }

    /// <summary>Where the pivot lies in the parent.</summary>
    [Stored]
    public Vector2 Position { get => position; set => Place(value, size); }

    [Stored]
    public Vector2 Size { get => size; set => Place(position, value); }

    public float X { get => position.X; set => Position = position with { X = value }; }

    public float Y { get => position.Y; set => Position = position with { Y = value }; }

    public float Width { get => size.X; set => Size = size with { X = value }; }

    public float Height { get => size.Y; set => Size = size with { Y = value }; }

    /// <summary>The point that it is placed by, and scales and turns around, as a fraction of its size.</summary>
    [Stored]
    public Vector2 Pivot { get; set; }

    [Stored]
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees clockwise.</summary>
    [Stored]
    public float Rotation { get; set; }

    [Stored]
    public float Alpha { get; set; } = 1f;

    [Stored]
    public bool Visible { get; set; } = true;

    /// <summary>While false it is dimmed, and it and its children swallow presses without answering them.</summary>
    [Stored]
    public bool Enabled { get; set; } = true;

    /// <summary>While false the pointer ignores it and its children.</summary>
    [Stored]
    public bool Touchable { get; set; } = true;

    /// <summary>Takes presses even though nobody listens to them.</summary>
    [Stored]
    public bool BlocksPointer { get; set; }

    /// <summary>What it covers in the parent before scaling and turning.</summary>
    public Rect Bounds
    {
        get => new(position.X - (Pivot.X * size.X), position.Y - (Pivot.Y * size.Y), size.X, size.Y);
        set => Place(value.Min + (Pivot * value.Size), value.Size);
    }

    /// <summary>Whether it is on the stage with nothing hiding it or its parents.</summary>
    public bool IsShown => Visible && (Parent?.IsShown ?? this is WidgetStage);

    public bool IsDisposed { get; private set; }

    public EventChannel OnPress => Channel(EventKind.Press);

    /// <summary>The pointer moved during a press that began here.</summary>
    public EventChannel OnDrag => Channel(EventKind.Drag);

    public EventChannel OnRelease => Channel(EventKind.Release);

    public EventChannel OnClick => Channel(EventKind.Click);

    public EventChannel OnWheel => Channel(EventKind.Wheel);

    public EventChannel OnEnter => Channel(EventKind.Enter);

    public EventChannel OnLeave => Channel(EventKind.Leave);

    internal Rect Area => new(0f, 0f, size.X, size.Y);

    /// <summary>True while <see cref="BoundsChanged"/> is being raised.</summary>
    internal bool IsMovingOthers { get; private set; }

    internal bool IsUsable => Enabled && (Parent?.IsUsable ?? true);

    internal Matrix3x2 ToParent => Matrix3x2.CreateTranslation(-Pivot * size) * Matrix3x2.CreateScale(Scale)
        * (Rotation == 0f ? Matrix3x2.Identity : Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation)))
        * Matrix3x2.CreateTranslation(position - (Parent?.ScrollOffset ?? default));

    private protected virtual bool TakesPointer =>
        BlocksPointer || IsHeard(EventKind.Click) || IsHeard(EventKind.Press) || IsHeard(EventKind.Drag);

    public Vector2 ToStage(Vector2 point) =>
        Parent is null ? Vector2.Transform(point, ToParent) : Parent.ToStage(Vector2.Transform(point, ToParent));

    public Vector2 FromStage(Vector2 point) => FromParent(Parent?.FromStage(point) ?? point);

    /// <summary>True for itself and for each of its parents.</summary>
    public bool IsInside(Visual other) => this == other || (Parent?.IsInside(other) ?? false);

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>
    /// Takes it and its children out of use for good: their listeners are dropped and their tweens stop.
    /// </summary>
    public virtual void Dispose()
    {
        IsDisposed = true;
        RemoveFromParent();
        ClearListeners();
        GC.SuppressFinalize(this);
    }

    public override string ToString() => $"{GetType().Name} \"{Name}\"";

    /// <summary>Brings layout and animation up to date, once in each frame in which it is shown.</summary>
    internal virtual void Refresh()
    {
    }

    internal void Draw(in Canvas parent)
    {
        if (Visible && Alpha > 0f)
        {
            var shade = Enabled ? 1f : 0.55f;
            var tint = parent.Tint * new Color(shade, shade, shade, Alpha);
            Paint(new Canvas(parent.List, ToParent * parent.ToScreen, tint));
        }
    }

    /// <summary>The foremost visual that takes the pointer at a point of the parent's space.</summary>
    internal Visual? Pick(Vector2 point) => Visible && Touchable ? PickInside(FromParent(point)) : null;

    private protected abstract void Paint(in Canvas canvas);

    private protected virtual Visual? PickInside(Vector2 point) => Area.Contains(point) && TakesPointer ? this : null;

    // A visual that is scaled to nothing gives no number, and so holds no point.
    private Vector2 FromParent(Vector2 point)
    {
        Matrix3x2.Invert(ToParent, out var inverse);
        return Vector2.Transform(point, inverse);
    }

    private void Place(Vector2 newPosition, Vector2 newSize)
    {
        if (!float.IsFinite(Vector2.Dot(newPosition + newSize, Vector2.One)))
        {
            throw new ArgumentException($"{this} needs a finite position and size.");
        }

        var before = Bounds;
        (position, size) = (newPosition, newSize);
        if (before != Bounds)
        {
            IsMovingOthers = true;
            BoundsChanged?.Invoke(this, before);
            IsMovingOthers = false;
        }
    }
}

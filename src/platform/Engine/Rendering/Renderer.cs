namespace Lumo.Engine;

/// <summary>What a renderer draws with: the frame, and the mapping of the world onto the screen.</summary>
public readonly record struct RenderView(DrawList List, Matrix4x4 WorldToScreen)
{
    /// <summary>Maps the plane z = 0 of a transform onto the screen.</summary>
    public Matrix3x2 LocalToScreen(Transform transform) => Flatten(transform.LocalToWorld * WorldToScreen);

    /// <summary>Maps the world's plane z = 0 onto the screen.</summary>
    public Matrix3x2 PlaneToScreen() => Flatten(WorldToScreen);

    private static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}

/// <summary>Something that cameras draw: by sorting order, then from far to near, then the oldest first.</summary>
public abstract class Renderer : Behaviour
{
    internal static RunningList<Renderer> Running { get; } = new();

    /// <summary>A higher order is drawn over a lower one.</summary>
    [Stored]
    public int SortingOrder { get; set; }

    [Stored]
    public Material? Material { get; set; }

    /// <summary>This renderer's own values for its material's shader.</summary>
    public MaterialProperties? Properties { get; set; }

    /// <summary>Whether any camera saw it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>While true, cameras leave it to whoever calls <see cref="DrawEmbedded"/>.</summary>
    public bool IsEmbedded { get; set; }

    internal int SeenFrame { get; set; } = -1;

    /// <summary>Draws it without a camera, if it is alive and enabled.</summary>
    public void DrawEmbedded(DrawList list, in Matrix3x2 worldToScreen)
    {
        var view = new RenderView(list, new Matrix4x4(worldToScreen));
        if (IsRunning && ScreenBounds(view) is not null)
        {
            Draw(view);
        }
    }

    /// <summary>The least screen rectangle around all that <see cref="Draw"/> would add; null for nothing.</summary>
    protected internal abstract Rect? ScreenBounds(in RenderView view);

    protected internal abstract void Draw(in RenderView view);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => IsVisible = false;

    [StateReset]
    private static void ResetState() => Running.Clear();
}

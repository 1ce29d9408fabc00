namespace Lumo.Widgets;

/// <summary>
/// Shows an engine object among the widgets, with its origin at the visual's; cameras no longer draw it.
/// </summary>
public sealed class ObjectVisual : Visual
{
    private Renderer[] renderers = [];

    public ObjectVisual(GameObject? target = null) => Target = target;

    /// <summary>Its renderers are gathered when it is set. It stays the caller's to destroy.</summary>
    public GameObject? Target
    {
        get;
        set
        {
            Array.ForEach(renderers, renderer => renderer.IsEmbedded = false);
            field = value;
            renderers = value.IsAlive()
                ? [.. RenderersOf(value)]
                : [];
            Array.ForEach(renderers, renderer => renderer.IsEmbedded = true);
        }
    }

    public float PixelsPerUnit { get; set; } = Sprite.DefaultPixelsPerUnit;

    public override void Dispose()
    {
        Target = null;
        base.Dispose();
    }

    private static IEnumerable<Renderer> RenderersOf(GameObject root) => root.SelfAndDescendants()
        .SelectMany(part => part.Components.OfType<Renderer>()).OrderBy(renderer => renderer.SortingOrder);

    private protected override void Paint(in Canvas canvas)
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var worldToScreen = Matrix3x2.CreateTranslation(-Target.Transform.Position.AsVector2())
            * Matrix3x2.CreateScale(PixelsPerUnit, -PixelsPerUnit) * canvas.ToScreen;
        var first = canvas.List.Vertices.Length;
        foreach (var renderer in renderers)
        {
            renderer.DrawEmbedded(canvas.List, worldToScreen);
        }

        canvas.List.TintFrom(first, canvas.Tint);
    }
}

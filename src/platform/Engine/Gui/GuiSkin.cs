namespace Lumo.Engine;

/// <summary>The look of the immediate-mode GUI. Its greys let both black and white text be read.</summary>
public sealed class GuiSkin : ScriptableAsset
{
    [Stored]
    public float FontSize { get; set; } = 28f;

    [Stored]
    public Color Window { get; set; } = new(0.13f, 0.14f, 0.17f, 0.94f);

    [Stored]
    public Color Box { get; set; } = new(0f, 0f, 0f, 0.55f);

    [Stored]
    public Color Control { get; set; } = new(0.47f, 0.5f, 0.55f);

    [Stored]
    public Color Hover { get; set; } = new(0.56f, 0.6f, 0.66f);
}

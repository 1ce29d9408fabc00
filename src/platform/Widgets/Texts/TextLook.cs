namespace Lumo.Widgets;

/// <summary>How a text is set and coloured.</summary>
public sealed class TextLook
{
    [Stored]
    public float FontSize { get; set; } = 48f;

    /// <summary>The name of a registered font; null for the default one.</summary>
    [Stored]
    public string? Font { get; set; }

    public Color Color { get; set; } = Color.White;

    [Stored]
    public bool Bold { get; set; }

    [Stored]
    public Alignment Align { get; set; } = Alignment.Center;

    [Stored]
    public Alignment VerticalAlign { get; set; } = Alignment.Center;

    [Stored]
    public bool Wrap { get; set; }

    /// <summary>Whether a text that is too large for its box is set smaller.</summary>
    [Stored]
    public bool Shrink { get; set; } = true;

    /// <summary>The outline's thickness.</summary>
    [Stored]
    public float Outline { get; set; }

    [Stored]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The shadow's offset; zero for none.</summary>
    [Stored]
    public Vector2 Shadow { get; set; }

    [Stored]
    public Color ShadowColor { get; set; } = Color.Black.WithAlpha(0.5f);

    internal TextStyle Style => new(FontSize, default, Align, VerticalAlign, Wrap, WidgetSettings.FindFont(Font));
}

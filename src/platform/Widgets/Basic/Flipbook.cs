namespace Lumo.Widgets;

/// <summary>An image that runs through a series of sprites.</summary>
public sealed class Flipbook : Image
{
    private Sprite[] sprites = [];
    private float progress;

    /// <summary>The names of the sprites.</summary>
    [Stored]
    public string[] Frames
    {
        get;
        set
        {
            sprites = Array.ConvertAll(value, name => Resolve(name).GetSprite());
            (field, Frame) = (value, 0);
        }
    } = [];

    [Stored]
    public float FramesPerSecond { get; set; } = 12f;

    [Stored]
    public bool Playing { get; set; } = true;

    /// <summary>When false it stops playing on the last frame.</summary>
    [Stored]
    public bool Loops { get; set; } = true;

    /// <summary>Counts from 0.</summary>
    public int Frame { get => (int)progress; set => Show(value); }

    internal override void Refresh()
    {
        if (Playing && sprites.Length > 0 && FramesPerSecond > 0f)
        {
            var next = progress + (Time.UnscaledDelta * FramesPerSecond);
            Playing = Loops || next < sprites.Length;
            Show(Loops ? next % sprites.Length : next);
        }

        base.Refresh();
    }

    private void Show(float frame)
    {
        progress = frame >= 0f && frame < sprites.Length ? frame : frame > 0f ? Math.Max(sprites.Length - 1, 0) : 0f;
        Sprite = sprites.Length > 0 ? sprites[Frame] : null;
    }
}

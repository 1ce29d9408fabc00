namespace Lumo.Widgets;

/// <summary>A panel whose text is shown by its child "title", and whose icon by its child "icon".</summary>
public class Label : Panel
{
    public override string Text
    {
        get => (FindChild("title") as Widget)?.Text ?? "";
        set => Part<Widget>("title").Text = value;
    }

    /// <summary>The name of a sprite.</summary>
    [Stored]
    public string? Icon { get => (FindChild("icon") as Image)?.Source; set => Part<Image>("icon").Source = value; }

    /// <summary>See <see cref="PlainText.SetValues(object[])"/>.</summary>
    public void SetValues(params object?[] values) => Part<PlainText>("title").SetValues(values);

    public void SetValues(double value) => Part<PlainText>("title").SetValues(value);

    private T Part<T>(string name)
        where T : Widget =>
        FindChild(name) as T
        ?? throw new InvalidOperationException($"{this} has no {typeof(T).Name} named \"{name}\".");
}

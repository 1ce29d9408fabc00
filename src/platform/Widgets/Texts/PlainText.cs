using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumo.Widgets;

/// <summary>A text that is translated, and has its values filled in, whenever either changes.</summary>
public partial class PlainText : Widget
{
    private object?[] values = [];
    private (string? Text, object?[] Values, bool Translate, int Version) shown;

    public PlainText() => AddChild(Visual);

    public TextLook Look => Visual.Look;

    public override Color Color { get => Look.Color; set => Look.Color = value; }

    [Stored]
    public bool Translate { get; set; } = true;

    /// <summary>Whether it takes the size of its text; of a wrapping one, only the height.</summary>
    [Stored]
    public bool AutoSize { get; set; }

    /// <summary>What the player reads.</summary>
    public string ShownText
    {
        get
        {
            Compose();
            return Visual.Text;
        }
    }

    private protected TextVisual Visual { get; } = new();

    /// <summary>Gives what stands in place of "{0}", "{1}" and so on.</summary>
    public void SetValues(params object?[] newValues) =>
        values = values.SequenceEqual(newValues) ? values : [.. newValues];

    internal override void Refresh()
    {
        Compose();
        Visual.Size = Size;
        if (AutoSize)
        {
            Visual.Size = Size = Look.Wrap ? Visual.TextSize with { X = Width } : Visual.TextSize;
        }

        base.Refresh();
    }

    private protected virtual void Show(string text) => Visual.Text = text;

    private protected virtual void Compose()
    {
        var wanted = (Text, values, Translate, Translations.Version);
        if (wanted != shown)
        {
            shown = wanted;
            var text = Translate ? Translations.Of(Text) : Text;
            Show(values.Length == 0 ? text : Placeholder().Replace(text, FillIn));
        }
    }

    [GeneratedRegex(@"\{[0-9]\}")]
    private static partial Regex Placeholder();

    private string FillIn(Match match) => match.ValueSpan[1] - '0' is var index && index < values.Length
        ? Convert.ToString(values[index], CultureInfo.InvariantCulture) ?? ""
        : match.Value;
}

using System.Globalization;
using System.Text;

namespace Lumo.Widgets;

/// <summary>A text that is translated, and has its values filled in, whenever either changes.</summary>
public class PlainText : Widget
{
    private readonly StringBuilder filled = new();
    private object?[] values = [];
    private double? number;
    private (string? Text, object?[] Values, double? Number, bool Translate, int Version) shown;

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
        (values, number) = (values.SequenceEqual(newValues) ? values : [.. newValues], null);

    /// <summary>The same for a lone number, without garbage, since a counter may change in every frame.</summary>
    public void SetValues(double value) => (values, number) = ([], value);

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

    private protected virtual void Show(StringBuilder text) => Visual.SetText(text);

    private protected virtual void Compose()
    {
        var wanted = (Text, values, number, Translate, Translations.Version);
        if (wanted != shown)
        {
            shown = wanted;
            Show(FillIn(Translate ? Translations.Of(Text) : Text));
        }
    }

    private StringBuilder FillIn(ReadOnlySpan<char> text)
    {
        filled.Clear();
        while (!text.IsEmpty)
        {
            var isFilled = text is ['{', >= '0' and <= '9' and var digit, '}', ..] && TryAppendValue(digit - '0');
            if (!isFilled)
            {
                filled.Append(text[0]);
            }

            text = text[(isFilled ? "{0}".Length : 1)..];
        }

        return filled;
    }

    private bool TryAppendValue(int index)
    {
        if (index == 0 && number is { } lone)
        {
            Span<char> digits = stackalloc char[32];
            lone.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            filled.Append(digits[..length]);
            return true;
        }

        if (index < values.Length)
        {
            filled.Append(Convert.ToString(values[index], CultureInfo.InvariantCulture));
        }

        return index < values.Length;
    }
}

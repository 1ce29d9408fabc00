/*
 * Edits one line of text at a caret. ReadKeys applies typed characters and struck keys to Text and
 * Caret, and raises Change before Submit; a press places the caret through React. Refresh widens
 * and slides the visual, and Paint draws the caret where that puts it. Indices count UTF-16 units,
 * but the caret moves by whole text elements.
 */
using System.Globalization;

namespace Lumo.Widgets;

/// <summary>One line that the player types, which slides sideways to keep the caret in view.</summary>
public sealed class TextInput : PlainText
{
    private const float CaretWidth = 3f;
    private const float PromptAlpha = 0.45f;

    private float lastEdit;

    public TextInput() => (BlocksPointer, Clips, Look.Align, Look.Shrink) = (true, true, Alignment.Start, false);

    /// <summary>Shown faintly, and translated, while nothing has been typed.</summary>
    [Stored]
    public string Prompt { get; set; } = "";

    [Stored]
    public int MaxLength { get; set; } = 200;

    /// <summary>The index in the text at which typing goes on.</summary>
    public int Caret { get => Math.Min(field, Text.Length); set => field = Math.Max(value, 0); }

    public bool HasFocus => IsShown && WidgetStage.Instance.Focus == this;

    public EventChannel OnChange => Channel(EventKind.Change);

    /// <summary>The player pressed Enter.</summary>
    public EventChannel OnSubmit => Channel(EventKind.Submit);

    private int Previous
    {
        // Text elements are measured forwards, so this walks from the start to the last one that
        // begins before the caret.
        get
        {
            var index = 0;
            while (index < Caret && After(index) < Caret)
            {
                index = After(index);
            }

            return index;
        }
    }

    internal void ReadKeys()
    {
        var (text, caret) = (Text, Caret);
        if (!Input.TypedText.IsEmpty)
        {
            Insert(new string(Input.TypedText));
        }

        Caret = Input.WasStruck(Key.Left) || Input.WasStruck(Key.Backspace) ? Previous
            : Input.WasStruck(Key.Right) ? After(Caret)
            : Input.WasStruck(Key.Home) ? 0
            : Input.WasStruck(Key.End) ? Text.Length
            : Caret;
        // Backspace has already moved the caret back, so both keys remove the element after it. At
        // index 0 Backspace cannot move and removes nothing; at the end Delete finds a length of
        // 0.
        if (Input.WasStruck(Key.Delete) || (Input.WasStruck(Key.Backspace) && Caret < caret))
        {
            Text = Text.Remove(Caret, After(Caret) - Caret);
        }

        lastEdit = (text, caret) == (Text, Caret) ? lastEdit : Time.UnscaledElapsed;
        if (text != Text)
        {
            Raise(EventKind.Change);
        }

        // Focus goes before Submit is raised, so a listener can give it back.
        if (Input.WasStruck(Key.Enter) || Input.WasStruck(Key.Escape))
        {
            WidgetStage.Instance.Focus = null;
        }

        // Escape only ends the typing: the game must not go back as well.
        Input.Take(Key.Escape);

        if (Input.WasStruck(Key.Enter))
        {
            Raise(EventKind.Submit);
        }
    }

    internal override void Refresh()
    {
        base.Refresh();
        // The base has just reset the visual to the widget's size. With a width of 200 and text
        // 297 wide, the overhang is 100: a caret 150 along slides the visual by 50, one at the end
        // by 100.
        var overhang = MathF.Max(WidthOf(Text.Length) + CaretWidth - Width, 0f);
        Visual.Width = Width + overhang;
        Visual.X = HasFocus ? -Math.Clamp(WidthOf(Caret) - (Width / 2f), 0f, overhang) : 0f;
    }

    /// <summary>
    /// Typed text is shown as it is, neither translated nor filled in.
    /// </summary>
    private protected override void Compose() =>
        (Visual.Text, Visual.Alpha) = Text.Length > 0 ? (Text, 1f) : (Translations.Of(Prompt), PromptAlpha);

    private protected override void Paint(in Canvas canvas)
    {
        base.Paint(canvas);
        // Visible for the first half of each second since the last edit, so the caret stays lit
        // during typing.
        if (HasFocus && (Time.UnscaledElapsed - lastEdit) % 1f < 0.5f)
        {
            var top = (Height - Look.FontSize) * (int)Look.VerticalAlign / 2f;
            canvas.Rect(new Rect(PlaceOf(Caret), top, CaretWidth, Look.FontSize), Color);
        }
    }

    private protected override void React(WidgetEvent widgetEvent)
    {
        if (widgetEvent.Kind == EventKind.Press)
        {
            var x = FromStage(widgetEvent.Input!.Position).X;
            (Caret, lastEdit) = (0, Time.UnscaledElapsed);
            // With characters 10 wide from 0, a press at 14 passes the middle at 5 but not the one
            // at 15, so the caret lands at 1.
            while (Caret < Text.Length && (PlaceOf(Caret) + PlaceOf(After(Caret))) / 2f < x)
            {
                Caret = After(Caret);
            }
        }
    }

    private void Insert(string typed)
    {
        foreach (var rune in typed.EnumerateRunes())
        {
            // With one unit left, a rune of two is skipped whole, never split.
            if (!System.Text.Rune.IsControl(rune) && Text.Length + rune.Utf16SequenceLength <= MaxLength)
            {
                (Text, Caret) = (Text.Insert(Caret, rune.ToString()), Caret + rune.Utf16SequenceLength);
            }
        }
    }

    /// <summary>The caret steps over a whole character, however many code units it takes.</summary>
    private int After(int index) => index + StringInfo.GetNextTextElementLength(Text.AsSpan(index));

    private float WidthOf(int length) => TextLayout.Measure(Text.AsSpan(0, length), Look.Style).X;

    private float PlaceOf(int index) =>
        Visual.X + ((Visual.Width - WidthOf(Text.Length)) * (int)Look.Align / 2f) + WidthOf(index);
}

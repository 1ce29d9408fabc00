/*
 * Turns marked text into plain text and a list of runs. The base translates and fills in the text
 * and calls Show when it has changed; Show strips the marks. React then looks up the link under a
 * click and raises its target.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Lumo.Widgets;

/// <summary>
/// A text with runs marked as <c>&lt;#rrggbb&gt;coloured&lt;/&gt;</c> or <c>&lt;@target&gt;linked&lt;/&gt;</c>.
/// </summary>
public sealed partial class RichText : PlainText
{
    /// <summary>A link was clicked; the event's data is its target.</summary>
    public EventChannel OnLink => Channel(EventKind.Link);

    private protected override bool TakesPointer => base.TakesPointer || IsHeard(EventKind.Link);

    private protected override void Show(StringBuilder text)
    {
        List<TextRun> runs = [];
        var removed = 0;
        Visual.Text = Run().Replace(text.ToString(), match =>
        {
            // Runs count in the stripped text: "bc" at index 1, in marks of 9 and 3 characters,
            // gives the run 1 to 3 and adds 12 to what later matches subtract.
            var (mark, body, start) = (match.Groups[1].Value, match.Groups[2].Value, match.Index - removed);
            var isColor = Color.TryParse(mark, out var color);
            runs.Add(new TextRun(start, start + body.Length, isColor ? color : null, isColor ? null : mark[1..]));
            removed += match.Length - body.Length;
            return body;
        });
        Visual.Runs = [.. runs];
    }

    private protected override void React(WidgetEvent widgetEvent)
    {
        if (widgetEvent.Kind == EventKind.Click && Visual.LinkAt(FromStage(widgetEvent.Input!.Position)) is { } link)
        {
            Raise(EventKind.Link, link);
        }
    }

    /// <summary>
    /// A body holds no "&lt;", so runs cannot nest.
    /// </summary>
    [GeneratedRegex("<(#[0-9a-fA-F]{6}|#[0-9a-fA-F]{8}|@[^<>]*)>([^<]*)</>")]
    private static partial Regex Run();
}

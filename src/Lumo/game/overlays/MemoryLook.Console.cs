/*
 * Keeps the captured log lines and draws them as a filtered list with a detail box. TakeArrivals
 * moves queued lines into _logInformations and counts them by type, while listed holds the indexes
 * of those to show. DrawConsole then draws the filter buttons, the rows in view and the full text
 * of the chosen line. Indexes stay valid because lines are only appended or cleared all at once.
 */
using LauncherManager.LLog;

/// <summary>A captured log line; its type is "Info", "Warning", "Error" or "Fatal".</summary>
public readonly record struct LogData(string time, string type, string message, string stackTrace);

// The console page.
public sealed partial class MemoryLook
{
    private const float PageWidth = 1060f;
    private const float RowHeight = 40f;
    private const float ListTop = 100f;
    private const float ListHeight = 480f;
    private const float DetailHeight = 520f;
    /// <summary>
    /// Adds up to 100 + 480 + 10 + 520 + 10 = 1120, from which OnGui sets the window's height on
    /// this page.
    /// </summary>
    private const float ConsoleBottom = ListTop + ListHeight + Margin + DetailHeight + Margin;
    private const float Margin = 10f;

    private static readonly Color Yellow = new(1f, 1f, 0f);
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly List<LogData> _logInformations = [];

    /// <summary>The indexes of the lines that the filters let through.</summary>
    private readonly List<int> listed = [];

    /// <summary>
    /// The keys must match the type names that OnLogged writes, since a lookup with a missing key
    /// throws. Their order is the order of the buttons.
    /// </summary>
    private readonly OrderedDictionary<string, Filter> filters = new()
    {
        ["Info"] = new(Color.White),
        ["Warning"] = new(Yellow),
        ["Error"] = new(Red),
        ["Fatal"] = new(Red),
    };

    private int _currentLogIndex = -1;
    private Vector2 _scrollLogView;
    private Vector2 _scrollCurrentLogView;

    /// <summary>
    /// The counts include lines that a filter hides, so hiding errors does not change the colour;
    /// Clear does.
    /// </summary>
    private Color _fpsColor => filters["Error"].Count > 0 ? Red : filters["Warning"].Count > 0 ? Yellow : Color.White;

    private void TakeArrivals()
    {
        while (arrivals.TryDequeue(out var line))
        {
            filters[line.type].Count++;
            if (filters[line.type].IsShown)
            {
                // Count is read before the line is added, so it is the index the line is about to
                // get.
                listed.Add(_logInformations.Count);
            }

            _logInformations.Add(line);
        }
    }

    private void DrawConsole()
    {
        DrawFilters();
        var list = new Rect(Margin, ListTop, PageWidth, ListHeight);
        _scrollLogView = Gui.BeginScrollView(list, _scrollLogView, listed.Count * RowHeight);
        var first = (int)(_scrollLogView.Y / RowHeight);
        // Draws only rows in view. The view holds 480 / 40 = 12 rows, and one more shows when it
        // is scrolled partway: at 100 the first is row 2 and the last row 14.
        for (var row = first; row < Math.Min(listed.Count, first + (ListHeight / RowHeight) + 1); row++)
        {
            var (index, line) = (listed[row], _logInformations[listed[row]]);
            var text = LogColors.Split($"[{line.type}] [{line.time}] {line.message.Split('\n', 2)[0]}", out var runs);
            var area = new Rect(Margin, row * RowHeight, PageWidth, RowHeight);
            if (Gui.Toggle(area, index == _currentLogIndex, text, filters[line.type].Color, runs))
            {
                _currentLogIndex = index;
            }
        }

        Gui.End();
        var detail = _currentLogIndex < 0
            ? ""
            : _logInformations[_currentLogIndex].message + "\r\n\r\n" + _logInformations[_currentLogIndex].stackTrace;
        detail = LogColors.Split(detail, out var colored);
        DrawText(list with { Y = list.Max.Y + Margin, Height = DetailHeight }, detail, ref _scrollCurrentLogView, colored);
    }

    private void DrawFilters()
    {
        var area = new Rect(0f, TabSize.Y, TabSize.X, TabSize.Y);
        if (Gui.Button(area, "Clear"))
        {
            _logInformations.Clear();
            listed.Clear();
            // The selection is an index into the list just emptied, and the detail box would read
            // past its end if it stayed.
            _currentLogIndex = -1;
            foreach (var filter in filters.Values)
            {
                filter.Count = 0;
            }
        }

        foreach (var (type, filter) in filters)
        {
            area = area with { X = area.Max.X, Width = TabSize.X * 1.5f };
            if (Gui.Button(area, $"{type} [{filter.Count}]", OnOrOff(filter.IsShown)))
            {
                filter.IsShown = !filter.IsShown;
                // Rebuilt in order of arrival. The selection points into the full list, so the
                // detail of a line stays open even when its row is hidden.
                listed.Clear();
                var shown = _logInformations.Index().Where(line => filters[line.Item.type].IsShown);
                listed.AddRange(shown.Select(line => line.Index));
            }
        }
    }

    private sealed class Filter(Color color)
    {
        public Color Color => color;

        public int Count { get; set; }

        public bool IsShown { get; set; } = true;
    }
}

/*
 * Draws the pages of figures and holds the text and button helpers. DrawPage chooses a method by
 * _debugType; all but the console hand their lines to DrawFigures, which shows them in a scroll
 * area through DrawText. These pages share one scroll position, so it carries over from page to
 * page. Memory figures are cached between readings, while the other pages read their values on
 * each draw.
 */
using System.Globalization;

// The pages that show figures.
public sealed partial class MemoryLook
{
    /// <summary>
    /// Dividing by this in whole numbers drops the fraction, so 1.9 MB is shown as 1MB.
    /// </summary>
    private const int UNIT_M = 1048576;
    private const float FiguresTop = 110f;
    private const float FiguresHeight = 560f;

    private Vector2 _scrollSystemView;
    private float last_time;
    private long TotalReservedMemoryLong;
    private long TotalAllocatedMemoryLong;
    private long MonoHeapSizeLong;
    private long MonoUsedSizeLong;

#pragma warning disable CS0169 // No page shows these two figures, or has a style of its own.
    private readonly long TotalUnusedReservedMemoryLong;
    private readonly long AllocatedMemoryForGraphicsDriver;
    private readonly TextStyle? style;
#pragma warning restore CS0169

    private static void DrawText(Rect area, string text, ref Vector2 scroll, ReadOnlySpan<ColorRun> runs = default)
    {
        var width = area.Width - Gui.ScrollBarWidth - (2f * Margin);
        // Measured at the same width the label gets, after the scroll bar and both margins are
        // taken off. A wider measure would count too few wrapped lines and cut off the end of the
        // text.
        var height = TextLayout.Measure(text, Gui.Text, width).Y;
        scroll = Gui.BeginScrollView(area, scroll, height + (2f * Margin));
        Gui.Label(new Rect(Margin, Margin, width, height), text, runs: runs);
        Gui.End();
    }

    /// <summary>One of the buttons under a page's figures, counted from the left.</summary>
    private static bool PageButton(int column, string text) =>
        Gui.Button(
            new Rect(Margin + (column * PageWidth / 2f), FiguresTop + FiguresHeight + Margin, PageWidth / 2f, 80f),
            text);

    private void DrawPage()
    {
        switch (_debugType)
        {
            case DebugType.Console: DrawConsole(); break;
            case DebugType.Memory: DrawMemory(); break;
            case DebugType.System: DrawSystem(); break;
            case DebugType.Screen: DrawScreen(); break;
            case DebugType.Quality: DrawQuality(); break;
            case DebugType.Environment: DrawEnvironment(); break;
        }
    }

    private void DrawFigures(string header, params string[] lines)
    {
        // The header starts at 50 + 2 * 10 = 70 and is 40 high, so it ends at 110, just where the
        // figures begin. A change to TabSize, Margin or RowHeight has to keep FiguresTop in step.
        Gui.Label(new Rect(Margin, TabSize.Y + (2f * Margin), PageWidth, RowHeight), header);
        var area = new Rect(Margin, FiguresTop, PageWidth, FiguresHeight);
        DrawText(area, string.Join('\n', lines), ref _scrollSystemView);
    }

    private void DrawMemory()
    {
        // OnGui can run more often than the figures need, so draws between readings reuse the
        // stored values. With reftime at 0.2 they change at most about five times a second.
        if (Time.Realtime - last_time > reftime)
        {
            (TotalReservedMemoryLong, TotalAllocatedMemoryLong) = (Device.ReservedBytes, Device.AllocatedBytes);
            // Read before the heap size, which is raised to at least this value, so the heap in
            // use is not shown as larger than the whole heap.
            MonoUsedSizeLong = GC.GetTotalMemory(forceFullCollection: false);

            // The collector states its size only as of its last run.
            MonoHeapSizeLong = Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, MonoUsedSizeLong);
            last_time = Time.Realtime;
        }

        DrawFigures(
            "Memory Information",
            $"总内存：{TotalReservedMemoryLong / UNIT_M}MB",
            $"已占用内存：{TotalAllocatedMemoryLong / UNIT_M}MB",
            $"总Mono堆内存：{MonoHeapSizeLong / UNIT_M}MB",
            $"已占用Mono堆内存：{MonoUsedSizeLong / UNIT_M}MB");
        if (PageButton(0, "卸载未使用的资源"))
        {
            UnusedAssets.UnloadAsync();
        }

        if (PageButton(1, "使用GC垃圾回收"))
        {
            // Blocks until the collection is done; the figures on the page change at the next
            // reading.
            GC.Collect();
        }
    }

    private void DrawSystem() => DrawFigures(
        "System Information",
        $"操作系统：{Device.OperatingSystem}",
        $"系统内存：{Device.Memory}MB",
        $"处理器：{Device.ProcessorType}",
        $"处理器数量：{Device.ProcessorCount}",
        $"显卡：{Device.Graphics.Name}",
        $"显卡类型：{Device.Graphics.Version}",
        $"显存：{Device.Graphics.Memory}{(Device.Graphics.Memory == Device.Unknown ? "" : "MB")}",
        $"显卡标识：{Device.Graphics.Id}",
        $"显卡供应商：{Device.Graphics.Vendor}",
        $"显卡供应商标识码：{Device.Graphics.VendorId}",
        $"设备模式：{Device.Model}",
        $"设备名称：{Device.Name}",
        $"设备类型：{Device.Kind}",
        $"设备标识：{Device.UniqueIdentifier}");

    private void DrawScreen()
    {
        // A density of zero or less counts as unknown.
        var dpi = Screen.Dpi > 0f ? Screen.Dpi.ToString("0.#", CultureInfo.InvariantCulture) : Device.Unknown;
        DrawFigures("Screen Information", $"DPI：{dpi}", $"分辨率：{Screen.Resolution}");
        // The exclusive or flips the mode on a click and writes the same value back on other
        // draws.
        Screen.FullScreen ^= PageButton(0, "全屏");
    }

    private void DrawQuality()
    {
        // Levels count from 0, so with three names level 2 is the highest. With a single level the
        // first test wins and it is marked as the lowest.
        var limit = Quality.Level == 0 ? " [最低]" : Quality.Level == Quality.Names.Count - 1 ? " [最高]" : "";
        DrawFigures("Quality Information", $"图形质量：{Quality.Names[Quality.Level]}{limit}");
        // The label above is already drawn with the old level, so a click shows there on the next
        // draw. Without a click the level changes by 0.
        Quality.Level -= PageButton(0, "降低一级图形质量") ? 1 : 0;
        Quality.Level += PageButton(1, "提升一级图形质量") ? 1 : 0;
    }

    private void DrawEnvironment()
    {
        DrawFigures(
            "Environment Information",
            $"项目名称：{Application.ProductName}",
            $"项目版本：{Application.Version}",
            $"Vorlo版本：{Application.EngineVersion}",
            $"companyName：{Application.CompanyName}");
        if (PageButton(0, "退出程序"))
        {
            Application.Quit();
        }
    }
}

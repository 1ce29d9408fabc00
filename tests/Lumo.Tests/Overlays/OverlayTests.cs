/*
 * Checks the debug overlays by what they draw: the log window, the error overlay, the frame
 * counters and the version text. A test clicks at fixed screen points, runs frames and counts
 * glyphs by colour in the draw list, so a text is recognised by its length and colour, not by its
 * letters. The helpers share `host`, and `Glyphs` sees only what the latest frame drew. Moving a
 * control or changing a label therefore changes the numbers here.
 */
using ExtraFoundation.Components;
using GameWorld.GameController;

namespace Lumo.Tests.Overlays;

public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// The colours are packed as alpha, blue, green, red from the highest byte down: #7FFFD4
    /// becomes 0xFFD4FF7F.
    /// </summary>
    private const uint Red = 0xFF0000FF;
    private const uint Yellow = 0xFF00FFFF;
    private const uint Green = 0xFF00FF00;
    private const uint White = 0xFFFFFFFF;
    private const uint Aquamarine = 0xFFD4FF7F;

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_debug_window_captures_while_hidden_and_colours_its_button_by_the_worst_line()
    {
        var window = MemoryLook.instance;
        host.Step();
        EngineLog.Warning("mild");
        host.Step();
        Assert.True(EngineLoop.DrawList.Vertices.IsEmpty);

        window.isRunProfiler = true;
        host.RunFor(1.1);
        // The button has one colour for its whole label, so the six glyphs turn yellow for a
        // warning and later all red for an error.
        Assert.Equal("FPS:60".Length, Glyphs(Yellow));

        EngineLog.Error("grave");
        host.Step();
        Assert.Equal(("FPS:60".Length, 0), (Glyphs(Red), Glyphs(Yellow)));
    }

    [Fact]
    public void The_console_lists_filters_and_clears_lines()
    {
        OpenWindow();
        EngineLog.Warning("mild");
        EngineLog.Error("grave");
        host.Step();
        Assert.Equal("[Warning][00:00:00]mild".Length, Glyphs(Yellow));

        Click(490, 205);
        Assert.Equal(0, Glyphs(Yellow));
        Assert.NotEqual(0, Glyphs(Red));

        Click(70, 205);
        Assert.Equal(0, Glyphs(Red));
    }

    [Fact]
    public void The_console_shows_colour_tags_as_colour_in_its_list_and_in_the_chosen_line()
    {
        OpenWindow();
        // The window draws white text of its own, so this count is taken first and subtracted
        // later.
        var white = Glyphs(White);
        EngineLog.Info("<color=#7FFFD4>[Bundle]</color> Local Version: <color=pink>1.0</color>");
        host.Step();
        // Spaces draw no glyph, hence \"LocalVersion\". The text tagged pink counts as white, and
        // no tag is drawn as text.
        Assert.Equal(("[Bundle]".Length, "[Info][00:00:00]LocalVersion:1.0".Length), Shown());

        // The line's check box is ticked, and the line is shown below the list too.
        Click(300, 250);
        Assert.Equal((2 * "[Bundle]".Length, "✓[Info][00:00:00]LocalVersion:1.0LocalVersion:1.0".Length), Shown());

        (int Coloured, int Plain) Shown() => (Glyphs(Aquamarine), Glyphs(White) - white);
    }

    [Fact]
    public void The_buttons_of_the_pages_act_and_the_window_can_be_dragged()
    {
        OpenWindow();
        Click(4.5f * 150, 150);
        Click(200, 850);
        Click(5.5f * 150, 150);
        Click(200, 850);
        Assert.Equal((true, 0), (Screen.FullScreen, Quality.Level));

        host.Drag(Screen.Flip(new(500, 110)), Screen.Flip(new(500, 410)));
        foreach (var page in new[] { DebugType.Memory, DebugType.System, DebugType.Environment })
        {
            // A tab is 150 wide and page n is centred at (n + 1.5) * 150. The drag moved the
            // window down by 300, so tabs are now hit at 450 instead of 150 and page buttons at
            // 1150 instead of 850.
            Click((1.5f + (int)page) * 150, 450);
        }

        Click(200, 1150);
        Assert.True(Application.IsQuitting);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_error_overlay_keeps_the_first_error_until_it_is_cleared()
    {
        new GameObject().AddComponent<Loggercontroller>();
        host.Step();
        EngineLog.Error("first");
        EngineLog.Error("the second");
        host.Step();
        // The messages have different lengths without spaces (5, 9 and 6), so the count tells
        // which one is shown.
        Assert.Equal("Error:,condition=firststackTrace=".Length, Glyphs(Yellow));

        Click(560, 190);
        EngineLog.Error("third!");
        host.Step();
        Assert.Equal("Error:,condition=third!stackTrace=".Length, Glyphs(Yellow));
    }

    [Fact]
    public void The_counters_appear_after_their_interval_and_the_version_at_the_start()
    {
        new GameObject().AddComponent<PerformanceStatistics>();
        var version = new GameObject().AddComponent<UIText>();
        version.GameObject.AddComponent<ShowVersion>();
        host.RunFor(0.4);
        Assert.Equal((0, "Version:10000"), (Glyphs(Green), version.Text));

        host.RunFor(0.2);
        // At 60 frames a second a frame takes 1000 / 60 = 16.67 ms. The line has 30 glyphs and is
        // expected twice, which makes 60.
        Assert.Equal(2 * "FPS:60[16.67MS]AVG:60[16.67MS]".Length, Glyphs(Green));
    }

    /// <summary>
    /// A glyph is a quad with four corners of one colour.
    /// </summary>
    private static int Glyphs(uint color) =>
        EngineLoop.DrawList.Vertices.ToArray().Count(corner => corner.Color == color) / 4;

    private void OpenWindow()
    {
        MemoryLook.instance.isRunProfiler = true;
        host.Step();
        Click(220, 160);
    }

    /// <summary>
    /// The extra frame draws the outcome of the click, which `Glyphs` would otherwise miss.
    /// </summary>
    private void Click(float x, float y)
    {
        host.Click(Screen.Flip(new(x, y)));
        host.Step();
    }
}

/*
 * Runs the debug window and captures the engine log for it. The instance getter makes the
 * component on demand, and OnStart subscribes OnLogged, which only queues lines. OnFrame moves
 * them to the console's lists and counts frames, and OnGui draws the frame rate button and, when
 * expanded, the tabs and the page. AllowDebugging decides about capturing only in OnStart, so it
 * must be set before then, while counting and drawing check it each time.
 */
using System.Collections.Concurrent;
using System.Globalization;

/// <summary>The pages of the debug window.</summary>
public enum DebugType
{
    Console = 0,
    Memory = 1,
    System = 2,
    Screen = 3,
    Quality = 4,
    Environment = 5,
}

/// <summary>The debug window: frame rate, a console of the log, and pages about memory and the computer.</summary>
public sealed partial class MemoryLook : ScriptedBehaviour
{
    private static readonly Vector2 CollapsedSize = new(150f, 90f);
    private static readonly Vector2 ExpandedSize = new(1100f, 1000f);
    private static readonly Vector2 TabSize = new(150f, 50f);
    /// <summary>
    /// GetNames orders names by value. The values run from 0 without gaps, so a name's index equals
    /// its page's value, and DrawTabs relies on that for its cast.
    /// </summary>
    private static readonly string[] PageNames = Enum.GetNames<DebugType>();

    private static MemoryLook? _instance;

    /// <summary>Switches capturing, counting and drawing on.</summary>
    public bool AllowDebugging = true;

    /// <summary>Whether the window is drawn.</summary>
    public bool isRunProfiler;

    public GuiSkin? guiSkin;

    /// <summary>Seconds between readings of the memory figures.</summary>
    public float reftime = 0.2f;

    /// <summary>Any thread may log, so lines wait here for the main thread.</summary>
    private readonly ConcurrentQueue<LogData> arrivals = new();

    private DebugType _debugType = DebugType.Console;
    private bool _expansion;
    private Rect _windowRect = new(150f, 100f, CollapsedSize.X, CollapsedSize.Y);
    private int _fps;
    private int _frameNumber;
    private float _lastShowFPSTime;

    /// <summary>Made on first use, on an object that outlives the scenes.</summary>
    public static MemoryLook instance
    {
        get
        {
            // Once a window is destroyed it no longer counts as alive, so the next use makes a new
            // one with an empty console.
            if (!_instance.IsAlive())
            {
                var owner = new GameObject("MemoryLookobj");
                EngineScenes.KeepAcrossLoads(owner);
                _instance = owner.AddComponent<MemoryLook>();
            }

            return _instance;
        }
    }

    public void Reset() => Destroy(GameObject);

    /// <summary>
    /// Set here too, so that a component added without the getter becomes the instance.
    /// </summary>
    protected override void OnCreate() => _instance = this;

    protected override void OnStart()
    {
        if (AllowDebugging)
        {
            EngineLog.Logged += OnLogged;
        }
    }

    protected override void OnFrame()
    {
        // Comes before the check, so lines already queued are still taken in when debugging is
        // switched off later.
        TakeArrivals();
        if (!AllowDebugging)
        {
            return;
        }

        _frameNumber++;
        // Divides by the time that really passed, not by 1: 90 frames in 1.5 seconds give 60. The
        // fraction is cut off.
        if (Time.Realtime - _lastShowFPSTime is >= 1f and var elapsed)
        {
            (_fps, _frameNumber, _lastShowFPSTime) = ((int)(_frameNumber / elapsed), 0, Time.Realtime);
        }
    }

    protected override void OnGui()
    {
        if (!AllowDebugging || !isRunProfiler)
        {
            return;
        }

        Gui.Skin = guiSkin;
        var dragStrip = new Rect(0f, 0f, _windowRect.Width, 20f);
        _windowRect = Gui.BeginWindow(0, _windowRect, _expansion ? "MemoryLook" : "DEBUGGER", dragStrip);
        var isToggled = Gui.Button(new Rect(0f, 0f, TabSize.X, _expansion ? TabSize.Y : 60f), $"FPS:{_fps}", _fpsColor);
        if (_expansion)
        {
            DrawTabs();
            DrawPage();
        }

        Gui.End();
        // Applied after the window is closed, so the title, tabs and page of one pass all belong
        // to the same state.
        _expansion ^= isToggled;

        // The console is taller than the other pages, and the window grows to hold it.
        var size = _expansion ? ExpandedSize : CollapsedSize;
        _windowRect.Width = size.X;
        _windowRect.Height = _expansion && _debugType == DebugType.Console ? Gui.TitleHeight + ConsoleBottom : size.Y;
    }

    protected override void OnDestroy()
    {
        // The event would otherwise keep this component reachable and go on calling it after its
        // end.
        EngineLog.Logged -= OnLogged;
        // Cleared only if it still points here, so destroying an older window does not lose a
        // newer one.
        _instance = _instance == this ? null : _instance;
    }

    private static Color OnOrOff(bool isOn) => isOn ? Color.White : Color.Black;

    [StateReset]
    private static void ResetState() => _instance = null;

    private void OnLogged(string message, string stack, LogKind kind)
    {
        // Exceptions, errors and other kinds not named here count as "Error". The results must be
        // keys of the console's filters.
        var type = kind switch
        {
            LogKind.Assert => "Fatal",
            LogKind.Warning => "Warning",
            LogKind.Log => "Info",
            _ => "Error",
        };
        // Taken when the line is logged, since it may wait in the queue until the next frame.
        var time = DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        arrivals.Enqueue(new LogData(time, type, message, stack));
    }

    private void DrawTabs()
    {
        for (var page = 0; page < PageNames.Length; page++)
        {
            // The first slot belongs to the frame rate button, so page 0 starts at 150. The six
            // tabs end at 7 * 150 = 1050, inside the expanded width of 1100.
            var area = new Rect((page + 1) * TabSize.X, 0f, TabSize.X, TabSize.Y);
            if (Gui.Button(area, PageNames[page], OnOrOff(page == (int)_debugType)))
            {
                _debugType = (DebugType)page;
            }
        }
    }
}

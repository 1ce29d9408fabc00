using LauncherManager.LLog;

namespace CoreFoundation.Inputs;

/// <summary>
/// Turns mouse buttons and touches into gestures. Each event is raised at most once a frame, with a list that is
/// refilled in the next. Times are real seconds.
/// </summary>
public static partial class InputManager
{
    private const int MouseButtons = 3;

    private static readonly List<InputData> downEvents = [];
    private static readonly List<InputData> upEvents = [];
    private static readonly List<InputData> clickEvents = [];
    private static readonly List<InputData> multiClickEvents = [];
    private static readonly List<InputData> doubleClickEvents = [];
    private static readonly List<InputData> holdingEvents = [];
    private static readonly List<InputData> slidingEvents = [];
    private static readonly Dictionary<int, StateInfo> stateInfoMap = [];

    static InputManager() => ResetState();

    public static event Action<List<InputData>>? Down;

    public static event Action<List<InputData>>? Up;

    public static event Action<List<InputData>>? Click;

    /// <summary>Raised in every frame in which pointers have clicked recently, with each one's last click.</summary>
    public static event Action<List<InputData>>? MultiClick;

    public static event Action<List<InputData>>? DoubleClick;

    public static event Action<List<InputData>>? Holding;

    public static event Action<List<InputData>>? Sliding;

    /// <summary>A release at most this long after the press is a click.</summary>
    public static float ClickInterval { get; set; }

    /// <summary>How long a click stays in the multi-click list.</summary>
    public static float MultiClickInterval { get; set; }

    /// <summary>A click at most this long after the same pointer's last one is a double click.</summary>
    public static float DoubleClickInterval { get; set; }

    /// <summary>A pointer slides once it has covered <see cref="SlidingMinPixel"/> within this time.</summary>
    public static float SlidingMinTime { get; set; }

    public static int SlidingMinPixel { get; set; }

    /// <summary>A pointer that is still pressed after this long holds.</summary>
    public static float HoldingMinTime { get; set; }

    public static bool EnableInput { get; set; }

    /// <summary>Whether each entry is logged.</summary>
    public static bool DebugMessage { get; set; }

    /// <summary>In viewport units. Presses and moves outside it are ignored; releases are not.</summary>
    public static Rect ValidRect { get; set; }

    /// <summary>Removes the listeners of every event.</summary>
    public static void Destory() => Down = Up = Click = MultiClick = DoubleClick = Holding = Sliding = null;

    internal static void Update()
    {
        if (!EnableInput)
        {
            return;
        }

        ClearFrameEntries();
        ReadPointers();
        UpdateMultiClicks();

        Raise(Down, downEvents);
        Raise(Up, upEvents);
        Raise(Click, clickEvents);
        Raise(MultiClick, multiClickEvents);
        Raise(DoubleClick, doubleClickEvents);
        Raise(Holding, holdingEvents);
        Raise(Sliding, slidingEvents);

        if (DebugMessage)
        {
            LogEntries();
        }
    }

    private static void ClearFrameEntries()
    {
        downEvents.Clear();
        upEvents.Clear();
        clickEvents.Clear();
        doubleClickEvents.Clear();
        holdingEvents.Clear();
        slidingEvents.Clear();
    }

    private static void Raise(Action<List<InputData>>? listeners, List<InputData> entries)
    {
        if (entries.Count > 0)
        {
            listeners?.Invoke(entries);
        }
    }

    private static void LogEntries()
    {
        downEvents.ForEach(entry => Log.Warning(Describe("Down", entry)));
        upEvents.ForEach(entry => EngineLog.Warning(Describe("Up", entry)));
        clickEvents.ForEach(entry => Log.Warning(Describe("Click", entry)));
        multiClickEvents.ForEach(entry => Log.Warning(Describe("MultiClick", entry)));
        doubleClickEvents.ForEach(entry => Log.Warning(Describe("DClick", entry)));
        holdingEvents.ForEach(entry => Log.Warning(Describe("Holding", entry)));
        slidingEvents.ForEach(entry => Log.Warning(
            $"Sliding: Id={entry.Id} Begin={ValueText.Of(entry.Start)} End={ValueText.Of(entry.Current)}"));

        static string Describe(string gesture, InputData entry) =>
            $"{gesture}: Id={entry.Id} Pos={ValueText.Of(entry.Current)}";
    }

    [StateReset]
    private static void ResetState()
    {
        ClickInterval = 0.3f;
        MultiClickInterval = 0.3f;
        DoubleClickInterval = 0.35f;
        SlidingMinTime = 0.1f;
        SlidingMinPixel = 100;
        HoldingMinTime = 0.1f;
        EnableInput = true;
        DebugMessage = false;
        ValidRect = new Rect(0, 0, 1, 1);
        Destory();
        ClearFrameEntries();
        multiClickEvents.Clear();
        stateInfoMap.Clear();
    }
}

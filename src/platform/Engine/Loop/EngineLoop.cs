namespace Lumo.Engine;

/// <summary>The places in a frame where a system outside the core does its work.</summary>
public enum FramePhase
{
    /// <summary>After the input was read, before any callback.</summary>
    Input,

    /// <summary>In each fixed step, after the callbacks.</summary>
    Physics,

    /// <summary>After the routines: tweens, timelines and animation.</summary>
    Animation,

    /// <summary>After the cameras; draws into <see cref="EngineLoop.DrawList"/>.</summary>
    Widgets,

    /// <summary>After the widgets; draws over them.</summary>
    Gui,

    /// <summary>After the frame's destruction.</summary>
    End,
}

/// <summary>The one loop, for the window and for tests alike. A process runs one at a time.</summary>
public sealed class EngineLoop : IDisposable
{
    private static readonly List<Action>[] Systems =
        [.. Enumerable.Range(0, (int)FramePhase.End + 1).Select(_ => new List<Action>())];

    /// <summary>The lock on the player's folder, when the loop took it itself.</summary>
    private readonly FolderLock? ownLock;

    private bool isShutDown;

    /// <exception cref="IOException">Another copy of the game uses the player's folder.</exception>
    /// <exception cref="FolderLockException">Something stands where the folder's lock goes.</exception>
    public EngineLoop(EngineHost host)
    {
        Host = host;
        Time.Use(host.Clock);
        var held = FolderLock.Held;
        var folderLock = FolderLock.TryTake(Application.PersistentFolder) ?? throw new IOException(
            $"Another copy of the game is using the player's folder {FolderLock.PathOf(Application.PersistentFolder)}.");
        ownLock = folderLock == held ? null : folderLock;

        // What the writes of a run that was killed left unfinished. No other copy writes there now.
        AtomicFile.RemoveLeftovers(folderLock.Journal);
    }

    /// <summary>Raised on quitting, once every object is gone: the last chance to save what must be kept.</summary>
    public static event EngineAction? Ending;

    /// <summary>The host of the latest loop; null before the first.</summary>
    public static EngineHost? Host { get; private set; }

    /// <summary>What the current frame draws, or between frames what the last one drew.</summary>
    public static DrawList DrawList { get; } = new();

    /// <summary>Runs an action in every frame until a state reset. Adding it again changes nothing.</summary>
    public static void AddSystem(FramePhase phase, Action system)
    {
        if (!Systems[(int)phase].Contains(system))
        {
            Systems[(int)phase].Add(system);
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(isShutDown, this);
        var host = Host!;
        var manual = host.Clock as ManualClock;
        manual?.Advance(manual.FrameTime);
        Time.BeginFrame();

        EngineLog.Guard(static () => Input.Read(Host!.Input));
        Run(FramePhase.Input);
        BackgroundWork.Deliver(waitForLocalWork: manual is not null);
        Callbacks.StartPending();
        while (Time.TakeFixedStep())
        {
            Callbacks.Send(Callback.FixedStep);
            Run(FramePhase.Physics);
        }

        Callbacks.Send(Callback.Frame);
        RoutineScheduler.ResumeAll();
        Run(FramePhase.Animation);
        Callbacks.Send(Callback.LateFrame);

        DrawList.Reset();
        EngineLog.Guard(static () => CameraPass.DrawAll(DrawList));
        Run(FramePhase.Widgets);
        Run(FramePhase.Gui);
        Gui.BeginFrame();
        Callbacks.Send(Callback.Gui);
        host.DrawTarget?.Present(DrawList);

        Destruction.RunDue();
        Run(FramePhase.End);
        EngineLog.Guard(Application.WatchMemory);
        HostedAsset.FreeReleased();
    }

    /// <summary>Quits in order: tells the behaviours, destroys every object and saves the preferences.</summary>
    public void Dispose()
    {
        if (isShutDown)
        {
            return;
        }

        isShutDown = true;
        Callbacks.Send(Callback.ApplicationQuit);
        Application.AnnounceQuit();
        Destruction.RunDue();
        EngineScenes.UnloadAll();
        Handlers.Raise(Ending);
        Preferences.Save();
        HostedAsset.FreeReleased();
        ownLock?.Dispose();
    }

    private static void Run(FramePhase phase)
    {
        var systems = Systems[(int)phase];
        for (var i = 0; i < systems.Count; i++)
        {
            EngineLog.Guard(systems[i]);
        }
    }

    [StateReset]
    private static void ResetState()
    {
        (Host, Ending) = (null, null);
        DrawList.Reset();
        Array.ForEach(Systems, systems => systems.Clear());
    }
}

using CoreFoundation.Inputs;
using CoreFoundation.Managers;

namespace CoreFoundation;

/// <summary>The application's base component: the start-up stages, the order of a frame and the shutdown.</summary>
public abstract partial class App : ScriptedBehaviour
{
    private static App? instance;

    private bool isInitialized;

    public static event Action<Whether>? Preparing;

    public static event Action<Whether>? Initializing;

    public static event Action? Initialized;

    public static event Action? Updating;

    public static event Action? LateUpdating;

    public static event Action? FixedUpdating;

    public static event Action? Shuttingdown;

    public static event Action<bool>? AppPaused;

    /// <summary>Raised by <see cref="Quit"/> in the editor only.</summary>
    public static event Action<Whether>? QuitGuard;

    /// <summary>Raised by <see cref="CallGameInitialized"/>. The one event that outlives a shutdown.</summary>
    public static event Action<App>? GameInitialized;

    /// <summary>The newest application component, which may have been destroyed since.</summary>
    public static App? Instance => instance;

    public static bool IsInitialized => instance.IsAlive() && instance.isInitialized;

    /// <summary>One frame of the application. Does nothing until it is initialized.</summary>
    public void Update()
    {
        if (!isInitialized)
        {
            return;
        }

        using (Profiler.Sample("InputManager.Update"))
        {
            InputManager.Update();
        }

        using (Profiler.Sample("App.Update"))
        {
            OnUpdate();
        }

        Updating?.Invoke();

        using (Profiler.Sample("SceneManager.Update"))
        {
            SceneManager.Update();
        }
    }

    public void Pause(bool paused)
    {
        OnPause(paused);
        AppPaused?.Invoke(paused);
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive())
        {
            EngineLog.Error($"Multiple instance of a singleton {GetType().Name}' component.");
        }

        instance = this;
    }

    protected override void OnFrame() => Update();

    protected override void OnLateFrame()
    {
        if (isInitialized)
        {
            OnLateUpdate();
            LateUpdating?.Invoke();
        }
    }

    protected override void OnFixedStep()
    {
        if (isInitialized)
        {
            OnFixedUpdate();
            FixedUpdating?.Invoke();
        }
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    protected virtual void OnPause(bool paused)
    {
    }

    private static void ClearEvents()
    {
        Preparing = Initializing = QuitGuard = null;
        Initialized = Updating = LateUpdating = FixedUpdating = Shuttingdown = null;
        AppPaused = null;
    }

    /// <summary>Puts a question to its listeners; without any, the answer is yes.</summary>
    private static bool Ask(Action<Whether>? listeners)
    {
        var whether = new Whether(Whether.Mode.And, true);
        listeners?.Invoke(whether);
        return whether.Value;
    }

    [StateReset]
    private static void ResetState()
    {
        instance = null;
        GameInitialized = null;
        ClearEvents();
    }
}

using CoreFoundation.Managers;
using LauncherManager.Helpers;

namespace CoreFoundation;

public abstract partial class App
{
    // Covers the broadcasts and events too: a receiver that shuts down again would otherwise recurse without end.
    private bool isShuttingdown;

    private bool CanStop => isInitialized && !isShuttingdown;

    /// <summary>Asks the engine to quit. False when a <see cref="QuitGuard"/> question was answered with no.</summary>
    public static bool Quit()
    {
        // A player shuts down from the engine's quit callback, which the editor never sends.
        if (Application.IsEditor)
        {
            if (instance is not { CanStop: true } app)
            {
                return true;
            }

            if (!Ask(QuitGuard))
            {
                return false;
            }

            app.Shutdown();
        }

        CoreUtility.Quit();
        return true;
    }

    /// <summary>Shuts down for good. A step that throws is logged and the later steps still run.</summary>
    public void Shutdown()
    {
        if (!CanStop)
        {
            return;
        }

        isShuttingdown = true;
        var objects = GameObject.FindAll();
        Attempt(() => BroadcastToRoots(objects, "OnWillDestroy"));
        Attempt(OnShutdown);
        Attempt(() => BroadcastToRoots(objects, "OnDidDestroy"));
        StopFramework(unloadScenes: false);
    }

    /// <summary>Shuts down without broadcasts, unloads the scenes and leaves the application uninitialized.</summary>
    public virtual void Reset()
    {
        if (!CanStop)
        {
            return;
        }

        isShuttingdown = true;
        Attempt(OnShutdown);
        StopFramework(unloadScenes: true);
        isInitialized = false;
    }

    /// <summary>Like <see cref="Reset"/>, but neither <see cref="OnShutdown"/> nor any listener hears of it.</summary>
    public virtual void ResetEnv()
    {
        if (!CanStop)
        {
            return;
        }

        isInitialized = false;
        ClearEvents();
        SceneManager.Shutdown(true);
    }

    public virtual void ReStartFinish() => isInitialized = true;

    protected virtual void OnShutdown()
    {
    }

    private static void BroadcastToRoots(IEnumerable<GameObject> objects, string message)
    {
        foreach (var candidate in objects)
        {
            if (candidate.IsAlive() && candidate.Transform.Parent is null)
            {
                candidate.Broadcast(message);
            }
        }
    }

    private static void Attempt(Action? step)
    {
        try
        {
            step?.Invoke();
        }
        catch (Exception exception)
        {
            EngineLog.Uncaught(exception);
        }
    }

    private void StopFramework(bool unloadScenes)
    {
        Attempt(Shuttingdown);
        Attempt(() => SceneManager.Shutdown(unloadScenes));
        ClearEvents();
        isShuttingdown = false;
    }
}

namespace Lumo.Engine;

/// <summary>
/// A component that can be switched off and that hears the engine's callbacks. An exception in a callback is logged
/// and the loop goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool created;
    private bool started;

    [Stored]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Changes whenever it stops running, which takes it off every <see cref="RunningList{T}"/>.</summary>
    internal int Stint { get; private set; }

    /// <summary>Brings the callbacks in line with the state. Any callback may change that state again.</summary>
    internal void Refresh()
    {
        if (!created && !IsDying && GameObject is { ActiveInHierarchy: true })
        {
            created = true;
            Invoke(Callback.Create);
        }

        var shouldRun = created && Enabled && !IsDying && GameObject.ActiveInHierarchy;
        if (shouldRun == IsRunning)
        {
            return;
        }

        IsRunning = shouldRun;
        if (shouldRun)
        {
            Callbacks.Enlist(this, started);
        }
        else
        {
            Stint++;
        }

        Invoke(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void Invoke(Callback callback)
    {
        // A behaviour that was enabled in the middle of a frame still starts before its first step.
        if (!started && callback is Callback.Start or Callback.FixedStep or Callback.Frame or Callback.LateFrame)
        {
            started = true;
            Guarded(Callback.Start);
        }

        if (callback != Callback.Start && (IsRunning || callback is Callback.Create or >= Callback.Disable))
        {
            Guarded(callback);
        }
    }

    /// <summary>Once, when the object is first active, after the stored fields were applied.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first frame in which the behaviour runs.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Before each physics step.</summary>
    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    /// <summary>Each frame after routines and animation, just before drawing.</summary>
    protected virtual void OnLateFrame()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>Only for a behaviour that heard <see cref="OnCreate"/>.</summary>
    protected virtual void OnDestroy()
    {
    }

    private protected virtual void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Create: OnCreate(); break;
            case Callback.Enable: OnEnable(); break;
            case Callback.Start: OnStart(); break;
            case Callback.FixedStep: OnFixedStep(); break;
            case Callback.Frame: OnFrame(); break;
            case Callback.LateFrame: OnLateFrame(); break;
            case Callback.ApplicationPause: OnApplicationPause(Application.IsPaused); break;
            case Callback.ApplicationQuit: OnApplicationQuit(); break;
            case Callback.Disable: OnDisable(); break;
            case Callback.Destroy: OnDestroy(); break;
        }
    }

    private protected override void Release()
    {
        Refresh();
        if (created)
        {
            Invoke(Callback.Destroy);
        }

        base.Release();
    }

    private void Guarded(Callback callback)
    {
        try
        {
            Dispatch(callback);
        }
        catch (Exception exception)
        {
            EngineLog.Uncaught(exception, this);
        }
    }
}

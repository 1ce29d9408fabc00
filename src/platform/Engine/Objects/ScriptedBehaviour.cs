using System.Collections;

namespace Lumo.Engine;

/// <summary>The base of the application's own components. It hosts routines and hears what cameras see.</summary>
public abstract partial class ScriptedBehaviour : Behaviour
{
    internal const string ImageCallback = nameof(OnRenderImage);

    /// <summary>Routines started under an earlier value have been stopped.</summary>
    internal int RoutineEra { get; private set; }

    /// <summary>Runs the first step at once and the rest in later frames, while the object stays active.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return RoutineScheduler.Start(this, steps);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routine that was started on this behaviour with exactly these steps, if any.</summary>
    public void StopRoutine(IEnumerator? steps) => RoutineScheduler.Find(this, steps)?.Stop();

    public void StopAllRoutines() => RoutineEra++;

    /// <summary>Once a frame, over everything else: the place to use <see cref="Gui"/>.</summary>
    protected virtual void OnGui()
    {
    }

    internal void RenderImage(RenderTexture source, RenderTexture destination)
    {
        try
        {
            OnRenderImage(source, destination);
        }
        catch (Exception exception)
        {
            EngineLog.Uncaught(exception, this);
        }
    }

    /// <summary>On a camera's object, before the camera decides what it sees.</summary>
    protected virtual void OnPreCull()
    {
    }

    /// <summary>On a camera's object, before the camera draws.</summary>
    protected virtual void OnPreRender()
    {
    }

    /// <summary>On a camera's object, after the camera drew.</summary>
    protected virtual void OnPostRender()
    {
    }

    /// <summary>On a camera's object, last of all: what it draws into the destination replaces the picture.</summary>
    protected virtual void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
    }

    /// <summary>On a renderer's object, just before a camera draws it.</summary>
    protected virtual void OnWillRender(Camera camera)
    {
    }

    /// <summary>On a renderer's object, when it comes into the view of any camera.</summary>
    protected virtual void OnSeen()
    {
    }

    /// <summary>On a renderer's object, when it has left the view of every camera.</summary>
    protected virtual void OnUnseen()
    {
    }

    private protected override void Dispatch(Callback callback)
    {
        switch (callback)
        {
            case Callback.Gui: DrawGui(); break;
            case Callback.PreCull: OnPreCull(); break;
            case Callback.PreRender: OnPreRender(); break;
            case Callback.PostRender: OnPostRender(); break;
            case Callback.WillRender: OnWillRender(Camera.Current!); break;
            case Callback.Seen: OnSeen(); break;
            case Callback.Unseen: OnUnseen(); break;
            default: base.Dispatch(callback); break;
        }
    }

    private protected override void Release()
    {
        base.Release();
        StopAllRoutines();
    }

    private void DrawGui()
    {
        Gui.BeginBehaviour();
        OnGui();
    }
}

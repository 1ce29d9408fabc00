using System.Collections;
using CoreFoundation.Managers;
using LauncherManager;

namespace CoreFoundation;

public abstract partial class App
{
    /// <summary>Runs the preparing stage, then asks the <see cref="Preparing"/> listeners.</summary>
    public IEnumerator Prepare()
    {
        if (isInitialized)
        {
            yield return true;
        }

        foreach (var step in StepStage(OnPreparing()))
        {
            yield return step;
        }

        if (!Ask(Preparing))
        {
            yield return CoroutineState.Failed;
        }
    }

    /// <summary>
    /// Sets up the scene registry, runs the initializing stage and asks the <see cref="Initializing"/> listeners.
    /// The application counts as initialized only once the caller follows up with <see cref="CallGameInitialized"/>.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (isInitialized)
        {
            yield return true;
        }

        GameInitialized += OnGameInitialized;

        TimeProfiler.Begin("SceneManager.Initialize");
        var scenes = SceneManager.Initialize();
        while (scenes.MoveNext() && scenes.Current is not CoroutineState.Skipped)
        {
            yield return scenes.Current;
        }

        TimeProfiler.End("SceneManager.Initialize");

        TimeProfiler.Begin("App.OnInitializing");
        foreach (var step in StepStage(OnInitializing()))
        {
            yield return step;
        }

        TimeProfiler.End("App.OnInitializing");

        TimeProfiler.Begin("App.Initialize:Whether");
        if (!Ask(Initializing))
        {
            yield return CoroutineState.Failed;
        }

        TimeProfiler.End("App.Initialize:Whether");
    }

    public void CallGameInitialized() => GameInitialized?.Invoke(this);

    /// <summary>A start-up stage. Yielding true or <c>Skipped</c> ends it early; false fails the start-up.</summary>
    protected virtual IEnumerator OnPreparing()
    {
        yield return null;
    }

    /// <inheritdoc cref="OnPreparing"/>
    protected virtual IEnumerator OnInitializing()
    {
        yield return null;
    }

    protected virtual void OnInitialized()
    {
    }

    private static IEnumerable StepStage(IEnumerator stage)
    {
        while (stage.MoveNext() && stage.Current is not (CoroutineState.Skipped or true))
        {
            if (stage.Current is false)
            {
                yield return CoroutineState.Failed;
            }

            yield return stage.Current;
        }
    }

    private void OnGameInitialized(App app)
    {
        GameInitialized -= OnGameInitialized;
        isInitialized = true;
        OnInitialized();

        // The hook may have reset the application.
        if (isInitialized)
        {
            Initialized?.Invoke();
        }
    }
}

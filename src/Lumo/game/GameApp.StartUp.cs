/*
 * Runs start-up as nested coroutines that hand each yielded value up to their caller.
 * PreparingAsyncWrapper drives PreparingAsyncImpl, which prepares and opens the content, prepares
 * the application and, through InitializeAsyncImpl, initializes it. The two share startUpStep,
 * which names the running step should it fail. A thrown exception or a yielded Failed value leads
 * to Application.Fail. OnInitializing runs the base class's stages and then sets up the Lua host
 * and input.
 */
using System.Collections;
using CoreFoundation;
using CoreFoundation.Assets;
using GameWorld.IOManager;
using LauncherManager;
using LauncherManager.LLog;

namespace GameWorld;

public sealed partial class GameApp
{
    /// <summary>What start-up is doing, in a player's words, for a step that fails without saying why.</summary>
    private string startUpStep = "starting";

    protected override IEnumerator OnInitializing()
    {
        Launcher.LauncherStep("GameApp : OnInitializing");
        for (var stage = base.OnInitializing(); stage.MoveNext();)
        {
            yield return stage.Current;
        }

        TimeProfiler.Begin("GameApp.MakeTPSCameraController");
        TimeProfiler.End("GameApp.MakeTPSCameraController");

        TimeProfiler.Begin("InitLuaVM");
        InitLuaVM();
        TimeProfiler.End("InitLuaVM");

        TimeProfiler.Begin("GameApp.OnInitializing Other");
        InputHandler.Initialize();
        Launcher.LauncherStep("GameApp : OnInitializing end");
        yield return true;
    }

    /// <summary>What a step yields, up to its end or a Skipped marker.</summary>
    private static IEnumerable Run(IEnumerator step)
    {
        // A Skipped marker ends the step early: it is not passed on, and the step is not advanced
        // again. Failed goes through, so that PreparingAsyncWrapper can see it.
        while (step.MoveNext() && step.Current is not CoroutineState.Skipped)
        {
            yield return step.Current;
        }
    }

    private static IEnumerable RunTimed(string timer, Func<IEnumerator> step)
    {
        // An iterator's body starts at the first MoveNext, so timing begins with the caller's
        // loop. End is also reached after a Skipped marker, but not when the step throws.
        TimeProfiler.Begin(timer);
        foreach (var value in Run(step()))
        {
            yield return value;
        }

        TimeProfiler.End(timer);
    }

    // A start-up that cannot finish ends the process with a failure, instead of leaving an empty window.
    private static bool TryAdvance(IEnumerator startUp)
    {
        try
        {
            // Nested steps run inside this call, so their exceptions arrive here too. It has a
            // method of its own because C# allows no yield return in a try block with a catch.
            return startUp.MoveNext();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            Application.Fail("The game could not start: " + exception.Message.Split('\n')[0]);
            return false;
        }
    }

    private IEnumerator PreparingAsyncWrapper()
    {
        for (var startUp = PreparingAsyncImpl(); TryAdvance(startUp);)
        {
            if (startUp.Current is CoroutineState.Failed)
            {
                Log.Warning("PreparingAsyncWrapper失败");
                // A reason recorded in StartFailure wins; otherwise the step is named, as in "The
                // game could not start: opening its content failed."
                Application.Fail("The game could not start: " + (StartFailure.Reason ?? $"{startUpStep} failed."));
            }

            yield return startUp.Current;
        }
    }

    private IEnumerator PreparingAsyncImpl()
    {
        Launcher.LauncherStep("GameApp : PreparingAsyncImpl");
        startUpStep = "reading the version of its content";
        foreach (var value in Run(AssetManager.Prepare()))
        {
            yield return value;
        }

        TimeProfiler.Begin("IAppSetup:Prepare");
        startUpStep = "opening its content";
        foreach (var value in RunTimed("AssetManager.Initialize", AssetManager.Initialize))
        {
            yield return value;
        }

        startUpStep = "preparing the game";
        foreach (var value in RunTimed("app.Prepare", Prepare))
        {
            yield return value;
        }

        startUpStep = "starting its scripts";
        for (var last = InitializeAsyncImpl(); last.MoveNext();)
        {
            yield return last.Current;
        }

        Launcher.LauncherStep("GameApp : PreparingAsyncImpl end");
    }

    private IEnumerator InitializeAsyncImpl()
    {
        Launcher.LauncherStep("GameApp : InitializeAsyncImpl");
        foreach (var value in RunTimed("app.Initialize", Initialize))
        {
            yield return value;
        }

        // Reached only once the steps of Initialize have ended or been skipped.
        CallGameInitialized();
        Launcher.LauncherStep("GameApp : InitializeAsyncImpl end");
    }
}

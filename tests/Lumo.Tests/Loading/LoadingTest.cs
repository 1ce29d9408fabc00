using System.Collections;
using CoreFoundation.Assets;
using LauncherManager;

namespace Lumo.Tests.Loading;

/// <summary>Gives each test a running loop with a launcher, and updates the loader as the game does.</summary>
public abstract class LoadingTest : IDisposable
{
    protected LoadingTest()
    {
        EngineScenes.Open(BootBundle.ScenePath, []);
        Boot = new GameObject("Launcher");
        Boot.AddComponent<LoaderDriver>();
        Boot.AddComponent<Launcher>().Enabled = false;
        AssetManager.LoadConcurrency = 30;
    }

    protected TestHost Host { get; } = new();

    protected GameObject Boot { get; }

    /// <summary>The warnings, errors and exceptions so far.</summary>
    protected string[] Problems =>
    [
        .. from line in Host.Log.Lines
           where line.Kind != LogKind.Log
           select line.Kind == LogKind.Exception ? line.Message.Split(": ", 2)[1] : line.Message,
    ];

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected T Await<T>(T handle)
        where T : YieldHandle
    {
        Host.RunUntil(() => handle.IsCompleted);
        return handle;
    }

    /// <summary>Runs start-up steps one after another; false when one of them fails.</summary>
    protected bool RunSteps(params Func<IEnumerator>[] steps)
    {
        var (routine, succeeded) = StartSteps(steps);
        Host.RunUntil(() => routine.IsDone);
        return succeeded();
    }

    /// <summary>As <see cref="RunSteps"/>, but leaves it to the test to run the frames.</summary>
    protected static (Routine Routine, Func<bool> Succeeded) StartSteps(params Func<IEnumerator>[] steps)
    {
        var finished = false;
        return (Launcher.StartCoroutineE(All)!, () => finished);

        IEnumerator All()
        {
            foreach (var step in steps)
            {
                for (var running = step(); running.MoveNext();)
                {
                    yield return running.Current;
                }
            }

            finished = true;
        }
    }

    /// <summary>Checks that the problems so far are these, each given by how it begins.</summary>
    protected void AssertProblems(params string[] beginnings) => Assert.Equal(
        beginnings,
        Problems.Select((line, index) =>
            index < beginnings.Length && line.StartsWith(beginnings[index], StringComparison.Ordinal)
                ? beginnings[index]
                : line));

    private sealed class LoaderDriver : Behaviour
    {
        protected override void OnFrame() => AssetManager.Update();
    }
}

namespace Lumo.Testing;

/// <summary>The real loop without a window: fresh process state, a manual clock, scripted input, a kept log.</summary>
public sealed class TestHost : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineLoop loop;

    /// <param name="configure">Changes the host, for instance to keep the player's folder between runs.</param>
    public TestHost(Func<EngineHost, EngineHost>? configure = null)
    {
        ProcessState.Reset();
        Chance.Seed(1);
        Log = new CapturedLog();
        var host = new EngineHost
        {
            BuiltinFolder = Directory.CreateDirectory(folder["builtin"]).FullName,
            PersistentFolder = Directory.CreateDirectory(folder["player"]).FullName,
            Clock = Clock,
            Input = Input,
        };
        loop = new EngineLoop(configure?.Invoke(host) ?? host);
    }

    public ManualClock Clock { get; } = new();

    public InputQueue Input { get; } = new();

    public CapturedLog Log { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    /// <summary>Runs as many frames as take this long.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling((seconds / Clock.FrameTime) - 1e-6));

    /// <summary>Runs frames until the condition holds, and fails with the log when it never does.</summary>
    /// <returns>How many frames it took.</returns>
    public int RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        var frames = 0;
        for (; !condition(); frames++)
        {
            if (frames == maxFrames)
            {
                throw new TimeoutException($"The condition did not hold within {maxFrames} frames. The log:\n{Log}");
            }

            loop.Step();
        }

        return frames;
    }

    /// <summary>As <see cref="RunUntil"/>, for what takes real time: a socket or another thread.</summary>
    public void WaitUntil(Func<bool> condition) => RunUntil(
        () =>
        {
            Thread.Sleep(1);
            return condition();
        },
        maxFrames: 20_000);

    /// <summary>Clicks at a point in logical pixels from the bottom left, and runs the frames that see it.</summary>
    public void Click(Vector2 point) => Drag(point, point, frames: 0);

    /// <summary>Presses, moves in a straight line over some frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        Input.Move(from);
        Input.Press();
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.Move(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        Input.Release();
        Step();
    }

    /// <summary>The managed bytes that the main thread allocates over some frames, once it has warmed up.</summary>
    public long AllocatedOver(int frames)
    {
        Step(frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Quits in order, as closing the window does. The folders and the log can still be read.</summary>
    public void Quit() => loop.Dispose();

    public void Dispose()
    {
        Quit();
        folder.Dispose();
    }
}

namespace Lumo.Bench;

/// <summary>Watches the game from inside, frame by frame, and ends it once it has its figures.</summary>
internal abstract class Probe
{
    protected static InputQueue Pointer => EngineLoop.Host!.Input;

    public void Attach() => EngineLoop.AddSystem(FramePhase.End, AfterFrame);

    protected static void Finish(params double[] figures)
    {
        Figures.Write(figures);
        if (EngineLog.UncaughtCount > 0)
        {
            Application.Fail("The figures are those of a run with errors.");
        }

        Application.Quit();
    }

    /// <summary>Called once a frame has been shown.</summary>
    protected abstract void AfterFrame();
}

/// <summary>Clicks the opening away as soon as it shows. The figure is the timestamp of the title's first frame.</summary>
internal sealed class TitleProbe : Probe
{
    private bool hasClicked;

    protected override void AfterFrame()
    {
        var screen = CoreFoundation.App.IsInitialized ? GameView.Screen : null;
        if (screen == "Title")
        {
            Finish(Stopwatch.GetTimestamp());
        }
        else if (screen == "Opening" && !hasClicked)
        {
            hasClicked = true;
            Pointer.Move(Screen.Area.Center);
            Pointer.Press();
            Pointer.Release();
        }
    }
}

/// <summary>Lets the bot play in real time. The figure is the peak memory, the bot's own included.</summary>
internal sealed class MemoryProbe : Probe
{
    private const int Seconds = 20;

    private Bot? bot;

    protected override void AfterFrame()
    {
        (bot ??= new Bot(Pointer)).Act();
        if (EngineLoop.Host!.Clock.Now > Seconds && bot.Runs > 0)
        {
            Finish(Figures.PeakMemory());
        }
    }
}

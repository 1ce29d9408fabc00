using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using ConfigFlags = Raylib_cs.ConfigFlags;

namespace Lumo.Desktop;

/// <summary>The window: it shows the frames, paces them, and reports what the player does between them.</summary>
internal sealed class GameWindow : IDrawTarget, IDisposable
{
    private const int DefaultFrameRate = 60;
    private const int MinimisedFrameRate = 10;
    private const float ShareOfMonitor = 0.9f;

    private readonly InputQueue queue;
    private readonly Task<(Painter, GlContext)>? opening;
    private Painter? painter;
    private WindowInput? input;
    private long nextFrame;
    private bool isHurried;
    private bool isFullScreen;

    /// <summary>Opening takes as long as the rest of start-up, so where it can it goes on in the background.</summary>
    /// <exception cref="StartupException">When there is no display to open it on.</exception>
    public GameWindow(InputQueue queue)
    {
        this.queue = queue;
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var display = OperatingSystem.IsLinux() ? XDisplay.Require() : null;
        if (display is not null)
        {
            DisplayErrors.Install();
        }

        if (GlContext.CanChangeThreads)
        {
            opening = Task.Factory.StartNew(() => (Open(display), GlContext.Release()), TaskCreationOptions.LongRunning);
        }
        else
        {
            painter = Open(display);
        }
    }

    private static Letterbox Picture => Letterbox.In(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Waits until the window is open, and makes it this thread's.</summary>
    /// <exception cref="StartupException">When the display fails before then.</exception>
    [MemberNotNull(nameof(painter), nameof(input))]
    public void FinishOpening()
    {
        if (painter is null)
        {
            // A display that is lost while the window opens holds up the thread that opens it for good.
            var task = opening!;
            while (Task.WaitAny([task], 50) < 0 && !DisplayErrors.HasFailed)
            {
            }

            if (!task.IsCompleted)
            {
                throw new StartupException("The display went away while the window opened.");
            }

            (painter, var context) = task.GetAwaiter().GetResult();
            context.Take();
        }

        if (input is null)
        {
            input = new WindowInput(queue);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    /// <summary>Polls while it waits, so that even sampled buttons miss no short click.</summary>
    public void WaitForNextFrame(bool hurry)
    {
        isHurried = hurry;
        if ((hurry && input is null) || DisplayErrors.HasFailed)
        {
            return;
        }

        FinishOpening();
        if (Screen.FullScreen != isFullScreen)
        {
            isFullScreen = Screen.FullScreen;
            Raylib.ToggleBorderlessWindowed();
        }

        input.Poll();
        nextFrame = hurry ? 0 : nextFrame;
        while (nextFrame - Stopwatch.GetTimestamp() > Stopwatch.Frequency / 2000 && !Application.IsQuitting)
        {
            Thread.Sleep(1);
            input.Poll();
        }

        var rate = Raylib.IsWindowMinimized() ? MinimisedFrameRate
            : Application.TargetFrameRate > 0 ? Application.TargetFrameRate
            : DefaultFrameRate;
        var (now, period) = (Stopwatch.GetTimestamp(), Stopwatch.Frequency / rate);

        // A slightly late frame keeps the beat; after a hitch there is no race to catch up.
        nextFrame = (now - nextFrame > period / 2 ? now : nextFrame) + period;
        ReportScale();
    }

    public void WarmUp(Shader shader)
    {
        if (DisplayErrors.HasFailed)
        {
            return;
        }

        FinishOpening();
        ShaderProgram.Of(shader);
    }

    public void WarmUp(Texture texture) => texture.HostCopy ??= new DecodedImage(texture.Png!);

    public void Present(DrawList frame)
    {
        // Showing one more empty frame would only wait for the monitor.
        if ((isHurried && frame.Vertices.IsEmpty) || DisplayErrors.HasFailed)
        {
            return;
        }

        FinishOpening();
        if (!Raylib.IsWindowMinimized())
        {
            painter.Paint(frame, Picture);
            Raylib.SwapScreenBuffer();
        }
    }

    /// <summary>A window that the display has failed is left to the end of the process.</summary>
    public void Dispose()
    {
        if (!DisplayErrors.HasFailed)
        {
            FinishOpening();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Leaves the window hidden.</summary>
    private static Painter Open(XDisplay? display)
    {
        var icon = Task.Run(LoadIcon);
        using (display)
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint
                | ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Screen.Width / 4, Screen.Height / 4, "Lumo");
        }

        Raylib.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Raylib.SetWindowMinSize(Screen.Width / 8, Screen.Height / 8);
        Raylib.SetWindowIcon(icon.Result);
        Raylib.UnloadImage(icon.Result);
        FitMonitor();
        Raylib.PollInputEvents();
        ReportScale();
        DisplayFacts.Report();

        // A driver compiles its shaders at the first draw.
        var (painter, sample) = (new Painter(), new DrawList { Clip = Screen.Area });
        sample.AddRect(new Rect(0f, 0f, 8f, 8f), Color.Black);
        painter.Paint(sample, Picture);
        Raylib.SwapScreenBuffer();
        return painter;
    }

    private static void ReportScale()
    {
        if (!Raylib.IsWindowMinimized())
        {
            Screen.PixelScale = (float)Picture.Height / Screen.Height;
        }
    }

    private static void FitMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var fit = Letterbox.In((int)(width * ShareOfMonitor), (int)(height * ShareOfMonitor));
        var corner = Raylib.GetMonitorPosition(monitor) + (new Vector2(width - fit.Width, height - fit.Height) / 2f);
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    private static Raylib_cs.Image LoadIcon()
    {
        using var stream = typeof(GameWindow).Assembly.GetManifestResourceStream("Icon.png")!;
        var png = new byte[stream.Length];
        stream.ReadExactly(png);
        return DecodedImage.Decode(png);
    }
}

using System.Diagnostics;
using ConfigFlags = Raylib_cs.ConfigFlags;

namespace Lumo.Desktop;

/// <summary>The window: it shows the frames, paces them, and reports what the player does between them.</summary>
internal sealed class GameWindow : IDrawTarget, IDisposable
{
    private const int DefaultFrameRate = 60;
    private const int MinimisedFrameRate = 10;
    private const float ShareOfMonitor = 0.9f;

    private readonly WindowInput input;
    private readonly Painter painter;
    private long nextFrame;
    private bool isFullScreen;

    /// <exception cref="StartupException">When there is no display to open it on.</exception>
    public GameWindow(InputQueue queue)
    {
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var icon = Task.Run(LoadIcon);
        using (OperatingSystem.IsLinux() ? XDisplay.Require() : null)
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
        DisplayFacts.Report();
        input = new WindowInput(queue);
        painter = new Painter();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static Letterbox Picture => Letterbox.In(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Polls while it waits, so that even sampled buttons miss no short click.</summary>
    public void WaitForNextFrame(bool hurry)
    {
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
        if (!Raylib.IsWindowMinimized())
        {
            Screen.PixelScale = (float)Picture.Height / Screen.Height;
        }
    }

    public void WarmUp(Shader shader) => ShaderProgram.Of(shader);

    public void Present(DrawList frame)
    {
        if (!Raylib.IsWindowMinimized())
        {
            painter.Paint(frame, Picture);
            Raylib.SwapScreenBuffer();
        }
    }

    public void Dispose() => Raylib.CloseWindow();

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
        return TextureCopy.Decode(png);
    }
}

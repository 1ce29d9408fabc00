/*
 * Shows a window cleared to black, as the floor against which the game is judged. Each of the two
 * entry points fills a child process and writes one figure: a timestamp after the first frame, or
 * the peak memory after two seconds of frames.
 */
namespace Lumo.Bench;

/// <summary>The least that Raylib-cs does: an empty window, as large as the game's.</summary>
internal static class BareWindow
{
    public const int Width = 540;
    public const int Height = 960;

    public static void Open()
    {
        Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Bare");
    }

    public static void ShowFirstFrame()
    {
        Open();
        ShowFrame();
        // A raw timestamp, since this process does not know when it was launched; Launch.StartedAt
        // holds that moment.
        Figures.Write(Stopwatch.GetTimestamp());
    }

    public static void StayOpen()
    {
        Open();
        Samples.WarmUp(2, ShowFrame);
        Figures.Write(Figures.PeakMemory());
    }

    private static void ShowFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
}

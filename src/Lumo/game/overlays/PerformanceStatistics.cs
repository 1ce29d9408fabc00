/*
 * Measures frame rate and memory in a routine and draws the latest texts. OnEnable starts
 * UpdateCounters, which waits for the interval, then has UpdateFPS and UpdateMemory store new
 * values and write them as text. OnGui only draws the finished strings, so its cost does not
 * depend on the measuring. The samples outlive a disable, and ResetAverage empties them.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace ExtraFoundation.Components;

/// <summary>A small box in the bottom left corner with the frame rate and the memory in use.</summary>
public sealed class PerformanceStatistics : ScriptedBehaviour
{
    private const float Width = 160f;
    private const float Height = 99f;
    private const float HeightWithPing = 117f;
    private const float RowHeight = 36f;
    private const int Megabyte = 1048576;
    private const string MinLabel = "MIN: ";
    private const string MaxLabel = "MAX: ";
    private const string PingLabel = "Ping: ";

    private static readonly TextStyle style = new(14f, Color.White);

    private readonly StringBuilder fpsBuilder = new(256);
    private readonly StringBuilder memBuilder = new(256);

    /// <summary>Scaled seconds between updates.</summary>
    [Stored]
    private float interval = 0.5f;

    /// <summary>From the left and bottom edges, as fractions of the screen.</summary>
    [Stored]
    private Vector2 offset = new(0.005f);

    /// <summary>How many of the latest samples are averaged; 0 averages all.</summary>
    [Stored]
    private int averageSamples = 50;

    private string fpsContent = "";
    private string memContent = "";
    private Routine? counting;
    private float[]? accumulatedAverageSamples;
    private int currentAverageSamples;
    private float currentAverageRaw;
    private int lastFPS;
    private int lastAverageValue;
    private float lastMillisecondsValue;
    private float lastAverageMillisecondsValue;
    private long lastTotalValue;
    private long lastAllocatedValue;
    private long lastMonoValue;

#pragma warning disable CS0169, CS0414 // The game has no server to ping, so the third row stays empty.
    private readonly string pingContent = "";
    private readonly Func<int>? getPing;
    private readonly int lastPing = -1;
#pragma warning restore CS0169, CS0414

    public void ResetAverage()
    {
        if (Application.IsPlaying)
        {
            (lastAverageValue, currentAverageSamples, currentAverageRaw) = (0, 0, 0f);
            // The array does not exist before the first sample, or at all when every sample is
            // averaged; an empty one stands in then.
            Array.Clear(accumulatedAverageSamples ?? []);
        }
    }

    protected override void OnEnable() => counting = StartRoutine(UpdateCounters());

    /// <summary>
    /// Without this, each new enable would add another loop, and every loop would feed the same
    /// average.
    /// </summary>
    protected override void OnDisable() => StopRoutine(counting);

    protected override void OnGui()
    {
        var height = pingContent == "" ? Height : HeightWithPing;
        // Screen positions count from the top, so the box's height and the offset come off the
        // screen's height: on a screen 1920 high the top is 1920 - 99 - 9.6 = 1811.4.
        var box = new Rect(offset.X * Screen.Width, Screen.Height - height - (offset.Y * Screen.Height), Width, height);
        Gui.Box(box);
        DrawRow(box.Min + new Vector2(10f, 9f), fpsContent, new Color(0f, 1f, 0f));
        DrawRow(box.Min + new Vector2(10f, 9f + RowHeight), memContent, new Color(1f, 1f, 0f));
        DrawRow(box.Min + new Vector2(10f, 9f + (2f * RowHeight)), pingContent, new Color(0f, 1f, 1f));
    }

    private static void DrawRow(Vector2 corner, string text, Color color)
    {
        // Drawn twice, a little apart, for bold type.
        for (var shift = 0f; shift < 1f; shift += 0.5f)
        {
            Gui.Label(new Rect(corner.X + shift, corner.Y, Width, RowHeight), text, style with { Color = color });
        }
    }

    /// <summary>Stores the value if it differs or is forced, and answers whether it did.</summary>
    private static bool Renew<T>(ref T last, T value, bool force)
        where T : IEquatable<T>
    {
        var isNew = force || !last.Equals(value);
        last = value;
        return isNew;
    }

    private IEnumerator UpdateCounters()
    {
        while (true)
        {
            // Read before the wait, so frames and seconds cover the same span: 30 frames in 0.5
            // seconds give 60. The wait uses scaled time but the division does not, so slow motion
            // makes updates rarer without distorting the rate.
            var (time, frame) = (Time.UnscaledElapsed, Time.FrameCount);
            yield return new Delay(interval);

            var fps = (Time.FrameCount - frame) / (Time.UnscaledElapsed - time);
            fpsContent = UpdateFPS(fpsBuilder.Clear(), true, fps, true) ? fpsBuilder.ToString() : fpsContent;
            memContent = UpdateMemory(memBuilder.Clear(), true, true) ? memBuilder.ToString() : memContent;
        }
    }

    private bool UpdateFPS(StringBuilder text, bool milliseconds, float currentFPS, bool force)
    {
        // The rate is cut to a whole number, 59.9 to 59, while the milliseconds come from the
        // uncut rate.
        var isRateNew = Renew(ref lastFPS, (int)currentFPS, force);
        lastMillisecondsValue = isRateNew && milliseconds ? 1000f / currentFPS : lastMillisecondsValue;
        // Has to stand between the two calls of Renew: it takes the rate just stored and updates
        // the average that the next line reads.
        AddSample(lastFPS);
        var isAverageNew = Renew(ref lastAverageValue, (int)MathF.Round(currentAverageRaw), force);
        // Worked out from the rounded average, so it agrees with the number shown beside it: 60
        // gives 16.67.
        lastAverageMillisecondsValue =
            isAverageNew && milliseconds ? 1000f / lastAverageValue : lastAverageMillisecondsValue;
        if (isRateNew || isAverageNew)
        {
            text.Append($"FPS: {lastFPS}{FrameTime(lastMillisecondsValue)}\n");
            text.Append($"AVG: {lastAverageValue}{FrameTime(lastAverageMillisecondsValue)}");
        }

        return isRateNew || isAverageNew;

        string FrameTime(float value) =>
            milliseconds ? string.Create(CultureInfo.InvariantCulture, $" [{value:F2} MS]") : "";
    }

    private void AddSample(int fps)
    {
        if (averageSamples <= 0)
        {
            // A running mean that needs no stored samples: after 60 comes 30, and the average
            // moves to 60 + (30 - 60) / 2 = 45.
            currentAverageRaw += (fps - currentAverageRaw) / ++currentAverageSamples;
            return;
        }

        // The array keeps the length it gets at the first sample, so averageSamples must not grow
        // afterwards, or the index would pass its end.
        accumulatedAverageSamples ??= new float[averageSamples];
        // The counter runs on and the remainder wraps it: with 50 slots the 51st sample overwrites
        // the first.
        accumulatedAverageSamples[currentAverageSamples++ % averageSamples] = fps;
        currentAverageRaw = GetAverageFromAccumulatedSamples();
    }

    /// <summary>
    /// Until the array is full, only the slots in use count: three samples of 60 give 180 / 3, not
    /// 180 / 50. AddSample raises the counter first, so the divisor is at least 1.
    /// </summary>
    private float GetAverageFromAccumulatedSamples() =>
        accumulatedAverageSamples!.Sum() / Math.Min(currentAverageSamples, averageSamples);

    private bool UpdateMemory(StringBuilder text, bool precise, bool force)
    {
        // When precise, bytes are stored and Size converts them. Otherwise whole megabytes are
        // stored, so smaller changes do not count as new.
        var unit = precise ? 1 : Megabyte;
        // The single bar evaluates all three calls. A double bar would stop at the first change
        // and leave the other figures out of date.
        var isNew = Renew(ref lastTotalValue, Device.ReservedBytes / unit, force)
            | Renew(ref lastAllocatedValue, Device.AllocatedBytes / unit, force)
            | Renew(ref lastMonoValue, GC.GetTotalMemory(forceFullCollection: false) / unit, force);
        if (isNew)
        {
            text.Append($"MONO: {Size(lastMonoValue)} MB\nALLOC: {Size(lastAllocatedValue)} MB\n");
            text.Append($"TOTAL: {Size(lastTotalValue)} MB");
        }

        return isNew;

        string Size(long value) =>
            precise ? ((double)value / Megabyte).ToString("F2", CultureInfo.InvariantCulture) : $"{value}";
    }
}

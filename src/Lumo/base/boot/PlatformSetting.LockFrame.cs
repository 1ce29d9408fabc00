namespace LauncherManager;

public sealed partial class PlatformSetting
{
    /// <summary>Holds the frame rate down by waiting out what the recent frames left of their time.</summary>
    /// <param name="clock">Must advance by itself, which the engine's does not when stepped by hand.</param>
    public sealed class LockFrame(TimeProvider clock)
    {
        private const float LongestDelay = 0.1f;
        private const int LowestFrameRate = 10;

        /// <summary>The share of a frame's time that is still waited when frames already take too long.</summary>
        public float reduceCpuPercentage = 0.1f;

        /// <summary>How many recent frames are averaged.</summary>
        public int queueMaxCount = 20;
        public bool usingSleep = true;

        private readonly List<float> frameDelays = [];
        private long lastFrameTime = clock.GetTimestamp();

        public LockFrame() : this(TimeProvider.System) { }

        public void Initialize() => lastFrameTime = clock.GetTimestamp();

        /// <summary>Blocks for the rest of the frame.</summary>
        public void Update(int lockFrameRate)
        {
            var average = frameDelays.Count == 0 ? 0 : frameDelays.Average();
            if (average > LongestDelay)
            {
                frameDelays.Clear();
                average = LongestDelay;
            }

            var wait = (1f / Math.Max(lockFrameRate, LowestFrameRate)) - average;
            var delay = SecondsSince(lastFrameTime);
            Wait(wait < 0 ? average * reduceCpuPercentage : wait);

            frameDelays.RemoveRange(0, Math.Clamp(frameDelays.Count - queueMaxCount + 1, 0, frameDelays.Count));
            frameDelays.Add(delay);
            lastFrameTime = clock.GetTimestamp();
        }

        private void Wait(float seconds)
        {
            for (var start = clock.GetTimestamp(); SecondsSince(start) < seconds;)
            {
                if (usingSleep)
                {
                    Thread.Sleep(0);
                }
            }
        }

        private float SecondsSince(long timestamp) => (float)clock.GetElapsedTime(timestamp).TotalSeconds;
    }
}

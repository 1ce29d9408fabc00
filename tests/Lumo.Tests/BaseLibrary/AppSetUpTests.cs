/*
 * Checks the platform settings: their application arguments, the set-up objects they create and
 * their frame limiter. Fields are filled by reflection before Initialize, which makes the
 * arguments readable and turns the mappers into live objects. The limiter is tested on a clock of
 * its own, which moves only when work is added or the time is read.
 */
using System.Collections;
using LauncherManager;
using Lumo.Tests.DataLayer;

namespace Lumo.Tests.BaseLibrary;

public sealed class AppSetUpTests : BaseLibraryTest
{
    [Fact]
    public void Arguments_exist_once_the_settings_are_initialized()
    {
        var settings = With(
            new PlatformSetting(),
            ("argsKey", new List<string> { "a", "b" }),
            ("argsVal", new List<string> { "1", "2" }));
        Assert.Equal("", settings.GetAppArg("a"));

        settings.Initialize();
        settings.SetAppArg("b", "3");
        // Refused and logged, since no launcher is being set up; a therefore keeps its 1.
        Launcher.SetAppArg("a", "4");

        Assert.Equal(["1", "3", null], new[] { "a", "b", "c" }.Select(settings.GetAppArg));
        Assert.Equal(Application.Platform.ToString().ToLowerInvariant(), settings.PlatformName);
        Assert.Equal(
            [
                "Please initialize, and then use the application arguments.",
                "Set the application argument can only be used in "
                    + "IAppSetup.Prepare and IAppSetup.Initialize derived method.",
            ],
            Logged);
    }

    [Fact]
    public void Set_up_objects_are_filled_and_started_and_other_mappers_are_skipped()
    {
        var settings = With(new PlatformSetting(), ("appSetupList", new List<ObjectMapper>
        {
            ObjectMapperTests.MapperOf("Gone.Type"),
            ObjectMapperTests.MapperOf(typeof(object).FullName!),
            ObjectMapperTests.MapperOf(typeof(Step).FullName!, ("Number", 20)),
        }));

        settings.Initialize();

        // The mapper sets 20 first and init raises it to 21, while the unknown type and the plain
        // object leave no entry.
        Assert.Equal(21, Assert.IsType<Step>(Assert.Single(settings.AppSetupList!)).Number);
    }

    [Theory]
    [InlineData(20, 10, 40)]
    [InlineData(5, 10, 90)]
    [InlineData(20, 80, 8)]
    [InlineData(20, 500, 10)]
    public void The_frame_limiter_waits_out_what_recent_frames_left(int frameRate, int workMs, int waitMs)
    {
        var clock = new TickingClock();
        // A real sleep would not move this clock, so the limiter has to spin on it.
        var limiter = new PlatformSetting.LockFrame(clock) { usingSleep = false, queueMaxCount = 2 };
        var waited = 0L;

        // Only the last wait is compared, when the 70 ms frame has left the queue of two. At 20
        // frames a second, 50 - 10 leaves 40 ms; a rate of 5 waits as 10 would, 100 - 10 = 90.
        // Frames over their budget still wait, 8 ms after 80 and 10 ms after 500.
        foreach (var work in new[] { 70, workMs, workMs, workMs })
        {
            var start = clock.Microseconds += work * 1000;
            limiter.Update(frameRate);
            waited = clock.Microseconds - start;
        }

        Assert.Equal(waitMs, Math.Round(waited / 1000.0));
    }

    public sealed class Step : IAppSetup
    {
        public int Number { get; set; }

        public void init() => Number++;

        /// <summary>
        /// Throws, like the members below, to prove that initializing the settings calls init
        /// alone.
        /// </summary>
        public IEnumerator Prepare() => throw new InvalidOperationException();

        public IEnumerator Initialize() => throw new InvalidOperationException();

        public void OnInitialized() => throw new InvalidOperationException();

        public void OnShutdown() => throw new InvalidOperationException();
    }

    /// <summary>Advances a little at each reading, so that spinning on it ends.</summary>
    private sealed class TickingClock : TimeProvider
    {
        public long Microseconds { get; set; }

        public override long TimestampFrequency => 1_000_000;

        public override long GetTimestamp() => Microseconds += 10;
    }
}

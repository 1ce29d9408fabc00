/*
 * Checks how a launcher chooses its platform setting, adds its entry class, tracks the current
 * instance and hosts coroutines. Most tests build a launcher through the inherited Launch, passing
 * name and value pairs for the fields that matter, and then read the static side of Launcher. Work
 * done at start or inside a coroutine shows only after Host.Step has advanced the frames. Logged
 * gathers the messages, so comparing it also proves that a path stayed quiet.
 */
using System.Collections;
using LauncherManager;

namespace Lumo.Tests.BaseLibrary;

public sealed class LauncherTests : BaseLibraryTest
{
    [Theory]
    [InlineData(true, true, "own", "OwnLoader")]
    [InlineData(true, false, "own", "DefaultLoader")]
    [InlineData(false, true, "default", "DefaultLoader")]
    public void A_platform_record_replaces_the_default_or_only_lends_its_name(
        bool listed, bool overridden, string name, string loader)
    {
        var fallback = With(new PlatformSetting(), ("platformName", "default"), ("loaderClass", "DefaultLoader"));
        var own = With(
            new PlatformSetting(), ("platformName", "own"), ("loaderClass", "OwnLoader"), ("overridden", overridden));

        // The two lists pair up by index. When listed, the current platform sits at index 1 and
        // selects own; the record at index 0 is also marked overridden, so taking the first such
        // record would fail. With overridden false, own gives only its name and the loader stays
        // DefaultLoader.
        Launch(
            ("defaultSetting", fallback),
            ("platformList", new List<PlatformId> { (PlatformId)98, listed ? Application.Platform : (PlatformId)99 }),
            ("settingList", new List<PlatformSetting> { With(new PlatformSetting(), ("overridden", true)), own }));

        Assert.Equal((name, loader), (Launcher.Platform.PlatformName, Launcher.Platform.LoaderClass));
    }

    [Fact]
    public void A_listed_platform_without_a_record_keeps_the_default()
    {
        var launcher = Launch(("platformList", new List<PlatformId> { Application.Platform }));

        Assert.Same(launcher.DefaultSetting, Launcher.Platform);
        Assert.Empty(Logged);
    }

    [Fact]
    public void Settings_are_read_by_their_stored_names_over_their_defaults()
    {
        var json = """{ "loaderClass": "Loader", "debugLevel": 2, "frameRate": 30, "argsKey": ["a"] }"""u8;

        var setting = StoredJson.Read<PlatformSetting>(json.ToArray(), "setting.json");

        // The stored number 2 reads as LogType.Warnning. The two values compared next are absent
        // from the JSON, so they must come from the defaults of the class.
        Assert.Equal(("Loader", LogType.Warnning, 30), (setting.LoaderClass, setting.DebugLevel, setting.frameRate));
        Assert.Equal((300, 25), (setting.GlobalMaximumLOD, setting.LoadConcurrency));
    }

    [Fact]
    public void The_entry_class_is_added_at_start()
    {
        var boot = Launch().GameObject;
        Assert.Null(boot.GetComponent<Entry>());

        Host.Step();

        Assert.NotNull(boot.GetComponent<Entry>());
    }

    /// <summary>
    /// The second name is a real type but not a component, so both a failed lookup and an
    /// unsuitable type must end in a failure reason.
    /// </summary>
    [Theory]
    [InlineData("GameWorld.Missing")]
    [InlineData("System.Text.StringBuilder")]
    public void An_unusable_entry_class_is_an_error_that_names_it(string entryClass)
    {
        Launch(("entryClass", entryClass));

        Host.Step();

        Assert.Contains(entryClass, Application.FailureReason);
    }

    [Fact]
    public void The_newer_launcher_takes_over_and_outlives_the_older_one()
    {
        // The tuple is evaluated from left to right, so older exists first. The second launch logs
        // once yet becomes Instance, and destroying older must not clear what newer now holds.
        var (older, newer) = (Launch(), Launch());
        Assert.Equal(["Multiple instance of a singleton Launcher' component."], Logged);

        EngineObject.DestroyNow(older);
        Assert.Same(newer, Launcher.Instance);

        EngineObject.DestroyNow(newer);
        Assert.Null(Launcher.Instance);
    }

    [Theory]
    [InlineData(CoroutineState.Failed)]
    [InlineData(CoroutineState.Skipped)]
    public void A_hosted_routine_waits_for_a_handle_and_ends_at_its_own_first_marker(CoroutineState marker)
    {
        var handle = new DefaultHandle();
        var steps = new List<string>();
        IEnumerator Nested()
        {
            yield return marker;
            steps.Add("nested");
        }

        IEnumerator Work()
        {
            // The handle is still open, so the first three steps cannot get past this yield.
            yield return handle;
            steps.Add("resumed");
            // The marker inside Nested ends only Nested. Work then resumes and runs until it
            // yields the marker itself, so "past the marker" is not reached.
            yield return Nested();
            yield return marker;
            steps.Add("past the marker");
        }

        Launch();
        Launcher.StartCoroutineE(Work);
        Host.Step(3);
        Assert.Empty(steps);

        handle.Complete();
        Host.Step(6);

        Assert.Equal(["resumed", "nested"], steps);
    }

    [Fact]
    public void A_hosted_routine_is_stopped_by_its_handle_only()
    {
        var steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                yield return ++steps;
            }
        }

        Launch();
        var work = Count();
        var routine = Launcher.StartCoroutineE(work)!;
        // Passing the enumerator instead of the returned routine stops nothing: the count still
        // rises above 1 in the next two steps.
        Launcher.StopCoroutineE(work);
        Host.Step(2);
        var beforeStop = steps;
        Launcher.StopCoroutineE(routine);
        Host.Step(2);

        Assert.True(beforeStop > 1);
        Assert.Equal(beforeStop, steps);
    }

    [Fact]
    public void Without_a_launcher_nothing_is_started()
    {
        // A null delegate returns null without a message even though no launcher exists; only real
        // work, as below, reports the missing launcher.
        Assert.Null(Launcher.StartCoroutineE((Func<IEnumerator>?)null));
        Assert.Empty(Logged);

        Assert.Null(Launcher.StartCoroutineE(new DefaultHandle()));
        Assert.Equal(["Launcher instance is null."], Logged);
    }
}

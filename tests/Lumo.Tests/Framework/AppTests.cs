/*
 * Takes an application through preparing, start-up, frames, shutdown, reset and quitting, and
 * compares the order in which its hooks and the static App events run. RecordingApp, a component
 * on the Boot object, writes its hook calls into the same list that the tests' event listeners
 * use, so one list shows the whole sequence. Start brings the application to its initialized state
 * and then clears the list, leaving each test just the calls it causes itself.
 */
using System.Collections;
using CoreFoundation;
using CoreFoundation.Assets;
using CoreFoundation.Assets.Bundle;
using CoreFoundation.Managers;
using LauncherManager;
using LauncherManager.Helpers;
using Lumo.Tests.Loading;

namespace Lumo.Tests.Framework;

public sealed class AppTests : LoadingTest
{
    private readonly List<string> calls = [];
    private readonly RecordingApp app;

    public AppTests()
    {
        AssetManager.SetLoader(new BundleLoader());
        app = Boot.AddComponent<RecordingApp>();
        // Replaces the app's own list. The second application in the last test is not given this
        // one, so its calls would not show up here.
        app.Calls = calls;
    }

    /// <summary>
    /// True or Skipped ends the stage early but start-up goes on, so Preparing is raised without
    /// "resumed". Null merely waits, and the stage then runs to its end: "resumed asked". False or
    /// Failed stops start-up before Preparing, and RunSteps returns false.
    /// </summary>
    [Theory]
    [InlineData(true, "asked")]
    [InlineData(CoroutineState.Skipped, "asked")]
    [InlineData(null, "resumed asked")]
    [InlineData(false, "")]
    [InlineData(CoroutineState.Failed, "")]
    public void What_a_stage_yields_decides_how_start_up_goes_on(object? yielded, string expected)
    {
        app.Yielded = yielded;
        App.Preparing += _ => calls.Add("asked");

        Assert.Equal(expected != "", RunSteps(app.Prepare));
        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void Frames_run_in_order_and_only_after_the_signal_which_works_once()
    {
        App.Initialized += () => calls.Add("Initialized");
        App.FixedUpdating += () => calls.Add("FixedUpdating");
        App.Updating += () => calls.Add("Updating");
        App.LateUpdating += () => calls.Add("LateUpdating");
        Assert.True(RunSteps(app.Initialize));
        // Initialize has finished, yet these frames must reach neither hooks nor events until the
        // signal is given.
        Host.Step(2);
        Assert.Empty(calls);
        Assert.False(App.IsInitialized);

        app.CallGameInitialized();
        app.CallGameInitialized();
        Host.Step(3);

        Assert.True(App.IsInitialized);
        // The suffix matches both names, so a list of exactly two shows the order and that the
        // second signal did nothing.
        Assert.Equal(["OnInitialized", "Initialized"], calls.Where(call => call.EndsWith("Initialized")));
        Assert.Contains("FixedUpdating", calls);
        // The last three entries are one complete frame; FixedUpdating is checked for presence
        // alone, not for its place.
        Assert.Equal(["OnUpdate", "Updating", "LateUpdating"], calls[^3..]);
        AssertProblems();
    }

    [Fact]
    public void A_throwing_shutdown_hook_does_not_stop_the_sequence_and_a_second_shutdown_is_harmless()
    {
        Start();
        App.Shuttingdown += () => calls.Add("Shuttingdown");
        // Makes shutdown call itself from its own event. The nested call must add nothing, so four
        // entries are expected.
        App.Shuttingdown += app.Shutdown;
        app.ShutdownHook = () => throw new InvalidOperationException("hook");

        app.Shutdown();
        Assert.Equal(["OnWillDestroy", "OnShutdown", "OnDidDestroy", "Shuttingdown"], calls);
        Assert.Null(SceneManager.PersistScene);

        app.Shutdown();
        // Skips the four entries of the first shutdown. The hooks run again, but Shuttingdown is
        // missing because its listeners are gone.
        Assert.Equal(["OnWillDestroy", "OnShutdown", "OnDidDestroy"], calls[4..]);
        // Boot still answered the second shutdown, so its end is checked after a frame has passed.
        Host.Step();
        Assert.False(Boot.IsAlive());
        // One "hook" for each of the two outer calls; the nested one did not reach the hook.
        AssertProblems("hook", "hook");
    }

    [Fact]
    public void An_object_that_is_no_longer_a_root_misses_the_second_broadcast()
    {
        Start();
        // OnShutdown runs between the two broadcasts, so Boot is a child of "Late" by the time
        // OnDidDestroy is sent to the roots.
        app.ShutdownHook = () => Boot.Transform.SetParent(new GameObject("Late").Transform);

        app.Shutdown();

        Assert.Equal(["OnWillDestroy", "OnShutdown"], calls);
    }

    [Theory]
    [InlineData(true, "OnShutdown Shuttingdown")]
    [InlineData(false, "")]
    public void A_reset_leaves_the_application_uninitialized_and_without_listeners(bool full, string expected)
    {
        Start();
        App.Shuttingdown += () => calls.Add("Shuttingdown");
        App.AppPaused += _ => calls.Add("AppPaused");

        (full ? (Action)app.Reset : app.ResetEnv)();
        // Would add "AppPaused" if a listener had outlived the reset.
        app.Pause(true);

        Assert.Equal(expected, string.Join(' ', calls));
        Assert.False(App.IsInitialized);
        Assert.NotNull(SceneManager.PersistScene);
    }

    [Theory]
    [InlineData(PlatformId.Linux, "quit")]
    [InlineData(PlatformId.WindowsEditor, "asked OnWillDestroy OnShutdown OnDidDestroy quit")]
    public void Only_in_the_editor_does_quitting_ask_and_shut_down_first(PlatformId platform, string expected)
    {
        Start();
        Application.Platform = platform;
        App.QuitGuard += _ => calls.Add("asked");
        // Records the quit instead of letting it end the test process.
        CoreUtility.quitImpl = () => calls.Add("quit");

        Assert.True(App.Quit());
        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void The_newest_application_takes_over()
    {
        Start();

        var second = Boot.AddComponent<RecordingApp>();

        Assert.Same(second, App.Instance);
        Assert.False(App.IsInitialized);
        AssertProblems("Multiple instance of a singleton RecordingApp' component.");
    }

    private void Start()
    {
        Assert.True(RunSteps(app.Initialize));
        app.CallGameInitialized();
        calls.Clear();
    }

    private sealed class RecordingApp : App
    {
        public List<string> Calls { get; set; } = [];

        public object? Yielded { get; set; }

        public Action? ShutdownHook { get; set; }

        /// <summary>
        /// This and OnDidDestroy override nothing; shutdown reaches them by its broadcasts to root
        /// objects.
        /// </summary>
        public void OnWillDestroy() => Calls.Add("OnWillDestroy");

        public void OnDidDestroy() => Calls.Add("OnDidDestroy");

        protected override IEnumerator OnPreparing()
        {
            // The line after this one runs only if the yielded value lets the stage continue,
            // which makes "resumed" the sign of that.
            yield return Yielded;
            Calls.Add("resumed");
        }

        protected override void OnInitialized() => Calls.Add("OnInitialized");

        protected override void OnUpdate() => Calls.Add("OnUpdate");

        protected override void OnShutdown()
        {
            Calls.Add("OnShutdown");
            ShutdownHook?.Invoke();
        }
    }
}

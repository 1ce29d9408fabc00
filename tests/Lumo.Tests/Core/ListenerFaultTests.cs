/*
 * Throws from listeners of the application, the engine loop, the scenes and the input overlay, and
 * checks that the engine carries on with its work regardless. Fail is the common thrower, and
 * TestHost drives the engine to the point where the listeners run. EngineLog.UncaughtCount then
 * shows that the exceptions were counted rather than lost.
 */
namespace Lumo.Tests.Core;

public sealed class ListenerFaultTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Listeners_that_throw_on_quitting_keep_nothing_from_being_saved()
    {
        // Both events get their thrower first, so the saved keys prove that a handler registered
        // later still runs and that saving waits for both events.
        Application.Quitting += Fail;
        Application.Quitting += () => Preferences.SetInt("quitting", 1);
        EngineLoop.Ending += Fail;
        EngineLoop.Ending += () => Preferences.SetInt("ending", 1);

        host.Quit();

        var saved = File.ReadAllText($"{Application.PersistentFolder}/preferences.json");
        Assert.Contains("quitting", saved);
        Assert.Contains("ending", saved);
        Assert.Equal(2, EngineLog.UncaughtCount);
    }

    [Fact]
    public void A_scene_loses_its_objects_although_a_listener_throws()
    {
        var resident = new GameObject();
        EngineScenes.Create("Next");
        EngineScenes.ActiveChanged += (_, _) => Fail();

        EngineScenes.Unload(resident.Scene!);

        Assert.False(resident.IsAlive());
        Assert.Equal(1, EngineLog.UncaughtCount);
    }

    [Fact]
    public void An_overlay_that_throws_does_not_end_the_loop()
    {
        Input.Overlay = new BrokenOverlay();

        // The click ends in OnClick and the key in OnKey, and both throw, which gives the 2 below.
        host.Click(Vector2.One);
        host.Input.Strike(Key.Escape);
        host.Step();

        Assert.Equal(2, EngineLog.UncaughtCount);
    }

    private static void Fail() => throw new InvalidOperationException("broken");

    private sealed class BrokenOverlay : InputOverlay
    {
        protected override bool IsModal => true;

        protected override bool Covers(Vector2 point) => true;

        protected override void OnClick(Vector2 pressedAt, Vector2 releasedAt) => Fail();

        protected override void OnKey(Key key) => Fail();
    }
}

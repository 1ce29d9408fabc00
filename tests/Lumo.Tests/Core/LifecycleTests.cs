/*
 * Checks the order in which behaviours hear their callbacks, and how objects are found, destroyed,
 * unloaded and parented. Probe components write each callback as name.Callback into the static
 * list Probe.Heard. Tests act on the objects, step the host and compare the list through
 * TakeHeard, which also empties it, so an expectation covers just what came since the last call.
 */
namespace Lumo.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_behaviour_hears_its_life_in_order_and_dies_at_the_end_of_the_frame()
    {
        var probe = Probe.On("a");
        Assert.Equal("a.Create(0) a.Enable", TakeHeard());

        host.Input.Pause(true);
        // Destroy waits for the end of the frame: the probe is still alive here and gets a full
        // round of callbacks in the next step before Disable and Destroy.
        EngineObject.Destroy(probe.GameObject);
        Assert.True(probe.IsAlive());
        host.Step();

        Assert.Equal("a.Pause(True) a.Start a.Fixed a.Frame a.Late a.Disable a.Destroy", TakeHeard());
        Assert.False(probe.IsAlive() || probe.GameObject.IsAlive() || probe.Transform.IsAlive());
    }

    [Fact]
    public void An_inactive_object_waits_for_its_creation_and_starts_only_once()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var probe = Probe.On("a", parent.Transform);
        host.Step();
        // Under an inactive parent not even Create is called. Later, switching Enabled off and on
        // repeats Disable and Enable but not Start.
        Assert.Equal("", TakeHeard());

        parent.SetActive(true);
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();

        Assert.Equal(
            "a.Create(0) a.Enable a.Start a.Fixed a.Frame a.Late a.Disable a.Enable a.Fixed a.Frame a.Late",
            TakeHeard());
    }

    [Fact]
    public void A_callback_that_throws_or_destroys_its_neighbour_does_not_stop_the_frame()
    {
        var (first, second, third) = (Probe.On("a"), Probe.On("b"), Probe.On("c"));
        first.Hook = callback =>
        {
            if (callback == "Frame")
            {
                // DestroyNow takes effect inside the running frame, so b gets no Frame call, while
                // c still gets its own after a has thrown.
                EngineObject.DestroyNow(second.GameObject);
                throw new InvalidOperationException("boom");
            }
        };
        host.Step();

        Assert.Contains("a.Frame b.Disable b.Destroy c.Frame a.Late c.Late", TakeHeard());
        Assert.Equal(["InvalidOperationException: boom"], host.Log.Errors);
        Assert.Contains("on /a", host.Log.ToString());
        Assert.Equal(1, EngineLog.UncaughtCount);
        Assert.True(third.IsRunning);
    }

    [Fact]
    public void Time_scale_governs_fixed_steps_and_delayed_destruction()
    {
        var probe = Probe.On("a");
        EngineObject.Destroy(probe.GameObject, 0.1f);
        Time.Scale = 0f;
        host.Step(30);
        Assert.DoesNotContain("Fixed", TakeHeard());

        Time.Scale = 0.5f;
        // The delay counts scaled time: 30 frames at scale 0 use up none of it. At half speed 0.1
        // seconds take 12 frames of 1/60 second, in which 6 fixed steps fit.
        Assert.Equal(12, host.RunUntil(() => !probe.IsAlive()));
        Assert.Equal(6, Probe.Heard.Count(line => line == "a.Fixed"));
    }

    [Fact]
    public void Quitting_tells_every_behaviour_before_any_is_destroyed()
    {
        Probe.On("b", Probe.On("a").Transform);
        TakeHeard();
        host.Quit();

        // The phases run one after another over both objects, parent first, so a Quit handler can
        // still reach the others.
        Assert.Equal("a.Quit b.Quit a.Disable b.Disable a.Destroy b.Destroy", TakeHeard());
    }

    [Fact]
    public void Finding_and_broadcasting_reach_only_active_objects()
    {
        var root = Probe.On("root");
        var arm = Probe.On("arm", root.Transform);
        var hand = Probe.On("hand", arm.Transform);
        Probe.On("hidden", root.Transform).GameObject.SetActive(false);
        TakeHeard();

        root.GameObject.Broadcast("Poke");

        Assert.Equal("root.Poke arm.Poke hand.Poke", TakeHeard());
        // A path may start at any object, but a leading slash ties it to a root, and no level may
        // be skipped. Transform.Find, below, does reach inactive children.
        Assert.All(["hand", "arm/hand", "/root/arm/hand"], path => Assert.Same(hand.GameObject, GameObject.Find(path)));
        Assert.All(["/arm", "hidden", "root/hand"], path => Assert.Null(GameObject.Find(path)));
        Assert.NotNull(root.Transform.Find("arm/../hidden"));
    }

    [Fact]
    public void Unloading_a_scene_spares_what_was_kept_or_moved()
    {
        var (lost, kept, moved) = (new GameObject(), new GameObject(), new GameObject());
        var first = EngineScenes.Active;
        var second = EngineScenes.Create("Second");
        EngineScenes.KeepAcrossLoads(kept);
        EngineScenes.Move(moved, second);

        Assert.True(EngineScenes.Unload(first));

        Assert.Equal([false, true, true], [lost.IsAlive(), kept.IsAlive(), moved.IsAlive()]);
        Assert.Same(second, EngineScenes.Active);
        // The scene is already gone, so a second unload reports false.
        Assert.False(EngineScenes.Unload(first));
    }

    [Fact]
    public void A_transform_keeps_its_place_in_the_world_under_a_mirrored_turned_parent()
    {
        var (parent, child) = (new GameObject().Transform, new GameObject().Transform);
        (parent.Position, parent.EulerAngles, parent.LocalScale) = (new(1, 2, 0), new(0, 0, 90), new(-2, 2, 1));
        child.Position = new(1, 0, 0);

        child.SetParent(parent);
        // The child is (0, -2) from the parent. Turning that back by 90 degrees gives (-2, 0), and
        // dividing by the scale of -2 gives (1, 0).
        Assert.True(Vector3.Distance(new(1, 0, 0), child.LocalPosition) < 1e-5f);
        parent.Position += Vector3.UnitY;

        Assert.True(Vector3.Distance(new(1, 1, 0), child.Position) < 1e-5f);
        Assert.Equal(90f, parent.EulerAngles.Z, 1e-3f);
        // The child already hangs below this parent, so the call would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void A_cloned_rectangle_is_laid_out_in_its_new_parent()
    {
        var parent = (RectTransform)GameObject.CreateRect("parent").Transform;
        var badge = (RectTransform)GameObject.CreateRect("badge").Transform;
        parent.SizeDelta = new(10, 6);
        (badge.AnchorMin, badge.AnchorMax, badge.AnchoredPosition) = (Vector2.One, Vector2.One, new(-1, -1));

        // The anchor is the parent's upper right corner, (5, 3) from its centre; the offset of
        // (-1, -1) leads to (4, 2).
        Assert.Equal(new Vector3(4, 2, 0), EngineObject.Clone(badge, parent).LocalPosition);
    }

    private static string TakeHeard()
    {
        var heard = string.Join(' ', Probe.Heard);
        Probe.Heard.Clear();
        return heard;
    }
}

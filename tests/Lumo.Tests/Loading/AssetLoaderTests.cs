/*
 * Checks how AssetLoader queues, shares, caches and ends requests made through AssetManager. A
 * ManualLoader stands below it: it notes in Started what begins, keeps names in Held unfinished,
 * and goes wrong for certain names. Loads take slots up to LoadConcurrency, while refreshes and
 * scene operations raise a gate that holds other work back. Many tests end with one more load,
 * which would hang if a slot or the gate had not been given back.
 */
using CoreFoundation.Assets;
using LauncherManager;

namespace Lumo.Tests.Loading;

public sealed class AssetLoaderTests : LoadingTest
{
    private readonly ManualLoader loader = new();

    public AssetLoaderTests()
    {
        AssetManager.SetLoader(loader);
        // With one slot the first request is in flight and later ones queue, so a test can tell
        // the two states apart.
        AssetManager.LoadConcurrency = 1;
    }

    [Fact]
    public void Requests_beyond_the_limit_start_in_order_as_slots_come_back()
    {
        AssetManager.LoadConcurrency = 2;
        loader.Held.UnionWith(["a", "b", "c"]);
        // ToArray makes all four requests at once; Select alone would put them off until they were
        // read.
        var last = new[] { "a", "b", "c", "d" }.Select(name => AssetManager.LoadAsync(name)).ToArray()[^1];
        Host.Step(5);
        // "d" is not held and could finish at once, but it must not overtake "c".
        Assert.Equal(["a", "b"], loader.Started);

        loader.Held.Remove("b");
        Host.Step(5);
        // The slot of "b" goes to "c" while "a" still keeps the other one.
        Assert.Equal(["a", "b", "c"], loader.Started);

        loader.Held.Clear();
        Assert.Equal("d", Await(last).Asset!.Name);
    }

    [Fact]
    public void Requests_for_one_asset_share_a_load_and_then_the_cache()
    {
        var order = new List<string>();
        var first = AssetManager.LoadAsync("ui/a");
        // Case and the kind of slash do not matter, so this joins the load above.
        var joined = AssetManager.LoadAsync(@"UI\A");
        // Listens before the first handle does, yet is heard after it: the order follows the
        // requests, not the listeners.
        joined.Listen(_ => order.Add("joined"));
        first.Listen(_ => order.Add("first"));
        Await(joined);

        var hit = AssetManager.LoadAsync("ui/a");
        // Even a cache hit does not complete within the call, so a caller has time to add a
        // listener.
        Assert.False(hit.IsCompleted);
        Host.Step();

        Assert.Equal(["first", "joined"], order);
        Assert.Equal(["ui/a"], loader.Started);
        Assert.NotNull(first.Asset);
        Assert.All([joined, hit], handle => Assert.Same(first.Asset, handle.Asset));
        Assert.Same(first.Asset, AssetManager.Load("ui/a", typeof(Texture)));
    }

    [Fact]
    public void A_synchronous_load_during_an_asynchronous_one_keeps_its_place_in_the_cache()
    {
        var pending = AssetManager.LoadAsync("a");
        // Finishes while the asynchronous load is under way. When that one ends it finds the place
        // taken, logs it and leaves the cached asset alone.
        var asset = AssetManager.Load("a", null);
        Await(pending);

        Assert.Same(asset, AssetManager.Load("a", null));
        AssertProblems("The asset already exists in the loaded cache list: a");
    }

    [Fact]
    public void A_destroyed_asset_is_not_handed_out()
    {
        var asset = AssetManager.Load("a", null)!;
        var hit = AssetManager.LoadAsync("a");
        // The hit was accepted while the asset lived, but is delivered after its end, so it must
        // yield null. The next load makes a new asset.
        EngineObject.DestroyNow(asset);

        Assert.Null(Await(hit).Asset);
        Assert.True(AssetManager.Load("a", null).IsAlive());
    }

    [Theory]
    [InlineData("throws at once")]
    [InlineData("throws later")]
    [InlineData("gives up")]
    public void Work_that_goes_wrong_ends_its_handle_and_gives_back_slot_and_gate(string name)
    {
        // Lets the refresh go wrong in the same way as the loads and scene operations of this
        // name.
        loader.RefreshName = name;
        YieldHandle[] handles =
        [
            AssetManager.LoadAsync(name), AssetManager.LoadAsync(name), AssetManager.LoadSceneAsync(name),
            AssetManager.UnloadSceneAsync(name), AssetManager.RefreshAsync(false),
        ];
        var heard = 0;
        Array.ForEach(handles, handle => handle.Listen(_ => heard++));
        Host.RunUntil(() => heard == handles.Length);

        Assert.Equal(0, AssetLoader.currentAsyncCount);
        Assert.NotNull(Await(AssetManager.LoadAsync("a")).Asset);
        // Both kinds of exception are logged under their message, while giving up leaves no entry.
        Assert.Equal(name == "gives up" ? [] : [name], Problems.Distinct());
    }

    [Fact]
    public void Unload_tells_only_the_listeners_of_a_load_in_flight_but_ends_every_handle()
    {
        var heard = new List<int>();
        // With one slot, "a" is in flight with a second request joined to it, and both requests
        // for "b" wait in the queue.
        var handles = new[] { "a", "a", "b", "b" }.Select(name => AssetManager.LoadAsync(name)).ToList();
        handles.ForEach(handle => handle.Listen(_ => heard.Add(handles.IndexOf(handle))));

        Assert.True(AssetManager.Unload("b"));
        Assert.True(AssetManager.Unload("a"));
        Assert.False(AssetManager.Unload("a"));

        // Index 0 is the request that started the load. The one that joined it and the two queued
        // ones end without their listeners being called.
        Assert.Equal([0], heard);
        Assert.All(handles, handle => Assert.True(handle is { IsCompleted: true, Asset: null }));
        Assert.NotNull(Await(AssetManager.LoadAsync("c")).Asset);
        AssertProblems();
    }

    [Fact]
    public void ReStart_ends_every_request_silently_and_keeps_the_cache()
    {
        var cached = AssetManager.Load("cached", null);
        var handles = new[] { "a", "a", "b" }.Select(name => AssetManager.LoadAsync(name)).ToList();
        handles.ForEach(handle => handle.Listen(_ => Assert.Fail("A listener ran.")));

        AssetManager.ReStart();

        Assert.All(handles, handle => Assert.True(handle.IsCompleted));
        Assert.Same(cached, AssetManager.Load("cached", null));
        // "b" was still queued at the restart; loading it now shows that the slot of "a" is free
        // and that no trace of the old request is in the way.
        Assert.NotNull(Await(AssetManager.LoadAsync("b")).Asset);
        AssertProblems();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_listener_may_unload_and_request_its_own_asset_again(bool queued, bool cancelled)
    {
        AssetHandle? again = null;
        // Takes the only slot when queued is true, so "a" is still waiting when its listener is
        // added.
        _ = queued ? AssetManager.LoadAsync("other") : null;
        AssetManager.LoadAsync("a").Listen(_ =>
        {
            AssetManager.Unload("a");
            again = AssetManager.LoadAsync("a");
        });
        // When cancelled is true the listener runs from inside this call, so its own Unload and
        // LoadAsync happen in the middle of an unload.
        _ = cancelled && AssetManager.Unload("a");

        Host.RunUntil(() => again is { IsCompleted: true });

        Assert.NotNull(again!.Asset);
        // The new request, not the one that was unloaded, must own the place in the cache.
        Assert.Same(again.Asset, AssetManager.Load("a", null));
        AssertProblems();
    }

    [Fact]
    public void Cache_hits_added_by_listeners_complete_in_the_same_pass_unless_they_repeat()
    {
        EngineObject?[] held = [AssetManager.Load("a", null), AssetManager.Load("b", null)];
        var rounds = 0;
        AssetHandle? other = null;
        AssetManager.LoadAsync("a").Listen(_ => throw new InvalidOperationException("listener"));
        AssetManager.LoadAsync("a").Listen(Again);

        // This single step serves both hits on "a" and also the "b" that Again adds. The repeated
        // "a" waits for the next frame, so three steps make three rounds.
        Host.Step();
        Assert.Same(held[1], other!.Asset);
        Host.Step(2);

        Assert.Equal(3, rounds);
        AssertProblems("listener");

        void Again(YieldHandle handle)
        {
            other ??= AssetManager.LoadAsync("b");
            // The limit ends the test with a wrong count, instead of an endless loop, if repeats
            // were served in the same pass.
            if (++rounds < 1000)
            {
                AssetManager.LoadAsync("a").Listen(Again);
            }
        }
    }

    [Fact]
    public void A_refresh_waits_for_loads_in_flight_and_holds_back_later_ones()
    {
        loader.Held.UnionWith(["a", "refresh"]);
        AssetManager.LoadAsync("a");
        AssetManager.RefreshAsync(false);
        var second = AssetManager.RefreshAsync(false);
        Host.Step(3);
        // The refresh has been asked for but may not begin while "a" is in flight.
        Assert.Equal(["a"], loader.Started);

        loader.Held.Remove("a");
        Host.Step(3);
        AssetManager.LoadAsync("b");
        Host.Step(3);
        // "b" came after the refresh had begun, so it has to wait until that ends.
        Assert.Equal(["a", "refresh"], loader.Started);

        loader.Held.Clear();
        Await(second);
        // Once the first refresh ends, "b" starts before the second refresh, although that was
        // requested earlier.
        Assert.Equal(["a", "refresh", "b", "refresh"], loader.Started);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interrupted_operation_lowers_the_gate_only_if_it_raised_it(bool fireCompletion)
    {
        // Keeps the first unload running, so that it holds the gate while the two operations after
        // it wait.
        loader.Held.Add("leaving");
        var raised = AssetManager.UnloadSceneAsync("leaving");
        YieldHandle[] waiting = [AssetManager.LoadSceneAsync("level"), AssetManager.RefreshAsync(false)];
        Host.Step(3);

        Array.ForEach(waiting, handle => handle.Interrupt(fireCompletion));
        // The waiting operations had not raised the gate, so ending them must leave the count of
        // the one that did.
        Assert.Equal(1, AssetLoader.currentAsyncCount);
        raised.Interrupt(fireCompletion);
        Assert.Equal(0, AssetLoader.currentAsyncCount);

        Assert.NotNull(Await(AssetManager.LoadAsync("a")).Asset);
        AssertProblems();
    }

    [Fact]
    public void Without_a_launcher_a_request_ends_empty()
    {
        // Requests depend on the launcher; without it they must still complete, with no asset, so
        // that nobody waits for ever.
        EngineObject.DestroyNow(Launcher.Instance!);

        Assert.Null(Await(AssetManager.LoadAsync("a")).Asset);
        AssertProblems("Launcher instance is null.");
    }
}

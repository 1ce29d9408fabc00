/*
 * Loads, switches and unloads scenes from real bundles and checks which objects survive, which
 * events are raised and which bundles stay open. The constructor writes two scenes, starts the
 * bundle loader and runs SceneManager.Initialize, in that order, since the scenes must be on disk
 * before they are bundled. Loaded and Unloaded are recorded as text in one list, so their order
 * can be compared.
 */
using CoreFoundation.Assets;
using CoreFoundation.Helpers;
using CoreFoundation.Managers;
using Lumo.Tests.Loading;

namespace Lumo.Tests.Framework;

public sealed class SceneManagerTests : BundleTest
{
    private const string Level = "scenes/Level.scene";
    private const string Rootless = "scenes/Rootless.scene";

    private readonly List<string> events = [];
    private readonly Camera mainCamera;
    private readonly EngineScene bootScene;

    public SceneManagerTests()
    {
        mainCamera = new GameObject("Main Camera").AddComponent<Camera>();
        // Remembered now, because start-up replaces the active scene and a test has to see that
        // this one is gone.
        bootScene = EngineScenes.Active;
        // A valid level with two faults to tidy up: a camera of its own below the root, and a
        // second root object. The component's name comes from typeof, so it follows a rename of
        // SceneRoot.
        Write(Level, $$"""
            { "objects": [
              { "name": "Root", "components": [{ "$type": "{{typeof(SceneRoot).FullName}}" }], "children": [
                { "name": "Camera", "components": [{ "$type": "Camera", "backgroundColor": "#ff0000" }] }] },
              { "name": "Stray" }
            ] }
            """);
        // Can be read like any scene, but has no object with a SceneRoot.
        Write(Rootless, """{ "objects": [{ "name": "Stray" }] }""");
        Start();
        // Must come before Initialize: as a child of Boot the camera moves along into the
        // persistent scene instead of going down with the boot scene.
        mainCamera.Transform.SetParent(Boot.Transform);
        Assert.True(RunSteps(SceneManager.Initialize));
        // Subscribed after Initialize, so start-up leaves no entries.
        SceneManager.Loaded += scene => events.Add("loaded " + scene.Name);
        SceneManager.Unloaded += scene => events.Add("unloaded " + scene.Name);
    }

    [Fact]
    public void Start_up_moves_the_boot_objects_into_the_persistent_scene()
    {
        Host.Step(2);

        var persist = SceneManager.GetByName("persist")!;
        Assert.Same(persist, SceneManager.CurrentScene);
        Assert.Same(Boot, persist.Root!.GameObject);
        Assert.Same(mainCamera, SceneManager.MainCamera);
        Assert.True(mainCamera.IsAlive());
        // The persistent scene is current and can be found by name, but is not counted in the
        // list.
        Assert.Empty(SceneManager.SceneList);
        Assert.False(bootScene.IsLoaded);
        AssertProblems();
    }

    [Fact]
    public void A_loaded_scene_becomes_current_keeps_only_its_root_and_hands_over_its_camera()
    {
        SceneManager.Switched += (from, to) => events.Add($"{from?.Name} to {to?.Name}");

        Await(SceneManager.LoadAsync(Level));
        Host.Step();

        // A scene is known by its file name without folder and extension, and is found whatever
        // the case.
        var level = SceneManager.GetByName("LEVEL")!;
        Assert.Same(level, SceneManager.CurrentScene);
        Assert.Equal([level.Root!.GameObject], EngineScenes.Active.GetRoots());
        Assert.Null(level.Root.Transform.Find("Camera"));
        // The level's camera is removed, but its colour #ff0000 lives on in the main camera.
        Assert.Equal(new Color(1, 0, 0, 1), mainCamera.BackgroundColor);
        Assert.Equal(["Persist to Level", "loaded Level"], events);
        AssertProblems("The scene can only have one root node(SceneRoot)", "Discard root gameObject : Stray");
    }

    [Theory]
    [InlineData(Rootless, "Discard root gameObject : Stray")]
    [InlineData("scenes/Unknown.scene", "Failed to load scene bundle: scenes/Unknown.scene")]
    [InlineData(Level, "Failed to load scene bundle: scenes/Level.scene")]
    public void A_failed_load_is_still_announced_but_changes_no_scene(string path, string line)
    {
        // Spoils the level's bundle alone. The three cases thus fail at different points: a scene
        // that loads but has no root, a path without a bundle, and a bundle that cannot be read.
        Spoil(BundleOf(Level) + ".bundle", Damage.Truncated);

        Await(SceneManager.LoadAsync(path));

        Assert.Equal(["loaded " + Path.GetFileNameWithoutExtension(path)], events);
        Assert.Same(SceneManager.PersistScene, SceneManager.CurrentScene);
        Assert.Equal(line, Problems[^1]);
        // A failed load must also give back its place among the running operations, or later loads
        // would wait for it.
        Assert.Equal(0, AssetLoader.currentAsyncCount);
    }

    [Fact]
    public void An_unload_takes_the_scenes_objects_but_not_those_made_persistent()
    {
        Await(SceneManager.LoadAsync(Level));
        // Both are created while Level is the active scene, so they belong to it until Persist
        // moves one of them out.
        GameObject kept = new("Kept"), lost = new("Lost");
        CUObjectHelper.Persist(kept.Transform);

        Await(SceneManager.UnloadAsync(Level));
        Host.Step();

        Assert.Equal((true, false), (kept.IsAlive(), lost.IsAlive()));
        Assert.Equal(["loaded Level", "unloaded Level"], events);
        // The scene is no longer registered, so there is nothing left to unload.
        Assert.False(SceneManager.Unload(Level));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_loaded_again_is_registered_and_keeps_its_bundle_until_it_is_unloaded(bool overlapping)
    {
        Await(SceneManager.LoadAsync(Level));
        var unload = SceneManager.UnloadAsync(Level);
        // In the overlapping case the unload is still running when the next load begins, and its
        // late end must not take the new scene with it.
        _ = overlapping ? unload : Await(unload);

        Await(SceneManager.LoadAsync(Level));
        // A refresh closes bundles that nobody uses, as the last lines show, so it would expose a
        // bundle that the reloaded scene failed to hold.
        Await(AssetManager.RefreshAsync(true));

        var level = Assert.Single(SceneManager.SceneList);
        Assert.Same(level, SceneManager.CurrentScene);
        Assert.True(level.Root.IsAlive());
        Assert.True(IsOpen(BundleOf(Level)));

        Assert.True(SceneManager.Unload(Level));
        Await(AssetManager.RefreshAsync(false));
        Assert.False(IsOpen(BundleOf(Level)));
    }

    [Theory]
    [InlineData(false, "unloaded Level,unloaded Unknown,unloaded Rootless")]
    [InlineData(true, "unloaded Level,unloaded Rootless")]
    public void Shutdown_announces_each_scene_that_it_lets_go_of_in_order(bool unload, string expected)
    {
        // All three are attempted, though just Level loads properly; the others are still let go
        // of at shutdown. When scenes are really unloaded, Unknown, which has no bundle, is not
        // announced.
        Array.ForEach([Level, "Unknown", Rootless], path => Await(SceneManager.LoadAsync(path)));
        events.Clear();

        SceneManager.Shutdown(unload);

        Assert.Equal(expected, string.Join(',', events));
        Assert.Empty(SceneManager.SceneList);
    }

    /// <summary>
    /// The path must belong to a bundle that the started loader knows; otherwise the lookup fails
    /// here rather than in an assertion.
    /// </summary>
    private static string BundleOf(string path) =>
        Loader.Database!.GetBundleInfoByAssetId(AssetManager.AssetId(path))!.Name;
}

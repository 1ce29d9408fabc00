/*
 * Drives the asset loader over really built bundles and checks both the assets that come back and
 * the problem lines that are logged. Most tests call Start with build rules, which builds the
 * content, installs a new loader and runs its start-up; those that must act in between call Build
 * and run the steps themselves. Loads then go through the static AssetManager, at once or by
 * awaiting a handle, so no load may come before the start-up. AssertProblems compares the whole
 * list in order, so an additional line fails a test too.
 */
using System.Text;
using CoreFoundation.Assets;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;

namespace Lumo.Tests.Loading;

public sealed class BundleLoaderTests : BundleTest
{
    [Theory]
    [InlineData("FromFile", true)]
    [InlineData("FromMemory", true)]
    [InlineData("FromStream", true)]
    [InlineData("FromFile", false)]
    [InlineData("Default", false)]
    [InlineData("FromCache", false)]
    public void Each_method_opens_its_bundle_in_the_way_it_supports(string method, bool atOnce)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay plain
        // JSON.
        Start($$"""{ "paths": ["texts"], "loadMethod": "{{method}}" }""");

        // The odd capitals are deliberate: the path is found whatever its case.
        Assert.Equal("one", Text(Load("Texts/ONE.txt", atOnce)));
        // The second load goes the opposite way. It works even where the method could not open a
        // bundle that way, because the first load has left the bundle open.
        Assert.Equal("two", Text(Load("texts/two.txt", !atOnce)));
        // FromStream logs this line even when both loads succeed, so it is expected and no sign of
        // failure.
        AssertProblems(method == "FromStream" ? ["bundlePath =======1========="] : []);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_synchronous_load_that_is_not_supported_leaves_the_asynchronous_one_alone(bool pending)
    {
        Start("""{ "paths": ["texts"], "loadMethod": "FromCache" }""");
        // When pending, the asynchronous open is already queued as the synchronous load fails;
        // otherwise it is requested only afterwards, which shows that the failure is not
        // remembered.
        var handle = pending ? AssetManager.LoadAsync("texts/one.txt") : null;

        Assert.Null(AssetManager.Load("texts/one.txt", null));

        Assert.Equal("one", Text(Await(handle ?? AssetManager.LoadAsync("texts/one.txt")).Asset));
        AssertProblems(
            "The asset does not support synchronous loading method: texts", "Failed to load dependency bundle: texts");
    }

    [Fact]
    public void An_asynchronous_load_that_is_not_supported_does_not_spoil_the_bundle()
    {
        Start("""{ "paths": ["texts"], "loadMethod": "FromMemory" }""");

        Assert.Null(Load("texts/one.txt", atOnce: false));

        // The same bundle opens now, so the refusal above must not mark it as bad, unlike the
        // damaged bundles further down.
        Assert.Equal("one", Text(Load("texts/one.txt", atOnce: true)));
        AssertProblems(
            "JXTest assetBundle == null ",
            "Failed to load asset file: ",
            "Failed to load asset bundle: texts",
            "Invalid asset bundle: texts",
            "======2===== Failed to load asset from bundle: ");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_synchronous_load_takes_over_an_open_that_is_queued_or_running(int frames)
    {
        Start();
        var waiting = AssetManager.LoadAsync("texts/one.txt");
        // With 0 frames the open is still queued; with 1 the loader has had one update in which to
        // begin it.
        Host.Step(frames);

        Assert.Equal("two", Text(Load("texts/two.txt", atOnce: true)));

        // The older handle must still complete, although another load has opened its bundle.
        Assert.Equal("one", Text(Await(waiting).Asset));
        AssertProblems("Repeat submit complete.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_asset_brings_its_dependencies_and_one_listed_twice_counts_once(bool atOnce)
    {
        Start();
        var note = Loader.Database!.GetAssetInfoByAssetPath("notes/note.asset")!;
        // Besides the repeated id, the note lists itself, so the loader must neither count a
        // bundle twice nor wait for itself.
        int[] twice = [AssetManager.AssetId("texts/one.txt"), AssetManager.AssetId("texts/one.txt"), note.Id];
        Assert.True(ReflectHelper.SetValueByPath(note, "dependencies", twice, false));

        var loaded = Assert.IsType<Note>(Load("notes/note.asset", atOnce));

        // The reference inside the note and a direct load must give one and the same object, not
        // two copies.
        Assert.Same(Load("texts/one.txt", atOnce), loaded.text);
        AssertProblems();
    }

    [Fact]
    public void An_unknown_asset_or_a_wrong_type_fails_with_its_line()
    {
        Start();

        Assert.Null(Load("nothing", atOnce: true));
        Assert.Null(Load("nothing", atOnce: false));
        Assert.Null(AssetManager.Load<Texture>("texts/one.txt"));
        Assert.Null(Await(AssetManager.LoadAsync("texts/one.txt", typeof(Texture))).Asset);

        // One line for each load above, in order. The wrong type is logged with a 1 by the
        // synchronous load and with a 2 by the asynchronous one.
        AssertProblems(
            "Failed to find asset: nothing",
            "Failed to find asset: nothing",
            "=======1==== Failed to load asset from bundle: ",
            "======2===== Failed to load asset from bundle: ");
    }

    [Theory]
    [InlineData("FromFile", true, Damage.Missing)]
    [InlineData("FromFile", true, Damage.Flipped)]
    [InlineData("FromMemory", true, Damage.Missing)]
    [InlineData("FromStream", true, Damage.Truncated)]
    [InlineData("FromFile", false, Damage.Truncated)]
    [InlineData("FromFile", false, Damage.Flipped)]
    [InlineData("Default", false, Damage.Missing)]
    [InlineData("Default", false, Damage.Flipped)]
    [InlineData("FromCache", false, Damage.Flipped)]
    public void A_damaged_bundle_fails_its_loads_and_is_not_opened_again(string method, bool atOnce, Damage damage)
    {
        Start($$"""{ "paths": ["texts"], "loadMethod": "{{method}}" }""");
        var repair = Spoil("texts.bundle", damage);

        Assert.Null(Load("texts/one.txt", atOnce));
        // Only this line is looked for, so each method and kind of damage may log others around
        // it.
        Assert.Contains("Failed to load asset bundle: texts", Problems);

        repair();
        // The file is sound again and a different asset is asked for, so null here shows that the
        // failure is remembered for the bundle as a whole.
        Assert.Null(Load("texts/two.txt", atOnce));
        // Second from the end, because the failed asset load logs its own line after it.
        Assert.Equal("Invalid asset bundle: texts", Problems[^2]);
    }

    [Theory]
    [InlineData("version.txt", Damage.Missing, "Failed to load version file: ")]
    [InlineData("version.txt", Damage.Truncated, "Failed to parse version file: ")]
    [InlineData("database.bundle", Damage.Missing, "Failed to load database: ")]
    [InlineData("database.bundle", Damage.Truncated, "Failed to load database: ")]
    [InlineData("database.bundle", Damage.Flipped, "Failed to load database: ")]
    [InlineData("texts.bundle", Damage.Flipped, "Failed to load preload bundle: texts")]
    public void Start_up_fails_on_a_damaged_file(string file, Damage damage, string line)
    {
        Build("""{ "paths": ["texts"], "preload": true }""");
        // The damage must fall between build and start-up, which is why Start cannot be used. The
        // last case fails during start-up only because the rules preload the bundle.
        Spoil(file, damage);

        Assert.False(RunSteps(AssetManager.Prepare, AssetManager.Initialize));
        Assert.StartsWith(line, Problems[^1]);
    }

    [Fact]
    public void An_external_version_in_force_brings_its_own_catalogue()
    {
        Build();
        File.WriteAllText(IOHelper.ExternalPath("version.txt"), "2.0.0");
        // Moved, not copied: start-up can succeed only by reading the external catalogue. The
        // bundle itself stays in the built-in folder and must still be found there.
        File.Move(IOHelper.BuiltinPath("database.bundle"), IOHelper.ExternalPath("database.bundle"));

        Assert.True(RunSteps(AssetManager.Prepare, AssetManager.Initialize));
        Assert.Equal("one", Text(Load("texts/one.txt", atOnce: true)));
    }

    [Fact]
    public void Preloads_open_within_the_limit_and_one_that_is_taken_over_has_not_failed()
    {
        Build("""{ "paths": ["texts", "notes"], "preload": true, "basics": true }""");
        // A limit of 0 keeps every preload queued, so the synchronous load below is sure to meet
        // one that has not begun.
        AssetManager.LoadConcurrency = 0;
        var starting = StartSteps(AssetManager.Prepare, AssetManager.Initialize);
        // A bundle counts as loading once it is requested, which is why isLoad can be true while
        // IsOpen is still false.
        Host.RunUntil(() => Loader.isLoad(AssetManager.AssetId("texts")));
        Host.Step(5);
        Assert.False(IsOpen("texts") || IsOpen("notes"));

        Assert.NotNull(Load("texts/one.txt", atOnce: true));
        // The synchronous load got through at limit 0; the notes bundle needs a free place, and
        // start-up ends only when it has one.
        AssetManager.LoadConcurrency = 1;
        Host.RunUntil(starting.Succeeded);

        Assert.True(IsOpen("notes"));
        AssertProblems("Repeat submit complete.");
    }

    [Fact]
    public void The_first_basics_bundle_is_the_launchers_if_it_has_one_and_is_opened_otherwise()
    {
        const string Basics = """{ "paths": ["texts"], "basics": true }""";
        Start(Basics);
        Assert.Equal("one", Text(Load("texts/one.txt", atOnce: false)));

        Start(Basics);
        LauncherManager.Launcher.Instance!.BasicsAssetBundleList.Add(
            Bundle.OpenFile(IOHelper.BuiltinPath("texts.bundle"))!);
        // With the file gone, only the bundle in the launcher's list can supply the text. It has
        // to be opened before this line.
        Spoil("texts.bundle", Damage.Missing);
        Assert.Equal("two", Text(Load("texts/two.txt", atOnce: false)));
    }

    [Fact]
    public void A_later_basics_bundle_that_the_launcher_fell_back_on_is_not_taken_for_the_first()
    {
        Start("""{ "paths": ["texts"], "basics": true }""");
        // The list's first entry is now notes, while the first basics bundle is texts. Taking the
        // entry by position alone would search the wrong bundle.
        LauncherManager.Launcher.Instance!.BasicsAssetBundleList.Add(
            Bundle.OpenFile(IOHelper.BuiltinPath("notes.bundle"))!);

        Assert.Equal("one", Text(Load("texts/one.txt", atOnce: false)));
    }

    [Fact]
    public void After_a_restart_a_bundle_that_was_queued_can_be_requested_again()
    {
        Start();
        AssetManager.LoadAsync("texts/one.txt");

        AssetManager.ReStart();

        // The restart must forget the queued request; if it still counted as loading, a new
        // request could wait for an open that never comes.
        Assert.False(Loader.isLoad(AssetManager.AssetId("texts")));
        Assert.Equal("one", Text(Load("texts/one.txt", atOnce: false)));
        AssertProblems();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_processor_replaces_assets_and_one_that_throws_fails_only_its_open(bool atOnce)
    {
        // With a single place, an open that threw without giving it back would block the next
        // asynchronous one.
        AssetManager.LoadConcurrency = 1;
        Start($$"""{ "paths": ["texts", "notes"], "processor": "{{typeof(FussyProcessor).FullName}}" }""");

        Assert.Null(Load("notes/note.asset", atOnce));
        // Problems cuts the exception type off the front, which leaves the bare message.
        Assert.Equal("No notes.", Problems[0]);
        Assert.Equal("processed texts/two.txt", Text(Load("texts/two.txt", atOnce)));
    }

    [Fact]
    public void A_frame_with_nothing_to_load_allocates_nothing()
    {
        Start();
        // This load and the update after it get one-time allocations out of the way before the
        // measurement.
        Load("notes/note.asset", atOnce: false);
        AssetManager.Update();

        // The count is kept per thread, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        AssetManager.Update();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The loader creates it from the full name in the rules, so it needs a constructor without
    /// parameters.
    /// </summary>
    public sealed class FussyProcessor : IBundleProcessor
    {
        public void ProcessBundle(Bundle bundle)
        {
            if (bundle.Name.EndsWith("notes.bundle", StringComparison.Ordinal))
            {
                throw new InvalidOperationException("No notes.");
            }
        }

        /// <summary>
        /// Ignores the asset it is given; the new text proves both that it ran and which name it
        /// received.
        /// </summary>
        public EngineObject ProcessAsset(string name, EngineObject asset) =>
            new TextAsset(Encoding.UTF8.GetBytes("processed " + name));
    }
}

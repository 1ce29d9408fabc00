/*
 * Checks when a refresh, deep or normal, lets go of assets and bundles, and how an explicit unload
 * differs from it. Reachability decides the outcome, so Hold hands back a list with the one strong
 * reference the test keeps, beside a weak one that shows whether the asset has been collected.
 */
using System.Runtime.CompilerServices;
using CoreFoundation.Assets;

namespace Lumo.Tests.Loading;

public sealed class RefreshTests : BundleTest
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_refresh_frees_a_released_asset_with_its_bundles_and_keeps_a_held_one(bool atOnce, bool deep)
    {
        Start();
        var (holder, watch) = Hold("notes/note.asset", atOnce);
        Await(AssetManager.RefreshAsync(deep));
        // The note takes its text from the other bundle, so holding the note alone must keep both
        // open.
        Assert.True(IsOpen("notes") && IsOpen("texts"));

        // Drops the last strong reference of the test; the weak one does not keep the asset alive.
        holder.Clear();
        Await(AssetManager.RefreshAsync(deep));

        Assert.False(watch.IsAlive);
        Assert.False(IsOpen("notes") || IsOpen("texts"));
        Assert.Matches(
            $@"\[GCAsset\].* Mode=.*>{(deep ? "Deep" : "Normal")}<.* Count=.*>0<.*>2<", Host.Log.Infos[^1]);
        // Loading again proves that the closed bundles can be opened a second time.
        Assert.Equal("one", Text(Assert.IsType<Note>(Load("notes/note.asset", atOnce)).text));
        AssertProblems();
    }

    [Fact]
    public void Of_two_unused_bundles_only_the_persistent_one_stays()
    {
        Start("""
            { "paths": ["texts"], "preload": true, "persistent": true },
            { "paths": ["notes"], "preload": true }
            """);

        Await(AssetManager.RefreshAsync(true));

        Assert.Equal((true, false), (IsOpen("texts"), IsOpen("notes")));
    }

    [Fact]
    public void Unload_destroys_the_asset_and_a_later_load_brings_it_back()
    {
        Start();
        var asset = Load("texts/one.txt", atOnce: true);

        Assert.True(AssetManager.Unload("texts/one.txt"));

        Assert.False(asset.IsAlive());
        // Unloading destroys the asset but leaves its bundle open, unlike the refresh above.
        Assert.True(IsOpen("texts"));
        Assert.True(Load("texts/one.txt", atOnce: true).IsAlive());
    }

    // Not inlined, so that no local of the test still points at the asset.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (List<EngineObject?> Holder, WeakReference Watch) Hold(string path, bool atOnce)
    {
        var asset = Load(path, atOnce);
        return ([asset], new WeakReference(asset));
    }
}

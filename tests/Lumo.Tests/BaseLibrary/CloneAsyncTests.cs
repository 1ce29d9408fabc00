/*
 * Checks cloning that is spread over frames. The handle for the asset stays pending until a test
 * completes it; steps of the host then let the batches run, while progress, instances and
 * callbacks are compared. Each test has a launcher running and a rope object as the asset to
 * clone.
 */
using LauncherManager;
using LauncherManager.Helpers;

namespace Lumo.Tests.BaseLibrary;

public sealed class CloneAsyncTests : BaseLibraryTest
{
    private readonly AssetHandle load = new("rope");
    private readonly GameObject rope;

    /// <summary>
    /// The rope is made here and not in a field initializer, because those run before the base
    /// class creates the host, which resets the process state.
    /// </summary>
    public CloneAsyncTests()
    {
        Launch();
        rope = new GameObject("Rope");
    }

    [Theory]
    [InlineData(5, 2, new[] { 0.4f, 0.8f, 1f })]
    [InlineData(3, int.MaxValue, new[] { 1f })]
    [InlineData(2, 0, new[] { 0.5f, 1f })]
    [InlineData(2, -4, new[] { 0.5f, 1f })]
    public void Clones_are_made_in_batches_once_the_asset_is_there(int count, int concurrent, float[] progress)
    {
        var reported = new List<EngineObject?>();
        var clones = UObjectHelper.CloneAsync(load, count, concurrent, (clone, _) => reported.Add(clone));
        Host.Step(2);
        Assert.Null(clones.Instances);

        load.Complete(rope);
        foreach (var expected in progress)
        {
            Host.Step();
            // Five clones by twos give 2/5, 4/5 and 5/5, and a batch size of 0 or below counts as
            // 1. Full progress comes a frame before completion.
            Assert.Equal((expected, false), (clones.Progress, clones.IsCompleted));
        }

        Host.Step();
        Assert.True(clones.IsCompleted);
        Assert.Equal(reported, clones.Instances!);
        // Except also drops duplicates, so this proves distinct clones, none of them the rope
        // itself.
        Assert.Equal(count, reported.Except([rope]).Count());
    }

    [Fact]
    public void Assets_other_than_game_objects_are_shared()
    {
        var entry = rope.AddComponent<Entry>();

        Assert.Equal([entry, entry], UObjectHelper.CloneAsync(entry, 2).Instances!);
    }

    [Fact]
    public void With_nothing_to_clone_the_handle_completes_without_instances()
    {
        Assert.True(UObjectHelper.CloneAsync(load, 0).IsCompleted);
        Assert.True(UObjectHelper.CloneAsync((AssetHandle?)null).IsCompleted);

        var failed = UObjectHelper.CloneAsync(load);
        load.Complete();
        Host.Step();

        Assert.True(failed.IsCompleted);
        Assert.Null(failed.Instances);
        Assert.Empty(Logged);
    }

    [Fact]
    public void An_interruption_stops_the_cloning()
    {
        var clones = UObjectHelper.CloneAsync(rope, 3, 1);

        clones.Interrupt(false);
        Host.Step(4);

        Assert.Single(clones.Instances!.OfType<GameObject>());
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_callback_that_throws_leaves_nobody_waiting()
    {
        var clones = UObjectHelper.CloneAsync(load, 2, 1, (_, data) => throw new IOException((string?)data[0]), "oops");

        load.Complete(rope);
        Host.Step();

        // The exception must complete the handle as well as be logged, or a caller that waits for
        // it would hang.
        Assert.True(clones.IsCompleted);
        Assert.Equal(["oops"], Logged);
    }
}

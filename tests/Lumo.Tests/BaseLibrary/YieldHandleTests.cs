/*
 * Checks the life of yield handles: listeners, dependencies, completion, interruption and the
 * handles that combine the progress of others. A handle ends once, by Complete or Interrupt, and
 * then calls its listeners, though an interruption may leave them out. Dependencies hold back
 * completion, while a handle passed to Listen is completed along with its source. The tests record
 * the calls in order and compare them together with the logged messages.
 */
using LauncherManager;

namespace Lumo.Tests.BaseLibrary;

public sealed class YieldHandleTests : BaseLibraryTest
{
    private const string Closed = "The handle has been completed does not support operation.";
    private const string Repeated = "Repeat submit complete.";

    private readonly List<object?> calls = [];
    private readonly DefaultHandle handle = new();

    [Fact]
    public void Listeners_run_once_in_the_order_of_their_first_registration_with_their_latest_data()
    {
        void Plain(YieldHandle _) => calls.Add("plain");
        void WithData(YieldHandle _, object?[] data) => calls.Add(data[0]);
        handle.Listen(WithData, "old");
        handle.Listen(Plain);
        // The handle is not an AssetHandle, so this listener is called with null.
        handle.Listen<AssetHandle>(calls.Add);
        handle.Listen(Plain);
        // Registering again replaces the data but keeps the place, so "new" is reported first.
        handle.Listen(WithData, "new");

        handle.Complete();

        Assert.Equal(["new", "plain", null], calls);
    }

    [Fact]
    public void Completion_is_silently_refused_while_a_dependency_is_open()
    {
        var (half, full) = (new ProgressHandle(0.5f), new ProgressHandle(1));
        handle.Depend(half);
        handle.Depend(full);
        // Adding the same dependency twice must not count it twice: the progress is (0.5 + 1) / 2
        // = 0.75.
        handle.Depend(half);
        handle.Listen(calls.Add);
        full.Complete();

        handle.Complete();
        Assert.Equal((false, 0.75f), (handle.IsCompleted, handle.Progress));

        // The last dependency does not complete the handle by itself. The refused attempt is
        // forgotten, and Complete has to be called again.
        half.Complete();
        Assert.Empty(calls);

        handle.Complete();
        Assert.Equal([handle], calls);
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_listening_handle_gets_the_same_result_before_its_own_listeners_run()
    {
        var asset = new GameObject("Rope");
        var (joined, failed) = (new AssetHandle("rope"), new AssetHandle("missing"));
        joined.Listen<AssetHandle>(done => calls.Add(done.Asset));
        handle.Listen(joined);

        // The asset is handed on to joined before its listeners run, so they can already read it.
        handle.Complete(asset);
        failed.Complete();

        Assert.Equal([asset], calls);
        Assert.Null(failed.Asset);
    }

    [Fact]
    public void Misuse_is_logged_and_ignored()
    {
        // The cast selects the overload for routines. After completion, listening and interrupting
        // log the same message, and a second completion logs its own.
        handle.Depend((Routine?)null);
        handle.Complete();
        handle.Listen(calls.Add);
        handle.Interrupt(true);
        handle.Complete();

        Assert.Empty(calls);
        Assert.Equal([new ArgumentNullException("coroutine").Message, Closed, Closed, Repeated], Logged);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void An_interruption_reaches_dependencies_but_not_listening_handles(bool fire, int expectedCalls)
    {
        var (dependency, joined) = (new DefaultHandle(), new DefaultHandle());
        handle.Depend(dependency);
        // The two handles depend on each other, so the interruption has to end in spite of the
        // circle.
        dependency.Depend(handle);
        handle.Listen(joined);
        handle.Listen(calls.Add);
        dependency.Listen(calls.Add);

        // With fire set, the listener of each interrupted handle runs, which makes two calls;
        // without it both handles close silently.
        handle.Interrupt(fire);

        Assert.Equal(expectedCalls, calls.Count);
        Assert.Equal((true, true, false), (handle.IsCompleted, dependency.IsCompleted, joined.IsCompleted));
        Assert.Empty(Logged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listener_that_throws_skips_nothing_and_the_first_error_is_raised_afterwards(bool complete)
    {
        var linked = new DefaultHandle();
        handle.Listen(_ => throw new IOException("first"));
        handle.Listen(_ => throw new IOException("second"));
        handle.Listen(calls.Add);
        linked.Listen(calls.Add);
        (complete ? (Action<YieldHandle>)handle.Listen : handle.Depend)(linked);

        // The first error is held back until the other listeners and the linked handle are done,
        // and the second is only logged. The linked handle listens when completing and is a
        // dependency when interrupting, so both ways of passing on the end are covered.
        var error = Assert.Throws<IOException>(complete ? () => handle.Complete() : () => handle.Interrupt(true));

        Assert.Equal("first", error.Message);
        Assert.Equal(["second"], Logged);
        Assert.Equal([handle, linked], calls);
        Assert.True(handle.IsCompleted && linked.IsCompleted);
        Assert.Empty(handle.DependHandleList);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_listener_may_use_the_handle_that_calls_it(bool complete, bool followsOtherWork)
    {
        // A handle that follows other work still reports itself open while its listeners run.
        YieldHandle subject = followsOtherWork ? new AsyncOperationHandle() : handle;
        // Registers itself again, tries to end the handle twice and clears the listeners, all
        // during its own call. It must not be called again, and the bystander, although cleared,
        // must still run.
        void Meddle(YieldHandle caller)
        {
            calls.Add("meddler");
            caller.Listen(Meddle);
            caller.Complete();
            caller.Interrupt(true);
            caller.ClearListen();
        }

        subject.Listen(Meddle);
        subject.Listen(_ => calls.Add("bystander"));

        if (complete)
        {
            subject.Complete();
        }
        else
        {
            subject.Interrupt(true);
        }

        Assert.Equal(["meddler", "bystander"], calls);
    }

    [Fact]
    public void Parallel_work_is_weighted_and_needs_both_its_parts_and_its_own_completion()
    {
        var (first, second) = (new ProgressHandle(1), new ProgressHandle(0.5f));
        var parallel = new ParallelHandle();
        parallel.Add(first, 0.75f);
        parallel.Add(first, 0.1f);
        parallel.Add(second, 0.9f);
        parallel.Add(handle, 0.1f);
        // The weight 0.75 of first leaves 0.25 for second, so the progress is 0.75 * 1 + 0.25 *
        // 0.5 = 0.875. The repeated first and the late handle add nothing.
        Assert.Equal(0.875f, parallel.Progress);
        Assert.Equal(0.75f, new ParallelHandle(first, second).Progress);
        Assert.Equal(["Invalid argument.", "Total progress is out of range."], Logged);

        first.Complete();
        // Unlike a plain handle, this one remembers the request and completes as soon as second
        // does.
        parallel.Complete();
        Assert.False(parallel.IsCompleted);

        second.Complete();
        Assert.True(parallel.IsCompleted);
        // Finished parts are not enough: Complete was not called on this one.
        Assert.False(new ParallelHandle(first, second).IsCompleted);
    }

    [Fact]
    public void An_operation_handle_follows_the_first_operation_that_it_is_given()
    {
        var operation = new AsyncOperation();
        var follower = new AsyncOperationHandle(operation);
        // The second operation is logged and ignored, so finishing the first one is what ends the
        // wait.
        follower.Assign(new AsyncOperation());
        Assert.True(follower.keepWaiting);

        operation.Finish();

        Assert.Equal((false, 1f), (follower.keepWaiting, follower.Progress));
        Assert.Equal(["AsyncOperation can only be assigned once."], Logged);
    }

    [Fact]
    public void Steps_add_up_and_never_exceed_one()
    {
        var steps = new StepHandle(new ProgressHandle(1), 0.3f);
        steps.NextStep(new ProgressHandle(0.5f), 0.9f);
        // Only 0.7 is left after the first step, so 0.9 is cut to it: 0.3 + 0.7 * 0.5 = 0.65.
        Assert.Equal(0.65f, steps.Progress, 0.0001f);

        // Moving on counts the step before in full, so 0.3 + 0.7 already gives 1 while this handle
        // is still open.
        steps.NextStep(handle, 0.5f);

        Assert.Equal(1, steps.Progress);
        Assert.Equal(["Progress is out of range."], Logged);
    }
}

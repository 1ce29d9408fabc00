/*
 * Puts the border between C# and Lua under stress: errors and stack overflows that cross it, the
 * lifetime of objects and functions held on both sides, shutdown, and the loading of scripts.
 * Scripts cross it mainly through Tools.Run, which calls a Lua function back and so stacks host
 * and script frames on top of each other. Failures come back to C# as LuaException, and several
 * tests then check that the Lua stack is empty or that the VM still works. The lifetime tests rely
 * on HandOver and CollectBoth.
 */
using System.Runtime.CompilerServices;
using Lumo.LuaBridge;

namespace Lumo.Tests.Bridge;

public sealed class BoundaryTests : IDisposable
{
    private readonly BridgeState lua = new();

    public void Dispose() => lua.Close();

    [Fact]
    public void A_hundred_thousand_errors_across_the_boundary_leave_the_vm_healthy()
    {
        // Lets the script run the .NET collector in the middle of the loop, while Lua frames are
        // active.
        lua.SetGlobal<Action>("collectManaged", GC.Collect);

        // The index i % 5 + 1 goes round the five faults: a bad argument, a table raised through
        // two nested host calls, a host exception and a yield inside coroutines, and a host
        // exception under a metamethod. Both collectors run every 5000 rounds, 20 times in all.
        var caught = lua.Evaluate<int>("""
            local trap = setmetatable({}, { __index = function() Tools.Throw() end })
            local faults = {
                function() Tools.Add(Dog.New(), 1) end,
                function() Tools.Run(function() Tools.Run(function() error({}) end) end) end,
                function() coroutine.wrap(function() Tools.Run(Tools.Throw) end)() end,
                function() coroutine.wrap(function() Tools.Run(coroutine.yield) end)() end,
                function() return trap.anything end,
            }
            local caught = 0
            for i = 1, 100000 do
                if not pcall(faults[i % #faults + 1]) then caught = caught + 1 end
                if i % 5000 == 0 then collectgarbage(); Tools.Run(collectManaged) end
            end
            return caught
            """);

        // An equal count means that pcall failed in each round, also for the yield across a host
        // call.
        Assert.Equal(100_000, caught);
        Assert.Equal(0, lua.StackSize);
        Assert.Equal(3, lua.Evaluate<int>("return Tools.Add(1, 2)"));
    }

    /// <summary>
    /// With Tools.Run each level goes through the host and meets the limit on nested calls. In the
    /// last two rows the host calls finish while the arguments are worked out, before f is entered
    /// again, so only script frames pile up and Lua's own stack runs out.
    /// </summary>
    [Theory]
    [InlineData("Tools.Run(f)", "nested more than 100 deep")]
    [InlineData("coroutine.wrap(Tools.Run)(f)", "nested more than 100 deep")]
    [InlineData("f(Tools.Same(Dog.New()).Position, Tools.Join('', 1, 2))", "stack overflow")]
    [InlineData("f(Tools.Run(os.time), Tools.Ages():ToTable())", "stack overflow")]
    public void Runaway_recursion_is_an_error(string body, string message)
    {
        var error = Assert.Throws<LuaException>(() => lua.DoString($"function f() {body}; return 1 end f()"));

        Assert.Contains(message, error.Message);
        Assert.Equal(0, lua.StackSize);
        Assert.Equal(3, lua.Evaluate<int>("return Tools.Add(1, 2)"));
    }

    // Each call starts the recursion one level deeper. Where the VM has no room left to run the handler, the error
    // names the line where the function that was called begins, or where the recursion runs under the host's own
    // helper for a read, the line that called into the game.
    [Theory]
    [InlineData("r()", "5: stack overflow in the function that begins here")]
    [InlineData("Tools.Field(deep, 'x')", "3: stack overflow below this call into the game")]
    public void A_stack_overflow_names_a_line_wherever_the_limit_falls_in_a_frame(string innermost, string untraced)
    {
        lua.DoString($$"""
            local function r() return r() + 1 end
            local deep = setmetatable({}, { __index = function() return r() end })
            local function at(depth) if depth == 0 then return {{innermost}} end return at(depth - 1) + 0 end

            function Start(depth)
                return at(depth)
            end
            """, "Deep");
        var start = lua.GetFunction("Start")!;

        // Each extra level shifts the point where the stack fills, so the 24 depths try different
        // places within a frame. One VM takes them all in turn and so has to recover after each
        // overflow.
        var errors = Enumerable.Range(0, 24).Select(depth => Assert.Throws<LuaException>(() => start.Call(depth)).Message);

        Assert.All(errors, error => Assert.Matches($@"^Deep:(1: stack overflow\nstack traceback:|{untraced})", error));
        Assert.DoesNotContain(errors, error => error.Contains("[bridge]", StringComparison.Ordinal));
        Assert.Equal(0, lua.StackSize);
    }

    [Fact]
    public void A_stack_overflow_in_a_chunk_names_a_line_wherever_the_limit_falls()
    {
        var errors = Enumerable.Range(0, 12).Select(depth => Assert.Throws<LuaException>(() => lua.DoString($"""
            local function r() return r() + 1 end
            local function at(depth) if depth == 0 then return r() end return at(depth - 1) + 0 end
            at({depth})
            """, "Chunk")).Message);

        Assert.All(errors, error => Assert.Matches(
            @"^Chunk:(1: stack overflow\nstack traceback:|1: stack overflow in the chunk that begins here)", error));
        Assert.Equal(0, lua.StackSize);
    }

    [Fact]
    public void A_script_error_reaches_the_caller_with_one_traceback_of_script_lines()
    {
        lua.DoString("function Outer()\nTools.Run(function()\nerror('boom')\nend)\nend", "Rules");

        var message = Assert.Throws<LuaException>(lua.GetFunction("Outer")!.Call).Message;

        Assert.StartsWith("Rules:3: boom\nstack traceback:", message);
        Assert.Contains("Rules:2:", message);
        // Two pieces after the split mean that the heading occurs once: the error crosses Run on
        // its way out and must not gain a second traceback there.
        Assert.Equal(2, message.Split("stack traceback").Length);
        Assert.DoesNotContain("[bridge]", message);
    }

    [Fact]
    public void A_metamethod_that_raises_under_a_table_read_is_an_exception()
    {
        var table = lua.Evaluate<LuaTable>("return setmetatable({}, { __index = function() error('no') end })");

        // Lua asks __index only for an absent key, so "known" reads normally after this while
        // "other" raises.
        table.Set("known", 4);

        Assert.Equal(4, table.Get<int>("known"));
        Assert.Throws<LuaException>(() => table.Get<int>("other"));
        Assert.Equal(0, lua.StackSize);
    }

    [Fact]
    public void An_object_that_only_a_script_held_is_released_after_both_collectors()
    {
        // Only the Lua global held keeps the dog now, since C# has just a weak reference.
        // Surviving the first collection shows that the script's hold counts.
        var dog = HandOver();
        CollectBoth();
        Assert.True(dog.IsAlive);

        lua.DoString("held = nil");
        CollectBoth();

        Assert.False(dog.IsAlive);
    }

    [Fact]
    public void A_function_that_only_a_dropped_delegate_held_is_released()
    {
        // The weak-valued table can tell whether f still exists without keeping it. The local ends
        // with the chunk, which leaves the delegate made for Run as the holder in question.
        lua.DoString("local f = function() end; seen = setmetatable({ f }, { __mode = 'v' }); Tools.Run(f)");

        CollectBoth();

        Assert.True(lua.Evaluate<bool>("return seen[1] == nil"));
    }

    [Fact]
    public void An_object_pushed_while_its_old_userdata_awaits_finalizing_stays_usable()
    {
        // Steps of size 0 to 2 and 0 to 6 let the dropped userdata be met at different stages of
        // collection. Reading dog.Friend must give a working object each time, and the same
        // userdata while one is still held.
        lua.DoString("""
            local dog = Dog.New()
            dog.Friend = Animal.New("friend")
            for i = 1, 20000 do
                local friend = dog.Friend
                collectgarbage("step", i % 3)
                assert(friend.Name == "friend" and rawequal(friend, dog.Friend))
                friend = nil
                collectgarbage("step", i % 7)
            end
            """);
    }

    [Fact]
    public void Calls_with_numbers_booleans_vectors_and_known_objects_allocate_nothing()
    {
        var dog = new Dog();
        // The global held keeps the dog's userdata reachable between calls, so the measured calls
        // deal with an object Lua already has.
        var step = lua.Evaluate<LuaFunction>("""
            return function(dog, weight, at)
                held = dog
                dog.Weight, dog.Position, dog.Mood = Tools.Add(weight, 1), at + dog.Position, Mood.Wild
                dog:Likes(dog); dog:Feed(1); Tools.Pick(1.5)
            end
            """);

        long Allocated()
        {
            // The counter covers just this thread, so work on other threads does not disturb the
            // result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                step.Call(dog, 2f, Vector3.One);
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first thousand calls are not measured, since they may compile methods and fill
        // caches.
        Allocated();
        Assert.Equal(0, Allocated());
        // Two runs of 1000 calls each add Vector3.One, which gives 2000 on each axis and shows
        // that the script really did its work.
        Assert.Equal(new Vector3(2000), dog.Position);
    }

    [Fact]
    public void A_reference_is_released_by_its_last_holder()
    {
        lua.DoString("function Ping() end");
        // Two lookups of one function are two holders: disposing the first must leave the second
        // usable, and a call is refused only once both are gone.
        var (first, second) = (lua.GetFunction("Ping")!, lua.GetFunction("Ping")!);

        first.Dispose();
        Assert.True(second.IsAlive);
        second.Dispose();

        Assert.Throws<LuaException>(second.BeginCall);
        Assert.Null(lua.GetFunction("Pong"));
        Assert.Equal("Lua function Pong not exists", lua.Lines[^1]);
    }

    [Fact]
    public void A_shutdown_from_inside_a_script_waits_for_the_call_and_silences_every_reference()
    {
        var function = lua.Evaluate<LuaFunction>("return function() print('late') return true end");
        var test = (Func<string, bool>)LuaDelegates.Create(typeof(Func<string, bool>), function);
        lua.SetGlobal<Action>("shutDown", lua.Dispose);

        // Dispose is called while this chunk is running. The chunk must still reach its end, so
        // making and printing a dog works after shutDown has returned.
        lua.DoString("Tools.Run(shutDown); print(Dog.New().Name)");
        // After the shutdown this call passes without an error and without running the script:
        // "late" is not printed, so "dog" stays the last line.
        function.Call();
        function.Dispose();

        // The script function would return true, so false shows that the delegate answered without
        // it.
        Assert.False(test("x"));
        Assert.Equal("dog", lua.Lines[^1]);
        Assert.Throws<LuaException>(() => lua.DoString("print(1)"));
    }

    [Fact]
    public void Modules_are_read_through_the_reader_and_faults_name_the_file()
    {
        // The dot in require and the slash in dofile lead to the same entry, so the sum is 42 + 42
        // = 84.
        lua.Scripts["Game/Good"] = "return 42";
        lua.Scripts["Game/Bad"] = "\nlocal = 1";

        Assert.Equal(84, lua.Evaluate<int>("return require('Game.Good') + dofile('Game/Good')"));
        Assert.StartsWith("Game/Bad:2:", Assert.Throws<LuaException>(() => lua.DoString("require 'Game.Bad'")).Message);
        Assert.Contains("'None' not found", Assert.Throws<LuaException>(() => lua.DoString("require 'None'")).Message);
        Assert.StartsWith(
            "cannot open None: No such file or directory",
            Assert.Throws<LuaException>(() => lua.DoFile("None")).Message);
    }

    [Fact]
    public void The_syntax_check_names_file_and_line_and_runs_nothing()
    {
        // Lua shortens chunk names beyond about 60 characters in its messages. This one has 84,
        // and the last check expects it in full.
        var file = new string('a', 80) + ".lua";

        // os.exit(3) would end the test process if the check ran the chunk.
        Assert.Null(LuaChunks.FindSyntaxError("os.exit(3)"u8, file));
        Assert.Null(LuaChunks.FindSyntaxError([], file));
        Assert.StartsWith(file + ":2: ", LuaChunks.FindSyntaxError("x = 1\nif x end"u8, file));
    }

    [Fact]
    public void A_missing_library_says_what_to_install() =>
        Assert.Contains("Install LuaJIT", Assert.Throws<LuaException>(() => LuaLibrary.Open(["libnone.so"])).Message);

    /// <summary>
    /// Kept out of the caller so that the local dog is gone on return. If this were inlined, the
    /// caller's frame could keep the reference alive and the release could not be seen.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference HandOver()
    {
        var dog = new Dog();
        lua.SetGlobal("held", dog);
        return new WeakReference(dog);
    }

    private void CollectBoth()
    {
        // The collectors may depend on each other: a .NET finalizer can let go of a Lua value that
        // Lua is able to free only in the next round. Hence two rounds, each waiting for the
        // finalizers.
        for (var round = 0; round < 2; round++)
        {
            lua.Collect();
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}

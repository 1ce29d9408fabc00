/*
 * Runs scripts that misuse hooks, finalizers, recursion and coroutines, and checks that the game
 * logs a located error or carries on undisturbed. Most of them fault in the first OnUpdate; the
 * test then steps three frames, and a frames count of 3 proves that the later ones still ran.
 * Expected messages such as "Main:5:" count lines within the script text, so adding or moving a
 * script line changes them. Tests of runaway recursion go through OnSmallStack, which runs a whole
 * game on a thread with little native stack.
 */
using System.Runtime.ExceptionServices;

namespace Lumo.Tests.Scripting;

/// <summary>What a script cannot do to the host: slow its collector, switch it off, reach around it or crash it.</summary>
public sealed class ScriptGuardTests
{
    [Fact]
    public void A_call_into_the_game_leaves_the_collectors_pace_as_the_script_set_it()
    {
        // A counting chain ends when count changes: its next finalizer finds counting unequal to
        // count, and neither counts nor arms another. That keeps one run of Cycles out of the next
        // one's total. The ring keeps the last 64 tables alive and turns older ones into garbage,
        // so the loop gives the collector steady work.
        using var game = GameHost.Start("""
            function Main() end

            -- The collector's cycles over a loop that makes a small table at each turn. A finalizer counts them, each
            -- on a value made by the one before, which the next cycle collects.
            local ffi = require("ffi")
            local cycles, count = 0, 0

            local function arm(counting)
                ffi.gc(ffi.new("char[1]"), function()
                    if counting == count then
                        cycles = cycles + 1
                        arm(counting)
                    end
                end)
            end

            function Cycles(call, isStopped)
                collectgarbage("collect")
                if isStopped then
                    collectgarbage("stop")
                end
                cycles, count = 0, count + 1
                arm(count)
                local ring = {}
                for i = 1, 300000 do
                    ring[i % 64 + 1] = { i }
                    call()
                end
                count = count + 1
                collectgarbage("restart")
                return cycles
            end
            """);

        // The baseline: the same loop and garbage, with a call that never leaves Lua.
        var withinLua = game.Evaluate<int>("Cycles(function() end)");
        var crossing = game.Evaluate<int>("Cycles(Util.GetTime)");
        var stopped = game.Evaluate<int>("Cycles(Util.GetTime, true)");
        // At least one cycle shows that crossing into the game does not hold the collector back;
        // the upper bound shows that it does not drive it much faster. A baseline of 10 allows 1
        // to 21.
        Assert.InRange(crossing, 1, 2 * withinLua + 1);
        // The script stopped the collector itself, so 300,000 calls into the game must not start
        // it again.
        Assert.Equal(0, stopped);
    }

    [Fact]
    public void A_hook_that_raises_in_the_error_handler_leaves_the_collector_running_and_the_error_located()
    {
        // The hook is set just before error("y") and waits for pcall to be called, which happens
        // while that error is being handled. It removes itself before it raises "x", so it strikes
        // once and later frames run without it.
        using var game = GameHost.Start("""
            frames = 0
            function Main() end
            function OnUpdate()
                frames = frames + 1
                if frames == 1 then
                    debug.sethook(function()
                        if debug.getinfo(2, "f").func == pcall then debug.sethook() error("x") end
                    end, "c")
                    error("y")
                end
            end
            """);

        game.Step(3);
        // The array is unreachable once its block ends, so the full collection must run its
        // finalizer. That sets finalized and proves that finalizers still work after the fault.
        game.Run("""
            local ffi = require("ffi")
            do local _ = ffi.gc(ffi.new("int[1]"), function() finalized = true end) end
            collectgarbage()
            """);
        // The script's own error must be logged, with its line and traceback, and not be lost to
        // the "x" raised by the hook.
        Assert.Contains(game.Errors, line => line.Contains("Main:9: y\nstack traceback:", StringComparison.Ordinal));
        // The collector would report that it is not running if the hook's error had cut short a
        // stretch in which it was paused.
        Assert.True(game.Evaluate<bool>("collectgarbage('isrunning') and finalized and frames == 3"));
    }

    [Fact]
    public void No_debug_hook_reaches_a_userdatas_metatable_or_an_unguarded_finalizer()
    {
        // Two finalizers tell the outcomes apart. The script attaches boom openly through ffi, so
        // its error is expected in the log. It can only plant raw through the hook or through a
        // table it took, so any trace of "raw finalizer" means that it got hold of something it
        // should not reach. The 2000 objects and the collection at the end give a planted
        // finalizer the chance to run.
        using var game = GameHost.Start("""
            local ffi = require("ffi")
            local function boom() error("boom") end
            local function raw() error("raw finalizer") end
            frames = 0
            function Main() end
            function OnUpdate() frames = frames + 1 if frames == 1 then Fault() end end

            -- A hook that takes every function called and every value in the frames around it, and that tries to swap
            -- the finalizer that a native function is handed for one of its own.
            function Fault()
                local found = {}
                local function take(value)
                    local kind = type(value)
                    if kind == "function" or kind == "table" then found[#found + 1] = value end
                end
                debug.sethook(function()
                    take(debug.getinfo(2, "f").func)
                    for level = 2, 4 do
                        for slot = 1, 6 do
                            take(select(2, debug.getlocal(level, slot)))
                            if debug.getinfo(level, "S").what == "C" then debug.setlocal(level, slot, raw) end
                        end
                    end
                end, "c")
                do local _ = debug.getmetatable({}), debug.setmetatable({}, nil) end
                do local _ = ffi.gc(ffi.new("int[1]"), boom) end
                kind = ffi.metatype("struct { int z; }", { __gc = boom })
                debug.sethook()

                -- Whatever was taken is tried on a game object, and each table found gets a finalizer that raises.
                local object = ArrayList.New()
                for _, value in ipairs(found) do
                    if type(value) == "function" then take(select(2, pcall(value, object))) end
                end
                for _, value in ipairs(found) do
                    if type(value) == "table" then rawset(value, "__gc", raw) end
                end
                for _ = 1, 2000 do
                    local _ = ArrayList.New(), kind(), Util.GetTimeStamp()
                end
                collectgarbage()
            end
            """);

        game.Step(3);

        Assert.DoesNotContain(game.Errors, line => line.Contains("raw finalizer", StringComparison.Ordinal));
        // This error shows that the script's own finalizers did run, without which the absence of
        // "raw finalizer" would prove little.
        Assert.Contains(game.Errors, line => line.Contains("Main:2: boom", StringComparison.Ordinal));
        Assert.Equal(3, game.Evaluate<int>("frames"));
    }

    // Each case is the body of Fault, which runs at line 5 of Main. The game runs on a stack of 1 MB, as a main
    // thread of Windows has, where the native stack ends long before the VM's own limit.
    [Theory]
    [InlineData("local function f() string.gsub('a', '.', f) end f()")]
    [InlineData("local t t = setmetatable({}, { __index = function() return ('a'):gsub('.', t) end }) local _ = t.x")]
    [InlineData("local function f() table.sort({ 1, 2, 3 }, function() f() return false end) end f()")]
    [InlineData("local function f() local ok, e = coroutine.resume(coroutine.create(f)) if not ok then error(e, 0) end end f()")]
    [InlineData("local function f() coroutine.wrap(f)() end f()")]
    [InlineData("local t = setmetatable({}, { __tostring = function(self) return string.format('%s', self) end }) print(tostring(t))")]
    [InlineData("local t t = setmetatable({}, { __index = function() return os.time(t) end }) os.time(t)")]
    [InlineData("local module = module local function option() module('nested', option) end module('nested', option)")]
    [InlineData("local n = 0 table.insert(package.loaders, 1, function() return function() n = n + 1 return require('m' .. n) end end) require('m0')")]
    [InlineData("local b = require('string.buffer') local t = setmetatable({}, { __tostring = function(self) return b.new():put(self):tostring() end }) print(tostring(t))")]
    [InlineData("local b = require('string.buffer') local t = setmetatable({}, { __tostring = function(self) return b.new():put(1, 2, 3, 4, 5, 6, self):get() end }) print(tostring(t))")]
    [InlineData("local b = require('string.buffer') local t = setmetatable({}, { __tostring = function(self) return b.new():putf('%s', self):get() end }) print(tostring(t))")]
    [InlineData("local ffi = require('ffi') local function f() local x = ffi.gc(ffi.new('int[1]'), f) x = nil collectgarbage() end f()",
        "Main:5: stack overflow in the finalizer that begins here, not run")]
    public void Runaway_recursion_through_the_vms_own_functions_is_a_script_error(
        string fault, string logged = "LuaException: Main:5: stack overflow\nstack traceback:")
    {
        // The game must start inside the callback too, since the VM uses the stack of the thread
        // that calls it.
        OnSmallStack(() =>
        {
            // With two dollar signs only doubled braces are filled in, so the single braces of Lua
            // tables stay as they are.
            using var game = GameHost.Start($$"""
                frames = 0
                function Main() end
                function OnUpdate() frames = frames + 1 if frames == 1 then Fault() end end
                function Fault()
                    {{fault}}
                end
                """);

            game.Step(3);
            // The same error may be logged several times, but no second kind may appear beside it.
            var error = Assert.Single(game.Errors.Distinct());
            // Only the beginning is compared, because the traceback that follows differs from case
            // to case. A finalizer's overflow has a message of its own, as it is reported and not
            // raised to a caller.
            Assert.StartsWith(logged, error);
            Assert.Equal(3, game.Evaluate<int>("frames"));
        });
    }

    // An error can escape a resume before the coroutine runs, from a hook or for want of stack, as many times as it likes:
    // here a hook raises as the VM's own resume is called, under the host's. Resumes nest at most 200 deep. Within a
    // coroutine what escaped counts until the main thread resumes the next one.
    [Theory]
    [InlineData(150, false)]
    [InlineData(199, false)]
    [InlineData(199, true)]
    public void Errors_that_escape_a_resume_before_it_begins_leave_coroutines_working(int times, bool isInCoroutine)
    {
        // The hook raises as the native resume is called, and pcall catches that, so each turn of
        // Leak abandons one resume that never began. Then nest goes 100 coroutines deep. If the
        // abandoned ones still counted, 150 and 100 would make 250, beyond the limit of 200, and
        // "inner" would not come back.
        using var game = GameHost.Start("""
            function Main() end
            function Leak(times)
                local function raising()
                    local called = debug.getinfo(2, "fS")
                    if called.func == coroutine.resume and called.what == "C" then error("hooked") end
                end
                local idle = coroutine.create(function() end)
                for _ = 1, times do
                    debug.sethook(raising, "c")
                    pcall(coroutine.resume, idle)
                    debug.sethook()
                end
            end

            -- Resumes and wraps by turns, that many deep.
            local function nest(depth)
                if depth == 0 then
                    return "inner"
                elseif depth % 2 == 0 then
                    return coroutine.wrap(nest)(depth - 1)
                end
                local isDone, value = coroutine.resume(coroutine.create(nest), depth - 1)
                return isDone and value or error(value, 0)
            end

            function LeakAndNest(times, isInCoroutine)
                if isInCoroutine then
                    coroutine.wrap(Leak)(times)
                else
                    Leak(times)
                end
                return nest(100)
            end
            """);

        // The flag is written out by hand because C# would format a bool as True, which Lua reads
        // as the name of a global.
        Assert.Equal("inner", game.Evaluate<string>($"LeakAndNest({times}, {(isInCoroutine ? "true" : "false")})"));
        // A second nesting in the same VM, with no errors before it, shows that the first left the
        // count of resumes in order.
        Assert.Equal("inner", game.Evaluate<string>("LeakAndNest(0, false)"));
    }

    // Each case is the body of Fault, which runs at line 4 of Main.
    [Theory]
    [InlineData("math = { floor = math.floor } GameObject.Find(nil)", "Main:4: GameObject.Find: ")]
    [InlineData("debug.getinfo()", "Main:4: bad argument #1 to 'getinfo' (function or level expected)")]
    [InlineData("debug.getinfo(nil)", "Main:4: bad argument #1 to 'getinfo' (function or level expected)")]
    [InlineData("debug.getinfo(1, 'q')", "Main:4: bad argument #2 to 'getinfo' (invalid option)")]
    [InlineData("debug.getlocal(100, 1)", "Main:4: bad argument #1 to 'getlocal' (level out of range)")]
    [InlineData("debug.getlocal(nil, 1)", "Main:4: bad argument #1 to 'getlocal' (number expected, got nil)")]
    [InlineData("debug.setlocal(1, 'x')", "Main:4: bad argument #3 to 'setlocal' (value expected)")]
    [InlineData("local function nest() Tweens.After(100, nest):Finish() end nest()", "Main:4: calls between scripts")]
    public void A_mistake_is_named_at_the_scripts_line(string fault, string logged)
    {
        using var game = GameHost.Start($$"""
            frames = 0
            function Main() end
            function OnUpdate() frames = frames + 1 if frames == 1 then Fault() end end
            function Fault() {{fault}} end
            """);

        game.Step(3);

        Assert.Contains(game.Errors, line => line.Contains(logged, StringComparison.Ordinal));
        // A message that mentions [bridge] would point the script's writer to the host's Lua code
        // and not to the mistake.
        Assert.DoesNotContain(game.Errors, line => line.Contains("[bridge]", StringComparison.Ordinal));
        Assert.Equal(3, game.Evaluate<int>("frames"));
    }

    /// <summary>
    /// Runs the test on a thread of its own and waits for it. An exception left unhandled on that
    /// thread would end the whole process, so it is caught there and raised again on the caller's
    /// thread.
    /// </summary>
    private static void OnSmallStack(Action test)
    {
        ExceptionDispatchInfo? failure = null;
        // The last argument is the stack size in bytes: 1 << 20 is 1,048,576, or 1 MB.
        var thread = new Thread(
            () =>
            {
                try
                {
                    test();
                }
                catch (Exception exception)
                {
                    failure = ExceptionDispatchInfo.Capture(exception);
                }
            },
            1 << 20);
        thread.Start();
        // Join must come before failure is read, because the other thread writes it.
        thread.Join();
        // Throwing through ExceptionDispatchInfo keeps the stack trace of the failed assertion.
        failure?.Throw();
    }
}

/*
 * Checks the host side of the scripting: search paths and file reader, global functions called
 * from C#, scripts whose finalizers raise or whose recursion has no end, the loading of chunks,
 * and the way log lines reach the engine. Tests of the static Lua class open and close the state
 * themselves within a TestHost; the others run a script in a GameHost and read its printed lines
 * and errors. Most faults are started from OnUpdate, and the frames that follow show that the VM
 * survived. Expected messages name lines of the script text, so adding or moving a line there
 * changes them.
 */
using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

public sealed class LuaHostTests
{
    [Fact]
    public void Queued_search_paths_go_to_the_front_of_every_new_state()
    {
        using var host = new TestHost();
        // Closes any open state first, so that "a" and "b" are added while there is none and have
        // to wait for Prepare.
        Lua.Shutdown();
        Lua.AddSearchPath("a");
        Lua.AddSearchPath("b");
        Lua.Prepare();
        // Added to the open state only. It goes in front of the queued ones, but the next state
        // starts without it.
        Lua.AddSearchPath("c");
        // Each path goes in front of those before it, so the order is the reverse of the calls.
        Assert.Equal(["c", "b", "a"], Lua.lua!.Files.SearchPaths);

        Lua.Shutdown();
        Assert.Null(Lua.lua);
        Lua.Prepare();

        Assert.Equal(["b", "a"], Lua.lua!.Files.SearchPaths);
    }

    [Fact]
    public void A_file_reader_hides_the_search_paths()
    {
        using var host = new TestHost();
        Lua.AddSearchPath(Path.Join(TestContent.ShippedFolder, "LuaScripts"));
        Lua.Prepare();
        // Shows that the search path does hold the file, so the failure below can only come from
        // the reader.
        Assert.True(Lua.Load("Include/Rect"));

        // A null answer means that the file doesn't exist; with a reader set, the search paths are
        // not tried as a second choice.
        Lua.FileReader = _ => null;

        Assert.StartsWith("cannot open", Assert.Throws<LuaException>(() => Lua.Load("Include/Rect")).Message);
    }

    [Fact]
    public void A_global_function_is_looked_up_until_it_exists_and_skipped_after_shutdown()
    {
        // Made before the game starts, so it can't have looked up a function of that game's VM
        // yet.
        var report = new GlobalFunction(new("OnReport", "in a test"));
        using var game = GameHost.Start();
        // A failed lookup is not remembered, which is why the same object finds the function once
        // a script has defined it.
        report.Call();
        Assert.Equal("Lua function OnReport not exists", game.Printed[^1]);

        game.Run("function OnReport(a, b, c) print(a, b, c) end");
        report.Call(1, true, Vector2.One);
        // The function found by the earlier call is kept, so clearing the global doesn't stop the
        // next call. A script that replaces a global would likewise not be noticed by an object
        // that has already found the old one.
        game.Run("OnReport = nil");
        report.Call("kept");
        Lua.Shutdown();
        report.Call("late");

        // The second call passes one argument and the script sees nil for the rest. As these are
        // the last two lines, the call after the shutdown printed neither output nor a complaint.
        Assert.Equal(["1\ttrue\t(1, 1)", "kept\tnil\tnil"], game.Printed.TakeLast(2));
    }

    // Each case is the body of Fault, which the first frame runs; "boom" raises at line 2 of Main. Where no finalizer
    // of a script's can be set, the attempt is the script error.
    [Theory]
    [InlineData("do local _ = ffi.gc(ffi.new('int[1]'), boom) end Util.GC(1)", "Main:2: boom")]
    [InlineData(
        "do local _ = ffi.metatype('struct { int x; }', { __gc = boom })() end collectgarbage('collect')",
        "Main:2: boom")]
    [InlineData("""
        local kind = { __gc = boom }
        local kept = ffi.metatype("struct { int y; }", kind)
        kind.__gc = function() error("unguarded") end
        do local _ = kept() end
        collectgarbage()
        """, "Main:2: boom")]
    [InlineData(
        "coroutine.wrap(function() do local _ = ffi.gc(ffi.new('int[1]'), boom) end Util.GC(1) end)()",
        "Main:2: boom")]
    [InlineData("debug.getmetatable(ArrayList.New()).__gc = boom", "Main:13: attempt to index a string value")]
    [InlineData("getmetatable(io.stdout).__gc = boom", "Main:13: attempt to index a string value")]
    [InlineData("getmetatable(ffi.C).__gc = boom", "Main:13: attempt to index a string value")]
    [InlineData("debug.setmetatable(ArrayList.New(), {})", "Main:13: debug.setmetatable: a userdata keeps its own")]
    [InlineData("debug.getupvalue(debug.getmetatable, 1)", "Main:13: debug.getupvalue: the script host's own functions keep")]
    [InlineData("debug.upvaluejoin(Fault, 1, ffi.gc, 1)", "Main:13: debug.upvaluejoin: native functions and the script host's own")]
    [InlineData("io.stdout.__index.__gc = boom", "Main:13: attempt to index field '__index' (a nil value)")]
    [InlineData("""
        debug.sethook(function()
            for level = 3, 7 do
                for slot = 1, 8 do
                    local _, _, value = pcall(debug.getlocal, tostring(level), slot)
                    if type(value) == "table" then rawset(value, "__gc", boom) end
                end
            end
        end, "r")
        local _ = ArrayList.New()
        debug.sethook()
        for _ = 1, 2000 do local _ = ArrayList.New() end
        collectgarbage()
        error("held", 0)
        """, "held")]
    [InlineData("""
        local natives = {}
        debug.sethook(function()
            local called = debug.getinfo(2, "fS")
            if called.what == "C" then natives[#natives + 1] = called.func end
        end, "c")
        local _ = Util.GetTimeStamp()
        debug.sethook()
        for _, native in ipairs(natives) do debug.setupvalue(native, 1, -1) end
        """, "debug.setupvalue: native functions and the script host's own keep their upvalues")]
    [InlineData("debug.getregistry()", "Main:13: attempt to call field 'getregistry' (a nil value)")]
    [InlineData("newproxy(true)", "Main:13: attempt to call global 'newproxy' (a nil value)")]
    [InlineData("""
        local first
        for _ = 1, 3000 do
            local isDone, problem = pcall(churn)
            first = first or not isDone and problem
        end
        error(first, 0)
        """, "Main:2: boom")]
    [InlineData("""
        local function once() local _ = ffi.gc(ffi.new("int[1]"), boom) return Vector3.one end
        local function many() for _ = 1, 1000 do pcall(once) end end
        for _ = 1, 100 do pcall(many) end
        """, "Main:2: boom")]
    public void A_finalizer_that_raises_is_a_script_error_and_the_game_goes_on(string fault, string logged)
    {
        using var game = GameHost.Start($$"""
            local ffi = require("ffi")
            local function boom() error("boom") end
            frames = 0
            function Main() hero = GameObject.New("hero").Transform end
            function OnUpdate() frames = frames + 1 if frames == 1 then Fault() end end

            -- Steps of the collector, while managed code pushes strings and tables.
            function churn()
                local _ = ffi.gc(ffi.new("int[1]"), boom)
                for _ = 1, 10 do local _ = Util.GetTimeStamp(), hero.Position end
            end

            function Fault() {{fault}} end
            """);

        game.Step(3);

        // Looks for one matching error rather than a single one, since some cases leave many
        // objects whose finalizers raise.
        Assert.Contains(game.Errors, line => line.Contains(logged, StringComparison.Ordinal));
        // Counts the faulty frame and the two after it, so the error neither stopped the VM nor
        // kept OnUpdate from being called.
        Assert.Equal(3, game.Evaluate<int>("frames"));
    }

    [Fact]
    public void Runaway_recursion_is_logged_with_a_line_at_every_depth()
    {
        // Each frame starts the recursion at another depth, and behind another number of the vararg function's
        // arguments, so that the stack's limit falls at every place in a frame. At some of them the VM has no room
        // left to run the handler, and the error names the line where OnUpdate begins.
        // Every other frame, each level of the recursion calls into the game, where the limit may fall too.
        using var game = GameHost.Start("""
            frames = 0
            function Main() end
            local function r() return r() + 1 end
            local function g() local _ = Util.GetTime() return g() + 1 end
            local function at(depth) if depth == 0 then return frames % 2 == 0 and r() or g() end return at(depth - 1) + 0 end
            local function behind(depth, ...) return at(depth) end
            function OnUpdate() frames = frames + 1 behind(frames % 8, unpack({ 1, 2, 3, 4, 5 }, 1, frames % 5)) end
            """);

        // The depth repeats every 8 frames and the number of arguments, 0 to 4, every 5, so 40
        // frames meet every pairing and 80 meet each twice. An even depth leads to r and an odd
        // one to g, which calls into the game. Both add 1 to the result of the inner call: a plain
        // "return r()" would be a tail call, which uses no further stack and would loop forever.
        game.Step(80);

        Assert.Equal(80, game.Errors.Length);
        Assert.All(game.Errors, line => Assert.Matches(
            @"^LuaException: Main:([34]: (Util.GetTime: )?stack overflow\nstack traceback:|7: stack overflow in the function that begins here)",
            line));
        Assert.DoesNotContain(game.Errors, line => line.Contains("[bridge]", StringComparison.Ordinal));
    }

    [Fact]
    public void Runaway_recursion_in_a_finalizer_is_logged_with_a_line_at_every_depth()
    {
        // The object goes out of scope before the full collection, which then runs its finalizer
        // at that depth of the stack. The "+ 0" keeps each level of "at" on the stack, where a
        // tail call would drop it.
        using var game = GameHost.Start("""
            local ffi = require("ffi")
            frames = 0
            function Main() end
            local function r() return r() + 1 end
            local function finalize() return r() end
            local function at(depth)
                if depth == 0 then
                    do local _ = ffi.gc(ffi.new("int[1]"), finalize) end
                    collectgarbage()
                    return 0
                end
                return at(depth - 1) + 0
            end
            function OnUpdate() frames = frames + 1 at(frames) end
            """);

        // The frame number serves as the depth, so the finalizer starts below 1 to 41 nested calls
        // of "at", a different place in the stack each time.
        game.Step(41);

        // One error for each frame: the overflow is neither lost nor reported a second time.
        Assert.Equal(41, game.Errors.Length);
        Assert.All(game.Errors, line => Assert.Matches(
            @"Main:(4: stack overflow\nstack traceback:|5: stack overflow in the finalizer that begins here)", line));
    }

    // Each case is printed by the first frame. "damaged" is a function's binary chunk with a byte changed, which
    // would crash the VM if it ran.
    [Theory]
    [InlineData("load(dumped)", "nil\tattempt to load chunk with wrong mode")]
    [InlineData("loadstring(damaged, 'damaged')", "nil\tattempt to load chunk with wrong mode")]
    [InlineData("load(pieces(damaged:sub(1, 4), damaged:sub(5)))", "nil\tattempt to load chunk with wrong mode")]
    [InlineData("load(damaged, 'damaged', 'b')", "nil\tattempt to load chunk with wrong mode")]
    [InlineData("load(pieces('return ', 'answer'), '=pieces', 't', { answer = 42 })()", "42")]
    [InlineData("loadstring('return ...')(7, 8)", "7\t8")]
    [InlineData("load('return +')", "nil\t[string \"return +\"]:1: unexpected symbol near '+'")]
    [InlineData("load(pieces('return 1', {}))", "nil\treader function must return a string")]
    [InlineData("pcall(function() local f = load() return f end)", "false\tMain:4: bad argument #1 to 'load' (function expected, got no value)")]
    public void Scripts_load_source_text_and_never_a_binary_chunk(string expression, string printed)
    {
        using var game = GameHost.Start($$"""
            local dumped = string.dump(function() return 1 end)
            damaged = dumped:sub(1, 13) .. "\255" .. dumped:sub(15)
            function pieces(...) local list, i = { ... }, 0 return function() i = i + 1 return list[i] end end
            function Try() return {{expression}} end
            frames = 0
            function Main() end
            function OnUpdate() frames = frames + 1 if frames == 1 then print(Try()) end end
            """);

        game.Step(3);

        // A refused chunk gives nil and a message instead of raising, and print puts a tab between
        // the two.
        Assert.Contains(printed, game.Printed);
        Assert.Equal(3, game.Evaluate<int>("frames"));
    }

    /// <summary>
    /// Assert is the one kind that changes its name on the way: it arrives in the engine's log as
    /// Exception.
    /// </summary>
    [Theory]
    [InlineData(LuaLogKind.Log, LogKind.Log)]
    [InlineData(LuaLogKind.Warning, LogKind.Warning)]
    [InlineData(LuaLogKind.Error, LogKind.Error)]
    [InlineData(LuaLogKind.Assert, LogKind.Exception)]
    public void A_line_of_the_bridge_reaches_the_engines_log_as_its_kind(LuaLogKind sent, LogKind logged)
    {
        using var host = new TestHost();

        new Lua.LuaLogger().Log("line", "stack", sent);

        Assert.Equal(logged, Assert.Single(host.Log.Lines).Kind);
    }
}

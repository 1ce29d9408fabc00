/*
 * Runs one Lua script in two VMs, the host's LuaState and a bare one driven through the C API, and
 * compares the time of each loop in it. Measure loads the script into both, warms up and times
 * each loop by its index, and keeps the highest ratio for the row it returns. It gives up with a
 * refusal as soon as either VM reports that it has no compiled trace. The helpers that take an L
 * work on the bare VM's stack and leave it as they found it, unless they throw.
 */
using System.Text;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace Lumo.Bench;

/// <summary>Loops over the VM's own functions that the host stands in for, beside the same loops in a bare VM.</summary>
internal static unsafe class VmFunctions
{
    /// <summary>
    /// Turns of a loop in one timed sample. A sample of 5 ms is 5 * 1e6 / 100,000 = 50 ns a turn.
    /// </summary>
    private const int Turns = 100_000;
    private const int Rounds = 15;
    /// <summary>
    /// The highest passing ratio of the host's time to the bare VM's: 60 ns against 50 ns just
    /// passes.
    /// </summary>
    private const double MostCost = 1.2;

    /// <summary>
    /// Both VMs run this same text, so an index means the same loop in each. Only the globals can
    /// be reached from C#: Count, Name, Run and Compiled, and the loops table behind them. The
    /// locals are shared by the loops as upvalues, and sink takes up results so that the work has a
    /// use. A new loop needs only a new entry of a name and a function of n, since Count follows
    /// the table.
    /// </summary>
    private const string Script = """
        local list, sink = { 3, 1, 2 }, 0
        local function same(c) return c end
        local function less(a, b) return a < b end
        local function id(...) return ... end
        local idle = coroutine.create(function() while true do coroutine.yield() end end)
        local named = setmetatable({}, { __tostring = function() return "named" end })
        local letters, date = { a = "x", b = "y" }, { year = 2026, month = 12, day = 31 }
        local function callerLocal() return #debug.getlocal(2, 1) end
        -- A trace that finds no room for its machine code is not kept.
        function Compiled() return jit.status() and require("jit.util").traceinfo(1) ~= nil end
        loops = {
            { "table.sort of 3", function(n) for _ = 1, n do list[1], list[2], list[3] = 3, 1, 2 table.sort(list) end end },
            { "table.sort with a function", function(n)
                for _ = 1, n do list[1], list[2], list[3] = 3, 1, 2 table.sort(list, less) end
            end },
            { "work and a sort", function(n)
                for i = 1, n do sink = sink + i % 7 list[1], list[2], list[3] = i, 1, 2 table.sort(list) end
            end },
            { "string.gsub with text", function(n) for _ = 1, n do sink = sink + #string.gsub("a b c", "%w", "x") end end },
            { "string.gsub with a function", function(n)
                for _ = 1, n do sink = sink + #string.gsub("a b c", "%w", same) end
            end },
            { "string.format", function(n) for i = 1, n do sink = sink + #string.format("%d %s", i, "x") end end },
            { "string.format of a table", function(n) for _ = 1, n do sink = sink + #string.format("%s", named) end end },
            { "string.format of six values", function(n)
                for i = 1, n do sink = sink + #string.format("%d %d %d %d %d %d", i, i, i, i, i, i) end
            end },
            { "string.gsub with a table", function(n)
                for _ = 1, n do sink = sink + #string.gsub("a b c", "%w", letters) end
            end },
            { "os.time of a table", function(n) for _ = 1, n do sink = sink + os.time(date) % 7 end end },
            { "require of a loaded module", function(n) for _ = 1, n do sink = sink + #require("string").char(65) end end },
            { "coroutine.resume", function(n) for _ = 1, n do coroutine.resume(idle) end end },
            { "coroutine.wrap and a call", function(n) for i = 1, n do sink = sink + coroutine.wrap(id)(i) end end },
            { "debug.getinfo", function(n) for _ = 1, n do sink = sink + debug.getinfo(1, "l").currentline end end },
            { "debug.getlocal", function(n) for _ = 1, n do sink = sink + #debug.getlocal(1, 1) end end },
            { "debug.getlocal of the caller", function(n)
                for _ = 1, n do sink = sink + callerLocal() end
            end },
            { "load", function(n) for _ = 1, n do sink = sink + load("return 1")() end end },
            { "string.find, not stood in", function(n)
                for _ = 1, n do sink = sink + string.find("a b c", "b", 1, true) end
            end },
        }
        function Count() return #loops end
        function Name(i) return loops[i][1] end
        function Run(i, n) loops[i][2](n) end
        """;

    /// <summary>The loop that costs the most against the VM's own, and each loop's cost on stderr.</summary>
    public static Row Measure()
    {
        using var ours = new LuaState();
        ours.DoString(Script, "Loops");
        var run = ours.GetFunction("Run")!;
        // Lua counts from 1, so the loops run from 1 to this number inclusive.
        var count = ours.Evaluate<int>("return Count()");

        // A raw state that no using statement covers, so the finally block has to close it, also
        // after an exception or an early return.
        var bare = luaL_newstate();
        try
        {
            luaL_openlibs(bare);
            Load(bare, Script);
            var (worst, worstName) = (0.0, "");
            for (var i = 1; i <= count; i++)
            {
                var name = ours.Evaluate<string>($"return Name({i})");
                // A for variable is shared by the lambdas that capture it. The copy gives those of
                // this turn a number that stays put.
                var loop = i;
                // Both sides warm up before either is timed, with 10,000 turns a call, so that the
                // compiling of hot loops falls outside the samples.
                Samples.WarmUp(0.2, () => run.Call(loop, Turns / 10));
                Samples.WarmUp(0.2, () => RunBare(bare, loop, Turns / 10));
                // The first figure is the host's and the second the bare VM's, both in nanoseconds
                // a turn.
                var times = Samples.Interleaved(
                    Rounds,
                    () => Samples.Milliseconds(() => run.Call(loop, Turns)) * 1e6 / Turns,
                    () => Samples.Milliseconds(() => RunBare(bare, loop, Turns)) * 1e6 / Turns);
                var cost = times[0] / times[1];

                // Without room for its machine code a VM runs the loops a thousand times slower: no figure then.
                if (Refusal(Compiled(bare), ours.Evaluate<bool>("return Compiled()")) is { } side)
                {
                    Console.Error.WriteLine($"  {name}: refused, as {side} compiler found no room for its machine code");
                    // One refusal ends the whole measurement and drops the ratios found so far,
                    // since a worst case over some of the loops would mislead. Both VMs are still
                    // closed on the way out.
                    return new Row("the VM's functions that the host stands in for", $"refused: {side} loops ran interpreted");
                }

                Console.Error.WriteLine($"  {name}: {times[0]:0.0} ns, bare {times[1]:0.0} ns, {cost:0.00} x");
                // On a tie the earlier loop keeps its place.
                if (cost > worst)
                {
                    (worst, worstName) = (cost, name);
                }
            }

            // The verdict uses the unrounded ratio, so 1.204 is shown as 1.20 x and still misses
            // the limit of 1.2.
            return new Row(
                "the VM's functions that the host stands in for, the costliest",
                $"{worst:0.00} x ({worstName})",
                "the same loops in a bare VM",
                $"at most {MostCost} x",
                worst <= MostCost);
        }
        finally
        {
            lua_close(bare);
        }
    }

    /// <summary>
    /// Compiles and runs a chunk in the bare VM. Its results are dropped, so a chunk that has
    /// something to tell must leave it in a global.
    /// </summary>
    private static void Load(IntPtr L, string source)
    {
        var bytes = Encoding.UTF8.GetBytes(source);
        // Lua reads the name and the mode as C strings, so they carry their own terminator, while
        // the source goes with its length. The equals sign makes Lua show the name as it stands,
        // and "t" admits source text but no bytecode.
        fixed (byte* text = bytes, name = "=Loops\0"u8, mode = "t\0"u8)
        {
            // The call runs only if the chunk compiled. Whichever step fails leaves its message on
            // top of the stack, where Error reads it.
            if (luaL_loadbufferx(L, text, (nuint)bytes.Length, name, mode) != 0 || lua_pcall(L, 0, 0, 0) != 0)
            {
                throw new BenchException($"The bare VM refused the loops: {Error(L)}");
            }
        }
    }

    /// <summary>
    /// The bare VM is asked first, so it is the one named when neither has compiled. Null means
    /// that both have.
    /// </summary>
    private static string? Refusal(bool bareCompiled, bool ourCompiled) =>
        !bareCompiled ? "the bare VM's" : !ourCompiled ? "the host's" : null;

    /// <summary>
    /// Stores the answer of the script's Compiled function in a global and reads it back, because
    /// Load returns nothing.
    /// </summary>
    private static bool Compiled(IntPtr L)
    {
        Load(L, "compiled = Compiled()");
        fixed (byte* name = "compiled"u8)
        {
            lua_pushlstring(L, name, 8);
        }

        // The lookup swaps the key on the stack for its value, which the pop below removes.
        // Without that pop the stack would grow by one with each loop measured.
        lua_rawget(L, GlobalsIndex);
        var compiled = lua_toboolean(L, -1) != 0;
        lua_pop(L, 1);
        return compiled;
    }

    /// <summary>
    /// Pushes the function first and then its two arguments, the order in which lua_pcall expects
    /// them. A successful call takes all three off again.
    /// </summary>
    private static void RunBare(IntPtr L, int loop, int turns)
    {
        fixed (byte* name = "Run"u8)
        {
            lua_pushlstring(L, name, 3);
        }

        lua_rawget(L, GlobalsIndex);
        lua_pushinteger(L, loop);
        lua_pushinteger(L, turns);
        if (lua_pcall(L, 2, 0, 0) != 0)
        {
            throw new BenchException($"A loop failed in the bare VM: {Error(L)}");
        }
    }

    /// <summary>
    /// Reads the message on top of the stack without popping it. A value that is neither a string
    /// nor a number has no text and gives "?".
    /// </summary>
    private static string Error(IntPtr L)
    {
        nuint length;
        var text = lua_tolstring(L, -1, &length);
        return text is null ? "?" : Encoding.UTF8.GetString(text, (int)length);
    }
}

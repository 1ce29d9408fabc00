/*
 * Compares the cost of calls between C# and Lua, in both directions, on two states that hold the
 * same script and a Counter each. Measure passes a pair of loops for each kind of call to Compare,
 * which warms them up, checks our allocation and times them in turns. It is an iterator, so the
 * work happens while the caller reads the rows, and both states live until the last one. A loop
 * must make exactly Calls calls, because the time is divided by that number.
 */
using Lumo.LuaBridge;

namespace Lumo.Bench;

/// <summary>The same scripts on the same class, through our bridge and through NLua.</summary>
internal static class LuaCalls
{
    private const int Calls = 20_000;
    private const int Rounds = 31;
    private const int LeastGain = 5;

    private const string Script = """
        function callStatic(count) for i = 1, count do Add(i, 2) end end
        function callMethod(count) for i = 1, count do counter:Advance(2) end end
        function readProperty(count) local sum = 0 for i = 1, count do sum = sum + counter.Total end end
        function receive(value) received = value end
        """;

    public static IEnumerable<Row> Measure()
    {
        using var ours = new LuaState();
        ours.Register(Binding.Class<Counter>());
        ours.SetGlobal("counter", new Counter());
        // Both sides define a global Add before the shared script, whose loops then run unchanged
        // on either.
        ours.DoString($"Add = Counter.Add {Script}");

        // NLua calls a method of an imported type faster than a registered function.
        using var theirs = new NLua.Lua();
        theirs["counter"] = new Counter();
        theirs.DoString($"""
            luanet.load_assembly("{typeof(Counter).Assembly.GetName().Name}")
            Add = luanet.import_type("{typeof(Counter).FullName}").Add
            {Script}
            """);

        (string, string)[] loops =
            [("static call", "callStatic"), ("method", "callMethod"), ("property", "readProperty")];
        // The second string has to be the name of a global function in Script, as it is looked up
        // in both states.
        foreach (var (work, loop) in loops)
        {
            var (ourLoop, theirLoop) = (ours.GetFunction(loop)!, theirs.GetFunction(loop));
            yield return Compare($"Lua to C#: {work}", () => ourLoop.Call(Calls), () => theirLoop.Call(Calls));
        }

        // Ours always has its traceback on.
        theirs.UseTraceback = true;
        var (ourFunction, theirFunction) = (ours.GetFunction("receive")!, theirs.GetFunction("receive"));
        yield return Compare(
            "C# to Lua, with traceback",
            () =>
            {
                for (var i = 0; i < Calls; i++)
                {
                    ourFunction.Call(0.5);
                }
            },
            () =>
            {
                for (var i = 0; i < Calls; i++)
                {
                    theirFunction.Call(0.5);
                }

                // With the traceback on, each call leaves a value behind, and the stack would overflow.
                theirs.State.SetTop(0);
            });

        yield return VmFunctions.Measure();
    }

    private static Row Compare(string work, Action ours, Action theirs)
    {
        // The sum of the two delegates runs one after the other, so the second of warming up is
        // shared by both sides.
        Samples.WarmUp(1, ours + theirs);
        // Read after the warm-up, so that first-time allocations do not count. It covers this
        // thread only, and the whole run of 20,000 calls: one small object in any of them misses
        // the target of 0 B.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ours();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var times = Samples.Interleaved(Rounds, () => NanosecondsPerCall(ours), () => NanosecondsPerCall(theirs));
        // With 40 ns for ours and 240 ns for NLua the gain is 6, which meets the least gain of 5.
        var gain = times[1] / times[0];
        return new Row(
            work,
            $"{times[0]:0} ns ({gain:0.0} x as fast), {bytes} B",
            $"NLua {times[1]:0} ns",
            $"at least {LeastGain} x, 0 B",
            gain >= LeastGain && bytes == 0);
    }

    /// <summary>
    /// A run of 2 ms is 2 * 1e6 / 20,000 = 100 ns a call.
    /// </summary>
    private static double NanosecondsPerCall(Action calls) => Samples.Milliseconds(calls) * 1e6 / Calls;

    public sealed class Counter
    {
        public float Total { get; private set; }

        public static double Add(double a, double b) => a + b;

        public float Advance(float step) => Total += step;
    }
}

using Lumo.LuaBridge;

namespace Lumo.Bench;

/// <summary>
/// Runs a hot script loop in the game's VM once the game has started. The figures are its time a turn in ns, and 1
/// when the compiler made its trace, else 0.
/// </summary>
internal sealed class CompilerProbe : Probe
{
    private const int Turns = 1_000_000;

    private const string Script = """
        function ProbeLoop(n)
            local sum = 0
            for _ = 1, n do sum = sum + string.find("a b c", "b", 1, true) end
            return sum
        end
        function ProbeCompiled() return jit.status() and require("jit.util").traceinfo(1) ~= nil end
        """;

    protected override void AfterFrame()
    {
        if (!CoreFoundation.App.IsInitialized)
        {
            return;
        }

        var state = Lua.Prepared;
        state.DoString(Script, "Probe");
        using var loop = state.GetFunction("ProbeLoop")!;
        loop.Call(Turns / 10);
        var time = Samples.Milliseconds(() => loop.Call(Turns)) * 1e6 / Turns;
        Finish(time, state.Evaluate<bool>("return ProbeCompiled()", "Probe") ? 1 : 0);
    }
}

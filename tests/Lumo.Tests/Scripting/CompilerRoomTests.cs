using System.Globalization;
using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

/// <summary>Where the compiler finds no room for its machine code, scripts go on at the interpreter's pace.</summary>
[Collection(AddressSpaceCollection.Name)]
public sealed class CompilerRoomTests
{
    // A script's own handler of trace events counts the aborts for want of room (code 27) and the traces made.
    private const string Main = """
        function Main() end

        local noRoom, traces = 0, 0

        function Count()
            jit.attach(function(what, _, _, _, code)
                if what == "abort" and code == 27 then
                    noRoom = noRoom + 1
                elseif what == "stop" then
                    traces = traces + 1
                end
            end, "trace")
        end

        function Loop()
            local sum = 0
            for _ = 1, 200000 do
                sum = sum + string.find("a b c", "b", 1, true)
            end
            return noRoom .. " " .. traces .. " " .. tostring(jit.status())
        end
        """;

    // A flush frees the area, and the next one, larger, finds no room: a few tries of the host's first trace fail.
    private const string AreaAfterTheFlush = """jit.opt.start("sizemcode=1024") jit.flush()""";

    // The VM's own limit, met with room to spare: it flushes and goes on compiling.
    private const string FillTheArea = """
        jit.opt.start("sizemcode=32", "maxmcode=32")
        jit.flush()
        for k = 1, 400 do
            load("local s = 0 for i = 1, 300 do s = s + i * " .. k .. " + (i % 3 == 0 and 1 or 2) end")()
        end
        """;

    public enum Crowding
    {
        Never,
        BeforeTheStart,
        AfterTheStart,

        // As the window does, after the program opened its VM early: the area mapped then must last.
        AfterTheEarlyOpen,
    }

    [Theory]
    [InlineData(Crowding.BeforeTheStart, "", 0, 0, false)]
    [InlineData(Crowding.AfterTheStart, AreaAfterTheFlush, 1, 10, false)]
    [InlineData(Crowding.Never, FillTheArea, 1, 100, true)]
    [InlineData(Crowding.AfterTheEarlyOpen, "", 0, 0, true)]
    public void Without_room_the_compiler_goes_off_once_and_the_loop_runs_interpreted(
        Crowding crowding, string statements, int leastNoRoom, int mostNoRoom, bool staysOn)
    {
        if (crowding == Crowding.AfterTheEarlyOpen)
        {
            LuaState.OpenEarly();
        }

        var crowd = crowding is Crowding.BeforeTheStart or Crowding.AfterTheEarlyOpen ? new CrowdedAddressSpace() : null;
        try
        {
            using var game = GameHost.Start(Main);
            game.Run("Count()");
            crowd ??= crowding == Crowding.AfterTheStart ? new CrowdedAddressSpace() : null;
            game.Run(statements);

            var counts = game.Evaluate<string>("Loop()").Split(' ');
            Assert.InRange(int.Parse(counts[0], CultureInfo.InvariantCulture), leastNoRoom, mostNoRoom);
            Assert.Equal(staysOn, int.Parse(counts[1], CultureInfo.InvariantCulture) > 0);
            Assert.Equal(staysOn.ToString().ToLowerInvariant(), counts[2]);
            Assert.Equal(staysOn ? 0 : 1, game.Host.Log.Warnings.Count(line => line == MachineCode.NoRoomLine));
        }
        finally
        {
            crowd?.Dispose();
        }
    }
}

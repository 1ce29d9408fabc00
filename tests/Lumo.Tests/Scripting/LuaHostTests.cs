using Lumo.LuaBridge;

namespace Lumo.Tests.Scripting;

public sealed class LuaHostTests
{
    [Fact]
    public void Queued_search_paths_go_to_the_front_of_every_new_state()
    {
        using var host = new TestHost();
        Lua.Shutdown();
        Lua.AddSearchPath("a");
        Lua.AddSearchPath("b");
        Lua.Prepare();
        Lua.AddSearchPath("c");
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
        Assert.True(Lua.Load("Include/Rect"));

        Lua.FileReader = _ => null;

        Assert.StartsWith("cannot open", Assert.Throws<LuaException>(() => Lua.Load("Include/Rect")).Message);
    }

    [Fact]
    public void A_global_function_is_looked_up_until_it_exists_and_skipped_after_shutdown()
    {
        var report = new GlobalFunction(new("OnReport", "in a test"));
        using var game = GameHost.Start();
        report.Call();
        Assert.Equal("Lua function OnReport not exists", game.Printed[^1]);

        game.Run("function OnReport(a, b, c) print(a, b, c) end");
        report.Call(1, true, Vector2.One);
        game.Run("OnReport = nil");
        report.Call("kept");
        Lua.Shutdown();
        report.Call("late");

        Assert.Equal(["1\ttrue\t(1, 1)", "kept\tnil\tnil"], game.Printed.TakeLast(2));
    }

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

/*
 * Checks the scripts that ship with the game by running them for ten frames and by passing them to
 * luacheck, and checks that the content builder names the file and line of a syntax error.
 */
using System.Diagnostics;

namespace Lumo.Tests.Scripting;

public sealed class ShippedScriptTests
{
    [Fact]
    public void The_shipped_content_starts_and_runs_without_an_error()
    {
        using var game = GameHost.Start(new TestContent().CopyShipped());

        game.Step(10);

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Luacheck_finds_nothing_in_the_shipped_scripts()
    {
        using var game = GameHost.Start();
        // The pattern takes globals with a capital as first or second letter, which leaves out
        // Lua's own, such as math. Main is left out because scripts define it.
        game.Run("""
            provided = {}
            for name in pairs(_G) do
                if name:find("^%l?%u") and name ~= "Main" then
                    provided[#provided + 1] = name
                end
            end
            """);
        string[] arguments =
        [
            "content", "src/platform/LuaBridge", "--quiet", "--no-color", "--enable", "11[23]",
            "--read-globals", .. game.Evaluate<string[]>("provided"),
        ];

        using var luacheck = Process.Start(new ProcessStartInfo("luacheck", arguments)
        {
            WorkingDirectory = Path.GetDirectoryName(TestContent.ShippedFolder),
            RedirectStandardOutput = true,
        })!;
        // The output is read to its end before the wait, since a full pipe would block luacheck
        // and the wait would not end.
        var report = luacheck.StandardOutput.ReadToEnd();
        luacheck.WaitForExit();

        Assert.True(luacheck.ExitCode == 0, report);
    }

    [Fact]
    public void The_builder_refuses_a_syntax_error_by_file_and_line()
    {
        using var content = GameHost.Content().Write("LuaScripts/Rules/Score.lua", "local score = 0\nif score end");

        var refusal = Assert.Throws<ContentException>(() => content.Build());

        Assert.StartsWith("LuaScripts/Rules/Score.lua:2: ", Assert.Single(refusal.Faults));
    }
}

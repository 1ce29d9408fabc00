using System.Runtime.Versioning;

namespace Lumo.WindowTests;

/// <summary>The build that ./play and ./test share, on a tree of the test's own with a dotnet that only pretends.</summary>
public sealed class BuildTests
{
    private static readonly string Prepare =
        Path.Combine(Path.GetDirectoryName(TestContent.ShippedFolder)!, "tools/prepare.sh");

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Starts_at_one_instant_after_a_change_build_once_and_both_go_on()
    {
        using var tree = new TempFolder();
        Array.ForEach(["src/Game.cs", "tools/prepare.sh", "content/Boot.scene", "global.json", "Game.props"], file =>
            tree.Write(file, ""));
        File.Copy(Prepare, tree["tools/prepare.sh"], overwrite: true);

        // A build that takes a while, and notes each time that it ran.
        tree.Write("bin/dotnet", $"#!/bin/sh\necho built >> {tree["builds"]}\nsleep 1\n");
        File.SetUnixFileMode(tree["bin/dotnet"], UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var path = $"{tree["bin"]}:{Environment.GetEnvironmentVariable("PATH")}";
        ChildProcess Start() => new(
            "bash", ["-c", "set -euo pipefail; root=$0; source $0/tools/prepare.sh; build_game", tree.Path], ("PATH", path));

        using (var first = Start())
        using (var second = Start())
        {
            Assert.Equal((0, 0), (first.WaitForExit(), second.WaitForExit()));
            Assert.Equal(["Building the game..."], [.. first.Lines, .. second.Lines]);
        }

        Assert.Equal(["built"], File.ReadAllLines(tree["builds"]));
        Assert.True(File.Exists(tree["artifacts/game/.built"]));
    }
}

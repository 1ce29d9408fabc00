using System.Runtime.Versioning;

namespace Lumo.WindowTests;

/// <summary>The build that ./play and ./test share, on a tree of the test's own with a dotnet that only pretends.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class BuildTests : IDisposable
{
    private static readonly string Prepare =
        Path.Combine(Path.GetDirectoryName(TestContent.ShippedFolder)!, "tools/prepare.sh");

    private readonly TempFolder tree = new();

    public BuildTests()
    {
        Array.ForEach(["src/Game.cs", "tools/prepare.sh", "content/Boot.scene", "global.json", "Game.props"], file =>
            tree.Write(file, ""));
        File.Copy(Prepare, tree["tools/prepare.sh"], overwrite: true);

        // A build that takes a while and notes each time that it ran, and leaves a server behind that keeps all
        // that it inherited, as the SDK's build servers do.
        tree.Write(
            "bin/dotnet",
            $"#!/bin/sh\necho built >> {tree["builds"]}\n"
            + $"sleep 90 </dev/null >/dev/null 2>&1 &\necho $! >> {tree["servers"]}\nsleep 1\n");
        File.SetUnixFileMode(tree["bin/dotnet"], UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    [Fact]
    public void Starts_at_one_instant_build_once_and_no_server_that_a_build_leaves_keeps_the_next_waiting()
    {
        using (var first = Start())
        using (var second = Start())
        {
            Assert.Equal((0, 0), (first.WaitForExit(), second.WaitForExit()));
            Assert.Equal(
                ["Building the game...", $"Waiting for another build of the game in {tree.Path} to end..."],
                [.. first.Lines.Concat(second.Lines).Order(StringComparer.Ordinal)]);
        }

        File.SetLastWriteTimeUtc(tree["src/Game.cs"], DateTime.UtcNow.AddMinutes(1));
        using (var third = Start())
        {
            Assert.Equal(0, third.WaitForExit());
            Assert.Equal(["Building the game..."], third.Lines);
        }

        Assert.Equal(["built", "built"], File.ReadAllLines(tree["builds"]));
        Assert.True(File.Exists(tree["artifacts/game/.built"]));
    }

    /// <param name="built">Whether the tree was built after its last change.</param>
    /// <param name="lockFile">What the administrator's build left in the build lock's place: a file, a folder or none.</param>
    [AsAnotherUserTheory]
    [InlineData(true, "file", "")]
    [InlineData(true, "folder", "")]
    [InlineData(true, "none", "")]
    [InlineData(false, "file", "The game in {tree} must be built first, and nobody cannot write to {tree}/artifacts.")]
    public void Another_user_plays_a_tree_that_is_built_and_is_told_in_a_line_what_keeps_it_from_building(
        bool built, string lockFile, string said)
    {
        Assert.Equal(0, Start().WaitForExit());
        File.Delete(tree["artifacts/.build.lock"]);
        if (lockFile == "file")
        {
            tree.Write("artifacts/.build.lock", "");
        }
        else if (lockFile == "folder")
        {
            Directory.CreateDirectory(tree["artifacts/.build.lock"]);
        }

        File.SetLastWriteTimeUtc(tree["src/Game.cs"], DateTime.UtcNow.AddMinutes(built ? -1 : 1));
        File.SetUnixFileMode(tree.Path, File.GetUnixFileMode(tree.Path) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        using var other = new ChildProcess(
            "setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "bash", .. Script]);
        Assert.Equal(built ? 0 : 1, other.WaitForExit());
        Assert.Equal(said == "" ? [] : [said.Replace("{tree}", tree.Path)], other.Lines);
        Assert.Equal(["built"], File.ReadAllLines(tree["builds"]));
    }

    public void Dispose()
    {
        if (File.Exists(tree["servers"]))
        {
            using var kill = new ChildProcess("kill", [.. File.ReadAllLines(tree["servers"])]);
            kill.WaitForExit();
        }

        tree.Dispose();
    }

    private string[] Script =>
        ["-c", "set -euo pipefail; PATH=$0/bin:$PATH; root=$0; source $0/tools/prepare.sh; build_game", tree.Path];

    private ChildProcess Start() => new("bash", Script);
}

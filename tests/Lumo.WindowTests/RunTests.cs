using System.Text.Json;
using Lumo.Desktop;

namespace Lumo.WindowTests;

public sealed class RunTests
{
    [Theory]
    [InlineData("empty --headless --frames 7", 0, "quit after 7 frames")]
    [InlineData("empty --headless --debug --frames 3", 0, "quit after 3 frames")]
    [InlineData("empty", 1, "Lumo failed: There is no display to open a window on")]
    [InlineData("empty --frames 0", 1, "--frames needs a whole number above 0.")]
    [InlineData("throwing --headless --frames 2", 1, "Lumo failed: 2 uncaught exceptions were logged.")]
    [InlineData("failing --headless", 1, "Lumo failed: Nothing to play.")]
    public void The_exit_status_and_a_plain_line_tell_how_a_run_ended(string arguments, int status, string line)
    {
        using var folder = new TempFolder();
        using var game = Desk.StartStage(arguments, folder, ("DISPLAY", null));

        Assert.Equal(status, game.WaitForExit());
        Assert.Contains(line, game.Output);
    }

    [Fact]
    public void Without_a_sound_device_a_run_is_silent_about_it_and_a_signal_quits_in_order()
    {
        using var desk = new Desk();
        using var game = desk.Play("Bounce.wav", Alsa(desk, ""));

        game.Signal("TERM");

        Assert.Equal(0, game.WaitForExit());
        Assert.StartsWith("quit after", Assert.Single(game.Lines[1..]));
    }

    [Theory]
    [InlineData("windowclose", "The window was closed. The game quits.")]
    [InlineData("windowkill", "warning: The connection to the display was lost. The game quits.")]
    public void A_window_that_vanishes_ends_the_game_in_order(string command, string told)
    {
        // Destroying the window makes the server refuse what is drawn on it; killing it closes the connection.
        using var desk = new Desk();
        using var game = desk.Play("empty");

        desk.Do($"{command} {desk.Do("search --name ^Lumo$")}");

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal([told], game.Lines.Where(line => line.Contains("The game quits.")));
        Assert.StartsWith("quit after", game.Lines[^1]);
        Assert.Contains("\"frames\"", File.ReadAllText(desk.Folder["player/preferences.json"]));
    }

    [Theory]
    [InlineData("Bounce.wav")]
    [InlineData("Music.ogg")]
    public void What_reaches_the_sound_device_is_not_silence(string clip)
    {
        // The capture is not paced, so only the first bytes that are not zero are kept.
        using var desk = new Desk();
        var heard = desk.Folder["heard"];
        var capture = $"|(tr -d '\\\\000' | head -c 50000 > {heard}; cat > /dev/null)";
        using var game = desk.Play(
            clip,
            Alsa(desk, $$"""pcm.!default { type file; slave.pcm { type null }; format raw; file "{{capture}}" }"""));

        game.WaitUntil(() => new FileInfo(heard) is { Exists: true, Length: 50000 });

        Assert.InRange(File.ReadAllBytes(heard).Distinct().Count(), 200, 255);
    }

    [Fact]
    public void Writes_cut_short_by_a_kill_leave_nothing_behind_after_the_next_start_and_the_files_stay_whole()
    {
        using var folder = new TempFolder();
        for (var kill = 0; kill < 8; kill++)
        {
            using var game = Desk.StartStage("saving --headless", folder, ("DISPLAY", null));
            game.WaitFor("saving");
            Thread.Sleep(kill * 5);
            game.Signal("KILL");
            game.WaitForExit();
        }

        using (var start = Desk.StartStage("empty --headless --frames 1", folder, ("DISPLAY", null)))
        {
            Assert.Equal(0, start.WaitForExit());
        }

        var player = folder["player"];
        Assert.Equal(
            ["cache/bundles/large.bundle", LogFile.PreviousFileName, LogFile.FileName, "preferences.json"],
            Directory.GetFiles(player, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(player, path))
                .Order());
        Assert.Equal(Stage.Large, File.ReadAllBytes(folder["player/cache/bundles/large.bundle"]));
        using var preferences = JsonDocument.Parse(File.ReadAllBytes(folder["player/preferences.json"]));
        Assert.True(preferences.RootElement.GetProperty("frame").GetProperty("int").GetInt32() > 0);
    }

    private static (string, string?)[] Alsa(Desk desk, string configuration)
    {
        desk.Folder.Write("alsa.conf", configuration);
        return [("ALSA_CONFIG_PATH", desk.Folder["alsa.conf"]), ("PULSE_SERVER", $"unix:{desk.Folder["none"]}")];
    }
}

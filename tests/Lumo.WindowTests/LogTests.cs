/*
 * Checks what the game logs, where it keeps the log and how colour tags in it are rendered. The
 * first three tests run the real game on a temporary player's folder and compare its output with
 * the files left there. The last calls LogMarkup.Render directly.
 */
using Lumo.Desktop;

namespace Lumo.WindowTests;

public sealed class LogTests
{
    [Fact]
    public void The_log_is_kept_as_plain_text_in_the_players_folder_with_the_previous_runs_beside_it()
    {
        using var folder = new TempFolder();
        // ToArray runs both games here, one after the other on the same folder, so that the second
        // start has a log to set aside.
        var runs = new[] { "marked --headless --frames 2", "empty --headless --frames 3" }.Select(arguments =>
        {
            using var game = Desk.StartStage(arguments, folder);
            Assert.Equal(0, game.WaitForExit());
            return game.Lines;
        }).ToArray();

        Assert.Contains("[Stage] marked", runs[0]);
        Assert.Contains("quit after 3 frames", runs[1]);
        Assert.DoesNotContain("<color", string.Concat(runs.SelectMany(lines => lines)));
        // Both sides are sorted, so the lines must match but their order may differ.
        Assert.Equal(runs[0].Order(), File.ReadAllLines(folder[$"player/{LogFile.PreviousFileName}"]).Order());
        Assert.Equal(runs[1].Order(), File.ReadAllLines(folder[$"player/{LogFile.FileName}"]).Order());
    }

    [Fact]
    public void A_failed_start_names_the_log_which_tells_why()
    {
        using var folder = new TempFolder();
        var built = Path.Combine(Desk.GameFolder, "content");
        foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
        {
            folder.Write(Path.Combine("content", Path.GetRelativePath(built, file)), File.ReadAllBytes(file));
        }

        // The content was copied first because this deletion would otherwise damage the build that
        // other tests use.
        File.Delete(folder["content/stage.bundle"]);
        using var game = Desk.StartGame($"--headless --content {folder["content"]}", folder);

        Assert.Equal(1, game.WaitForExit());
        var log = folder[$"player/{LogFile.FileName}"];
        Assert.Contains($"The log is in {log}.", game.Lines);
        Assert.StartsWith("Lumo failed: The game's files are damaged: ", File.ReadAllLines(log)[^1]);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_told_of_and_the_game_goes_on()
    {
        using var folder = new TempFolder();
        // A folder under the log's name blocks the file even for an administrator, whom
        // permissions would not stop.
        Directory.CreateDirectory(folder[$"player/{LogFile.FileName}"]);
        using var game = Desk.StartStage("empty --headless --frames 3", folder);

        Assert.Equal(0, game.WaitForExit());
        Assert.StartsWith("warning: The log cannot be kept in ", game.Lines[0]);
        Assert.Contains("quit after 3 frames", game.Lines);
    }

    /// <summary>
    /// Hex pairs become decimal, so 7FFFD4 gives 127;255;212, and an alpha pair is dropped. Closing
    /// an inner tag restores the outer colour, an open tag is reset at the end, and an unfinished
    /// tag stays as text.
    /// </summary>
    [Theory]
    [InlineData("<color=#7FFFD4>[Bundle]</color> Load", "\e[38;2;127;255;212m[Bundle]\e[39m Load", "[Bundle] Load")]
    [InlineData(
        "<color=#FF0000>a<color=#00FF0080>b</color>c</color>",
        "\e[38;2;255;0;0ma\e[38;2;0;255;0mb\e[38;2;255;0;0mc\e[39m",
        "abc")]
    [InlineData("<color=#FFA500>open", "\e[38;2;255;165;0mopen\e[39m", "open")]
    [InlineData("<color=pink>x</color> y", "\e[39mx\e[39m y", "x y")]
    [InlineData("a < b <color=#FFFFFF <color=", "a < b <color=#FFFFFF <color=", "a < b <color=#FFFFFF <color=")]
    public void Colour_tags_are_colour_on_a_terminal_and_nothing_elsewhere(string text, string terminal, string plain)
    {
        Assert.Equal(terminal, LogMarkup.Render(text, inColour: true));
        Assert.Equal(plain, LogMarkup.Render(text, inColour: false));
    }
}

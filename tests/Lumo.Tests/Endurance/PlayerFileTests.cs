/*
 * Plays a climb, harms or replaces the files that the game leaves in its persistent folder, starts
 * it again and checks what it still remembers. Harm is done on disk after Host.Quit, or through
 * the running game's SaveGame, and takes effect at the next Start. A bad file may cost a warning,
 * but the error list must stay empty, and the rejected bytes must still be found somewhere in the
 * folder. FilesIn lists that folder without the game's lock file, so the checks see the player's
 * own data.
 */
using GameWorld.GameController;
using Lumo.ServiceKits;
using Lumo.Tests.Playing;

namespace Lumo.Tests.Endurance;

public sealed class PlayerFileTests
{
    private const string PreferencesFile = "preferences.json";
    private const string SaveFile = "SavedGames/save2019.save";

    [Theory]
    [InlineData(PreferencesFile, Harm.Truncated)]
    [InlineData(PreferencesFile, Harm.BitFlipped)]
    [InlineData(SaveFile, Harm.Truncated)]
    [InlineData(SaveFile, Harm.BitFlipped)]
    public void A_damaged_file_is_named_and_set_aside_and_the_other_one_keeps_the_best_height(string file, Harm harm)
    {
        using var player = new Player();
        player.ClimbAndFall(20f);
        // Taken while the game still runs; the height is the one that the title must show after
        // the restart.
        var (best, path) = (GameView.Height, $"{Application.PersistentFolder}/{file}");
        player.Host.Quit();
        harm.ApplyTo(path);
        // Read after the harm, so that it is the damaged bytes, not the good ones, that must turn
        // up again.
        var damaged = File.ReadAllBytes(path);

        player.Start();
        player.GoHome();
        // Whichever file was harmed, the height has to come from the other one.
        Assert.Equal($"{best} m", GameView.TextOf("Title.best"));
        // Beating the best by 5 gives the game new progress, so the last check also covers what is
        // written after the damage was found.
        player.ClimbAndFall(best + 5);
        player.Host.Quit();

        Assert.Empty(player.Errors);
        Assert.Single(player.Host.Log.Warnings, line => line.Contains(path) && line.Contains("damaged"));
        // xunit compares arrays by content, so the copy may have whatever name the game gave it.
        Assert.Contains(damaged, FilesIn(Application.PersistentFolder).Select(File.ReadAllBytes));
    }

    [Fact]
    public void With_all_its_files_damaged_the_game_starts_afresh_and_keeps_them()
    {
        using var player = new Player();
        player.ClimbAndFall(20f);
        player.Host.Quit();
        var folder = Application.PersistentFolder;
        // Truncates the other files in the folder too, not just the two whose bytes are compared
        // later.
        Array.ForEach(FilesIn(folder), path => Harm.Truncated.ApplyTo(path));
        var damaged = Array.ConvertAll([PreferencesFile, SaveFile], file => File.ReadAllBytes($"{folder}/{file}"));

        player.Start();
        player.ClimbAndFall(15f);
        var best = GameView.Height;
        Assert.Empty(player.Errors);
        Assert.Equal(2, player.Host.Log.Warnings.Count(line => line.Contains("damaged")));

        player.Start();
        player.GoHome();
        // The height belongs to the run made after the damage, so that run was saved.
        Assert.Equal($"{best} m", GameView.TextOf("Title.best"));
        Assert.All(damaged, bytes => Assert.Contains(bytes, FilesIn(folder).Select(File.ReadAllBytes)));
    }

    [Fact]
    public void An_unreadable_saved_game_is_kept_aside_every_time_and_the_progress_is_saved_again()
    {
        using var player = new Player();
        player.ClimbAndFall(20f);
        var (best, folder) = ($"{GameView.Height}", Application.PersistentFolder);
        // The contents differ in the last byte, so each copy can be told apart and their order
        // checked.
        byte[][] unreadable = [[0, 255, 1], [0, 255, 2]];

        for (var number = 1; number <= unreadable.Length; number++)
        {
            // The bytes go in through the game's own SaveGame, so it is the content that cannot be
            // read.
            GameObject.FindComponents<GooglePlaycontroller>().Single().SaveGame(unreadable[number - 1]);
            player.Start();
            player.Host.RunFor(1);

            Assert.Contains("play 保存存档", player.Host.Log.Warnings);
            var saved = new GameUserData();
            var save = new SaveFile(folder, "save2019");
            Assert.True(save.TryOpen() && saved.TryDeserialize(save.Data));
            // The best height outlives its save, and the save is readable again before the next
            // round spoils it.
            Assert.Equal(best, saved.get_data("best"));
        }

        Assert.Empty(player.Errors);
        // Sorted by name, the copies must come out in the order in which they were set aside.
        Assert.Equal(unreadable, Directory.GetFiles(folder, "save2019.damaged*").Order().Select(File.ReadAllBytes));
    }

    [Fact]
    public void An_unreadable_saved_game_that_no_progress_replaces_is_kept_aside_once_however_often_it_is_met()
    {
        using var player = new Player();
        var folder = Application.PersistentFolder;
        // Without a climb beforehand there is no progress to write over the bad save, so three
        // starts meet the same bytes and must leave a single copy.
        GameObject.FindComponents<GooglePlaycontroller>().Single().SaveGame([0, 255, 1]);

        for (var start = 0; start < 3; start++)
        {
            player.Start();
            player.Host.RunFor(1);
            Assert.Contains(player.Host.Log.Warnings, line => line.StartsWith("The unreadable save is kept as "));
        }

        Assert.Empty(player.Errors);
        Assert.Equal([[0, 255, 1]], Directory.GetFiles(folder, "save2019.damaged*").Select(File.ReadAllBytes));
    }

    [Fact]
    public void Without_a_folder_to_write_to_the_game_says_so_once_and_remembers_until_it_ends()
    {
        using var folder = new TempFolder();
        // A plain file stands where the game expects its folder, so no folder can be made there.
        folder.Write("data", "in the way");
        using var player = new Player(host => host with { PersistentFolder = folder["data"] });
        player.ClimbAndFall(20f);
        var best = GameView.Height;
        player.GoHome();
        // With nothing on disk, the title can know this height only from memory.
        Assert.Equal($"{best} m", GameView.TextOf("Title.best"));
        player.Host.Quit();

        Assert.Empty(player.Errors);
        Assert.Contains("cannot be written, so nothing of this run", Assert.Single(
            player.Host.Log.Warnings, line => line.Contains(folder["data"])));
        // The obstacle keeps its text and stays the only file, so nothing was written beside it
        // either.
        Assert.Equal("in the way", File.ReadAllText(Assert.Single(FilesIn(folder.Path))));
    }

    /// <summary>The player's files, without the lock that the running game holds.</summary>
    private static string[] FilesIn(string folder) =>
    [
        .. Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(path => Path.GetFileName(path) != FolderLock.FileName),
    ];
}

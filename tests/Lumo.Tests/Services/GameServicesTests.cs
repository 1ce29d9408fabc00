/*
 * Checks sign-in and saved games through the script bridge, and the store link. Signing in leads
 * on by itself to opening and reading the save, each step reported by a script call. Write changes
 * _pcuserdata and asks for a commit, while CloudBest reads _netuserdata, which takes over the data
 * only once a commit or read succeeds. Restart followed by SignIn shows what really reached the
 * disk.
 */
using GameWorld.GameController;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class GameServicesTests : ServiceTest
{
    private const string SignedIn = "GooglePlayLoginSuccess 1";
    private const string Opened = "GooglePlayOpenSaveGameSuccess";
    private const string Read = "GooglePlayReadSaveGameSuccess";
    private const string Written = "GooglePlayWriteSaveGameSuccess";

    /// <summary>
    /// Looked up at each use, so it follows what Kits.GameServices holds at that moment, also after
    /// a Restart.
    /// </summary>
    private static LocalGameServices Service => (LocalGameServices)Kits.GameServices;

    private string? CloudBest => Game.Evaluate<string?>("bridge._netuserdata:get_data('best')");

    [Fact]
    public void A_saved_game_survives_a_restart_even_when_written_on_the_way_out()
    {
        Assert.Equal([SignedIn, Opened, Read], SignIn());
        // Once signed in and open, asking again does nothing and brings no call.
        Assert.Empty(Answers("bridge:Sign_in() bridge:OpenSavedGame()"));
        Assert.Equal([Written], Answers("bridge._netuserdata:set_data('stale', '') " + Write("1")));
        Game.Expect(("bridge._netuserdata:get_data('best'), bridge._netuserdata:get_data('stale')", "1 nil"));

        // No Answers call waits for this write, so it has to be finished while the game shuts
        // down.
        Game.Run(Write("高 2"));
        Restart();

        Assert.Equal([SignedIn, Opened, Read], SignIn());
        Assert.Equal("高 2", CloudBest);
        Assert.True(File.Exists($"{PlayerFolder}/SavedGames/save2019.previous"));
    }

    [Fact]
    public void A_failed_sign_in_opens_nothing_and_unavailable_services_are_tried_after_ten_seconds()
    {
        Service.SignInEnds = PlayerAnswer.Cancel;
        Assert.Equal(["GooglePlayLoginSuccess 0"], SignIn());
        Assert.Empty(Answers(Write("1") + " bridge:SaveGame('x') bridge:OpenSavedGame()"));

        (Service.SignInEnds, Service.IsAvailable) = (PlayerAnswer.Accept, false);
        Game.Run("bridge:Sign_in()");
        Service.IsAvailable = true;
        // The retry is due ten seconds after the failed attempt: nothing at 9.7, everything at 9.7
        // + 0.3. The script does not have to ask again.
        Host.RunFor(9.7);
        Assert.Empty(Answers());
        Host.RunFor(0.3);
        Assert.Equal([SignedIn, Opened, Read], Answers());
    }

    [Fact]
    public void A_failed_commit_or_open_is_only_logged()
    {
        SignIn();
        Service.Files.Failure = SaveStatus.StorageError;

        // The flag is cleared so that OpenSavedGame really tries to open. Both failures end as
        // warnings, and the script hears of neither.
        Assert.Empty(Answers(Write("1") + " bridge.isSaveGameOpen = false bridge:OpenSavedGame()"));

        Assert.Null(CloudBest);
        Assert.Equal(["play 保存存档返回:StorageError", "play 打开存档返回:StorageError"], Host.Log.Warnings.TakeLast(2));
    }

    [Fact]
    public void Unreadable_bytes_are_kept_aside_each_time_and_read_as_an_empty_save()
    {
        SignIn();
        // The backslashes reach Lua as escapes and become the bytes 0 and 255. Two different saves
        // show that the second kept file does not overwrite the first.
        foreach (var bytes in (string[])[@"\0\255 one", @"\0\255 two"])
        {
            Answers($"bridge:SaveGame('{bytes}')");
            Restart();

            var bridge = Add<GooglePlaycontroller>();
            Assert.Equal(
                [SignedIn, Opened, Read],
                Answers("bridge._netuserdata:set_data('stale', '') bridge:Init() bridge:Sign_in()"));
            Assert.Empty(bridge._netuserdata!.dataDic!);
        }

        // Writes go on as usual, and leave the kept files alone.
        Service.Files.ClosesOnCommit = true;
        Assert.Equal([Written], Answers(Write("1")));
        Assert.Equal([Opened, Written], Answers(Write("2")));
        Assert.Equal([[0, 255, .. " one"u8], [0, 255, .. " two"u8]], Kept("save2019"));
    }

    [Fact]
    public void Reopening_writes_only_when_a_write_asked_for_it()
    {
        Service.Files.ClosesOnCommit = true;
        SignIn();
        Answers(Write("1"));

        // The first commit closed the file, so these writes must reopen it. Both share one
        // reopening and one commit with the newest value, 3, and the error thrown in the hook does
        // not stop that commit.
        Assert.Equal([Opened, Written], Answers("function after() error('careless') end " + Write("2") + Write("3")));
        // The 4 is set but no write is asked for, so opening alone must not save it; after the
        // restart the value is still 3.
        Game.Run("bridge._pcuserdata:set_data('best', '4')");
        Assert.Equal([Opened], Answers("bridge.isSaveGameOpen = false bridge:OpenSavedGame()"));

        Restart();
        SignIn();
        Assert.Equal("3", CloudBest);
    }

    [Fact]
    public void The_store_link_reaches_the_opener_as_one_argument()
    {
        Add<GooglePlaycontroller>();
        // The shell gets this path as $0 and the link as its arguments, and prints one line per
        // argument. Moving the finished .part file into place keeps WaitUntil from seeing a
        // half-written result.
        var output = $"{PlayerFolder}/arguments";
        ((LocalActivity)Kits.ActivityHost.CurrentActivity!).Opener.Command =
            ["sh", "-c", """printf '%s\n' "$@" > "$0.part" && mv "$0.part" "$0" """, output];

        // The first three links are refused with an error each. The last must arrive as a single
        // line, with its spaces, quotes and shell signs untouched.
        foreach (var link in (string[])["", "--help", "/bin/true", "store://page?id=a b;$(exit)&\"c\""])
        {
            Settings.StoreLink = link;
            Game.Run("bridge:onComment()");
        }

        Host.WaitUntil(() => File.Exists(output));
        Assert.Equal([Settings.StoreLink], File.ReadAllLines(output));
        Assert.Equal(3, Game.Errors.Count(error => error.StartsWith("调用游戏评论出错：")));
    }

    private static string Write(string best) => $"bridge._pcuserdata:set_data('best', '{best}') bridge:WriteData() ";

    private string[] SignIn()
    {
        Add<GooglePlaycontroller>();
        return Answers("bridge:Init() bridge:Sign_in()");
    }
}

/*
 * Runs the game as a separate process and checks how it starts, ends and shares a player's folder.
 * A test prepares a temporary folder, starts one or more copies through Desk or ChildProcess,
 * waits for a printed line, and then signals the process or lets it finish. The verdict comes from
 * the exit status, the output and the files left behind. Tests of the folder lock wait for "ready,
 * paused: False" before they start a rival copy, since until then the first copy may not hold the
 * folder. Helpers at the end run system tools, read a path's status and set up the sound
 * configuration.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using Lumo.Desktop;

namespace Lumo.WindowTests;

public sealed class RunTests
{
    /// <summary>
    /// These ids serve both for chown and for choosing the user a copy runs as; 65534 is the id
    /// that OtherUserTheoryAttribute.AsUser switches to.
    /// </summary>
    private const int Root = 0;
    private const int Nobody = 65534;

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
        // DISPLAY is taken away so that the case without --headless fails in the same way on a
        // machine that has a desktop.
        using var game = Desk.StartStage(arguments, folder, ("DISPLAY", null));

        Assert.Equal(status, game.WaitForExit());
        Assert.Contains(line, game.Output);
    }

    /// <summary>
    /// A number becomes the exit status as it is, while false becomes 1, the usual status for
    /// failure.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("false", 1)]
    public void A_scripts_exit_quits_in_order_with_its_status(string argument, int status)
    {
        using var folder = new TempFolder();
        // os.exit is an argument of print, so "exit returned" can be printed only if the call
        // comes back to the script. The preference is set in the same frame, just before the exit,
        // to show that a quit asked for by a script still saves.
        using var content = GameHost.Content($$"""
            frames = 0
            function Main() end
            function OnUpdate()
                frames = frames + 1
                if frames == 3 then
                    Util.PrefsSetInt("exited", frames)
                    print("exit returned", os.exit({{argument}}))
                end
            end
            function OnShutdown() print("shut down after " .. frames .. " frames") end
            """);
        Assert.True(content.Build());
        using var game = Desk.StartGame($"--headless --content {content.BuiltFolder}", folder, ("DISPLAY", null));

        // The script goes on after the call, and the frame ends before the quit.
        string[] told = ["exit returned", "shut down after 3 frames"];
        Assert.Equal(status, game.WaitForExit());
        // Filtering the output by the expected lines keeps their order and any repeats, so this
        // fails if the shutdown comes first, happens twice or counts a fourth frame.
        Assert.Equal(told, game.Lines.Where(told.Contains));
        Assert.Contains("\"exited\"", File.ReadAllText(folder["player/preferences.json"]));
    }

    /// <summary>
    /// The third value is what debug.gethook gives during shutdown: hook, events and count, parted
    /// by tabs. Without a hook of the script's own it must be nil and 0, so the interruption leaves
    /// none behind; with one, the script's function and its count of 1000000 must be back in place.
    /// </summary>
    [Theory]
    [InlineData("TERM", "while true do end", "nil\t\t0")]
    [InlineData("INT", "while true do end", "nil\t\t0")]
    [InlineData("TERM", "jit.off() while true do end", "nil\t\t0")]
    [InlineData("TERM", "debug.sethook(watch, '', 1000000) while true do end", "watch\t\t1000000")]
    [InlineData("TERM", "coroutine.resume(coroutine.create(function() while true do end end))", "nil\t\t0")]
    [InlineData("TERM", "Tweens.After(0, function() while true do end end)", "nil\t\t0")]
    [InlineData("TERM", "Tweens.After(60, function() while true do end end):Finish()", "nil\t\t0")]
    public void A_signal_interrupts_a_script_that_never_returns_and_the_game_quits_in_order(
        string signal, string loop, string hook)
    {
        // Compiled, in the interpreter, beside a hook of the script's own, in a coroutine, in a handler that the game
        // calls, and in one that runs inside a call into the game.
        using var folder = new TempFolder();
        // The loop stands on the eighth line of this script, which the assertion on "Main:8"
        // relies on. Adding or removing a line above it means changing that number too.
        using var content = GameHost.Content($$"""
            frames = 0
            function watch() end
            function Main() end
            function OnUpdate()
                frames = frames + 1
                if frames == 3 then
                    print("looping")
                    {{loop}}
                end
            end
            function OnShutdown()
                Util.PrefsSetInt("shutdown", frames)
                local hook, events, count = debug.gethook()
                print("shut down with the hook " .. (hook == watch and "watch" or tostring(hook)), events, count)
            end
            """);
        Assert.True(content.Build());

        // A program started in the background ignores Ctrl-C, and so would the game if these tests were.
        using var game = new ChildProcess(
            "env",
            [
                "--default-signal=INT", "dotnet", Path.Combine(Desk.GameFolder, "Lumo.Desktop.dll"), "--headless",
                "--content", content.BuiltFolder, "--data", folder["player"],
            ],
            ("DISPLAY", null));
        // The script prints this right before it enters the loop, so the signal meets a script
        // that is busy and not a game that is still starting.
        game.WaitFor("looping");

        game.Signal(signal);

        // The loop has no end of its own, so a game that failed to interrupt it would run into
        // this limit.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(5)));
        Assert.Contains(game.Lines, line => line.Contains("Main:8: interrupted, as the game quits"));
        Assert.Contains($"shut down with the hook {hook}", game.Lines);
        // The preference is set in OnShutdown, so finding it in the file proves that preferences
        // are saved after the script's shutdown has run, even when the script had to be
        // interrupted.
        Assert.Contains("\"shutdown\"", File.ReadAllText(folder["player/preferences.json"]));
    }

    [Fact]
    public void Without_a_sound_device_a_run_is_silent_about_it_and_a_signal_quits_in_order()
    {
        using var desk = new Desk();
        // The configuration names no device and the PulseAudio address leads nowhere, so the game
        // finds nothing to play the clip on, whatever the machine has.
        using var game = desk.Play("Bounce.wav", Alsa(desk, ""));

        game.Signal("TERM");

        Assert.Equal(0, game.WaitForExit());
        // After the first line, the line about quitting must be the only one; a warning about the
        // missing device would make Single fail.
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
        // Comparing with a list of one demands exactly one such line, so a closed window must not
        // be reported as a lost connection as well, nor the other way round.
        Assert.Equal([told], game.Lines.Where(line => line.Contains("The game quits.")));
        Assert.StartsWith("quit after", game.Lines[^1]);
        // The preferences must reach the disk although the window, or the whole connection, was
        // gone before the quit began.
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
        // ALSA pipes the samples into this command. tr drops the zero bytes, head keeps the first
        // 50000 of the rest, and cat swallows what follows so that the pipe stays open while the
        // game plays. The backslashes are halved twice, by C# and by the ALSA configuration, which
        // leaves tr with \000.
        var capture = $"|(tr -d '\\\\000' | head -c 50000 > {heard}; cat > /dev/null)";
        using var game = desk.Play(
            clip,
            Alsa(desk, $$"""pcm.!default { type file; slave.pcm { type null }; format raw; file "{{capture}}" }"""));

        // A new FileInfo is made at each check because an existing one keeps the length it read
        // first.
        game.WaitUntil(() => new FileInfo(heard) is { Exists: true, Length: 50000 });

        // With zero removed, 255 different byte values are the most there can be. At least 200 of
        // them means a varied signal and not a constant or a short repeating one.
        Assert.InRange(File.ReadAllBytes(heard).Distinct().Count(), 200, 255);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Writes_cut_short_by_a_kill_leave_nothing_after_the_next_start_and_the_clean_up_takes_nothing_else()
    {
        using var folder = new TempFolder();
        var player = folder["player"];
        Directory.CreateDirectory(folder["outside"]);
        Directory.CreateDirectory(player);
        // The link makes a folder outside the player's reachable from within it, so a clean-up
        // that followed links would delete files there.
        Directory.CreateSymbolicLink(folder["player/linked"], folder["outside"]);
        string[] Leftovers() =>
        [
            .. new[] { "outside", "player", "player/cache/bundles" }
                .SelectMany(place => Directory.GetFiles(folder[place], "*.tmp")),
        ];
        // Eight kills are made in any case, then more until one has left a temporary file, up to
        // 100. Because of the short circuit, Leftovers is not called before the eighth kill, so
        // the folders it lists need not exist until then.
        for (var kill = 0; kill < 8 || (Leftovers() is [] && kill < 100); kill++)
        {
            using var game = Desk.StartStage("saving --headless", folder, ("DISPLAY", null));
            game.WaitFor("saving");
            // The delay steps through 0, 5, 10 and so on to 35 milliseconds and starts over, so
            // that the kills strike at different moments of a write. For kill 11, 11 % 8 is 3,
            // which gives 15 milliseconds.
            Thread.Sleep(kill % 8 * 5);
            game.Signal("KILL");
            game.WaitForExit();
        }

        // Beside a leftover of the game's: another program's files, and a leftover where the game never writes.
        var leftover = Path.GetFileName(Leftovers().First());
        // The first two have the form of a temporary name but belong to a file called report.csv;
        // the third has a real leftover's name in a folder of no concern to the game. All three
        // must survive.
        string[] others =
        [
            $"report.csv.{Guid.NewGuid():N}.tmp", $"cache/bundles/report.csv.{Guid.NewGuid():N}.tmp",
            $"elsewhere/{leftover}",
        ];
        Array.ForEach(others, name => folder.Write($"player/{name}", "not ours to remove"));
        Array.ForEach(["player", "player/cache/bundles", "outside"], place => folder.Write($"{place}/{leftover}", "left"));

        // The folder that cannot be read is passed, and cleaned up at the next start that can read it.
        var cache = new DirectoryInfo(folder["player/cache"]);
        // Without any permission the folder is closed to an ordinary user but not to an
        // administrator, which is why the next start is an unprivileged one.
        cache.UnixFileMode = UnixFileMode.None;
        try
        {
            using var start = Desk.StartStageUnprivileged("empty --headless --frames 1", folder);
            Assert.Equal(0, start.WaitForExit());
        }
        finally
        {
            // The permissions come back even when the start fails, since the checks below, the
            // next start and the removal of the temporary folder need to get in.
            cache.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }

        // The first start has already cleaned the player's folder itself: of the temporary files
        // directly in it, only the other program's is left. The leftover in the closed cache is
        // still there.
        Assert.Equal([folder[$"player/{others[0]}"]], Directory.GetFiles(player, "*.tmp"));
        Assert.True(File.Exists(folder[$"player/cache/bundles/{leftover}"]));
        using (var start = Desk.StartStage("empty --headless --frames 1", folder, ("DISPLAY", null)))
        {
            Assert.Equal(0, start.WaitForExit());
        }

        // This is the full list of files, so anything left over or wrongly removed shows up. What
        // is seen through the link is dropped here and checked separately below. Both sides are
        // sorted because the file system promises no order.
        Assert.Equal(
            others.Concat(
                [
                    "cache/bundles/large.bundle", FolderLock.FileName, LogFile.PreviousFileName, LogFile.FileName,
                    "preferences.json",
                ]).Order(StringComparer.Ordinal),
            Directory.GetFiles(player, "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(player, path))
                .Where(path => !path.StartsWith("linked/", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal));
        Assert.Contains(folder[$"outside/{leftover}"], Directory.GetFiles(folder["outside"], "*.tmp"));
        // The bundle must be whole under its final name, although the runs that wrote it were
        // killed at arbitrary moments.
        Assert.Equal(Stage.Large, File.ReadAllBytes(folder["player/cache/bundles/large.bundle"]));
        using var preferences = JsonDocument.Parse(File.ReadAllBytes(folder["player/preferences.json"]));
        Assert.True(preferences.RootElement.GetProperty("frame").GetProperty("int").GetInt32() > 0);
    }

    /// <summary>
    /// With "1", .NET takes no file locks, as on a file system that has none; null leaves them on.
    /// A second copy must be refused either way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("1")]
    public void A_second_copy_on_a_players_folder_in_use_touches_nothing_there_and_a_killed_one_keeps_none_out(
        string? withoutFileLocks)
    {
        using var folder = new TempFolder();
        using var another = new TempFolder();
        (string, string?)[] environment = [("DISPLAY", null), ("DOTNET_SYSTEM_IO_DISABLEFILELOCKING", withoutFileLocks)];
        using var first = Desk.StartStage("empty --headless", folder, environment);
        first.WaitFor("ready, paused: False");
        // Taken once the first copy is ready, so that files written during its own start do not
        // count as changes.
        var before = Snapshot(folder["player"]);
        Directory.CreateSymbolicLink(folder["link"], folder["player"]);

        // The folder is named as a path of its own, however it was given; through a link it is the same folder.
        foreach (var given in (string[])[folder["link"], folder["player"], folder["player"] + "/"])
        {
            using var second = Desk.StartStage("empty --headless --frames 3", given, environment);
            Assert.Equal(1, second.WaitForExit());
            Assert.Equal(
                $"Another copy of Lumo is running with the player's folder {FolderLock.PathOf(given)}. Close that copy "
                + "first, or start this one with --data and another folder.",
                Assert.Single(second.Lines));
        }

        // The refusal must depend on the folder: a copy with another one plays while the first is
        // still running.
        using (var elsewhere = Desk.StartStage("empty --headless --frames 3", another, environment))
        {
            Assert.Equal(0, elsewhere.WaitForExit());
        }

        Assert.Equal(before, Snapshot(folder["player"]));
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        // The log still ends with the first copy's own last line, so the refused copies neither
        // replaced it nor moved it aside.
        Assert.StartsWith("quit after", File.ReadAllLines(folder[$"player/{LogFile.FileName}"])[^1]);

        using (var killed = Desk.StartStage("empty --headless", folder, environment))
        {
            killed.WaitFor("ready, paused: False");
            // KILL cannot be handled, so this copy has no chance to tidy its lock file. The next
            // start must get the folder all the same.
            killed.Signal("KILL");
            killed.WaitForExit();
        }

        using var next = Desk.StartStage("empty --headless --frames 3", folder, environment);
        Assert.Equal(0, next.WaitForExit());

        // Path and content go into one string per file, so a file that is added, removed or
        // altered makes the arrays differ. The lock file is left out of the comparison.
        static string[] Snapshot(string player) =>
        [
            .. Directory.GetFiles(player, "*", SearchOption.AllDirectories)
                .Where(path => Path.GetFileName(path) != FolderLock.FileName)
                .Select(path => $"{path}: {Convert.ToHexString(File.ReadAllBytes(path))}"),
        ];
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("read-only file")]
    [InlineData("hard link")]
    [UnsupportedOSPlatform("windows")]
    public void What_stands_in_the_lock_files_place_gives_way_or_is_locked_as_it_is_and_keeps_a_second_copy_out(
        string what)
    {
        using var folder = new TempFolder();
        // This file is the target of both the link and the hard link. Writing a lock through
        // either would change its text, which is compared at the end.
        folder.Write("outside/notes.txt", "first line\nsecond line\n");
        var lockFile = folder[$"player/{FolderLock.FileName}"];
        Directory.CreateDirectory(folder["player"]);
        switch (what)
        {
            case "link": File.CreateSymbolicLink(lockFile, folder["outside/notes.txt"]); break;
            // The target does not exist. Opening the link for writing would create it, and the
            // later listing of the outside folder would show it.
            case "dangling link": File.CreateSymbolicLink(lockFile, folder["outside/made.lock"]); break;
            case "folder": Directory.CreateDirectory(lockFile); break;
            // Opening a pipe can block until something opens its other end, so reaching the ready
            // line also shows that the start does not hang on it.
            case "pipe": Run("mkfifo", lockFile); break;
            case "hard link": Run("ln", folder["outside/notes.txt"], lockFile); break;
            default:
                File.WriteAllText(lockFile, "");
                File.SetUnixFileMode(lockFile, UnixFileMode.UserRead);
                break;
        }

        // It runs unprivileged because an administrator could write the read-only file regardless
        // of its mode.
        using var first = Desk.StartStageUnprivileged("empty --headless", folder);
        first.WaitFor("ready, paused: False");
        using (var second = Desk.StartStageUnprivileged("empty --headless --frames 3", folder))
        {
            Assert.Equal(1, second.WaitForExit());
            Assert.StartsWith("Another copy of Lumo is running", Assert.Single(second.Lines));
        }

        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        Assert.Equal([folder["outside/notes.txt"]], Directory.GetFiles(folder["outside"]));
        Assert.Equal("first line\nsecond line\n", File.ReadAllText(folder["outside/notes.txt"]));
        // Both paths must end up as regular files with a single name. For the hard link, that
        // means the lock file was parted from the notes; for the others, that what stood there was
        // replaced by a plain file.
        Assert.All([folder["outside/notes.txt"], lockFile], path => Assert.True(IsLoneFile(path), path));

        // A plain file that this user cannot write may be another's lock: it is held as it is.
        Assert.Equal(what == "read-only file" ? "" : "\n", File.ReadAllText(lockFile));
    }

    [AsAnotherUserTheory]
    [InlineData("another user's copy", Root)]
    [InlineData("root's file in a sticky folder", Nobody)]
    [InlineData("immutable file", Root)]
    [InlineData("append-only file", Root)]
    [InlineData("character device", Root)]
    [InlineData("block device", Root)]
    [InlineData("backup made of links", Nobody)]
    [InlineData("unreadable file", Nobody)]
    [UnsupportedOSPlatform("windows")]
    public void A_running_copys_lock_keeps_every_user_out_and_only_what_no_copy_can_hold_gives_way(
        string what, int first)
    {
        using var folder = new TempFolder();
        var (player, lockFile) = (folder["player"], folder[$"player/{FolderLock.FileName}"]);
        // This is mode 755, which lets the other user pass through the temporary folder to the
        // player's folder inside it.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        Directory.CreateDirectory(player);
        Run("chown", $"{Nobody}:{Nobody}", player);
        switch (what)
        {
            case "another user's copy": Run("chmod", "777", player); break;
            // In a sticky folder a file can be removed or renamed only by its owner, the folder's
            // owner or root. As root owns both here, the other user cannot put a file of its own
            // in this place.
            case "root's file in a sticky folder": Run("chmod", "1777", player); Run("chown", "0:0", player); break;
            case "character device": Run("mknod", lockFile, "c", "1", "3"); break;
            case "block device": Run("mknod", lockFile, "b", "7", "0"); break;
            case "unreadable file":
                File.WriteAllText(lockFile, "");
                File.SetUnixFileMode(lockFile, UnixFileMode.None);
                break;
        }

        // In these cases the first copy cannot replace the file, so it must hold the one it finds.
        // The end of the test therefore expects the same file, still as it was written here.
        var heldAsItIs = what is "root's file in a sticky folder" or "immutable file" or "append-only file";
        if (heldAsItIs)
        {
            File.WriteAllText(lockFile, "");
        }

        var fixedBy = what switch { "immutable file" => "i", "append-only file" => "a", _ => null };
        if (fixedBy is not null)
        {
            // This has to follow the write above, because an immutable file refuses any change.
            // Both attributes also block deletion until they are taken off again.
            Run("chattr", $"+{fixedBy}", lockFile);
        }

        // The inode number tells whether the file is later the same one or a new one under the
        // same name; it is null where no file was there to begin with.
        var before = File.Exists(lockFile) ? Status("%i", lockFile) : null;
        try
        {
            using var game = Desk.StartStageAs(first, "empty --headless", player);
            if (what == "unreadable file")
            {
                Assert.Equal(1, game.WaitForExit());
                Assert.Equal(
                    $"Lumo cannot hold the player's folder {player}: {lockFile} can be neither read nor written by this "
                    + "user. Move it away first, or start this one with --data and another folder.",
                    Assert.Single(game.Lines));
                // The refused start must leave the unreadable file in place, since it may be
                // another user's lock. Returning here still runs the finally block.
                Assert.Equal(before, Status("%i", lockFile));
                return;
            }

            game.WaitFor("ready, paused: False");
            // Both users are tried against the running copy: root, whom permissions do not stop,
            // and the ordinary user, who may be unable to open a file that root made.
            foreach (var user in (int[])[Nobody, Root])
            {
                using var second = Desk.StartStageAs(user, "empty --headless --frames 3", player);
                Assert.Equal(1, second.WaitForExit());
                Assert.StartsWith("Another copy of Lumo is running", Assert.Single(second.Lines));
            }

            if (what == "backup made of links")
            {
                // As a backup that links what did not change makes it: the running copy's file has two names.
                Directory.CreateDirectory(folder["backup"]);
                Run("chown", $"{Nobody}:{Nobody}", folder["backup"]);
                // From here on both folders name the same file. The player's folder must still be
                // refused, while a copy started on the backup has to play, although the file it
                // finds there is held by the running copy.
                Run("ln", lockFile, folder[$"backup/{FolderLock.FileName}"]);
                using (var again = Desk.StartStageAs(Nobody, "empty --headless --frames 3", player))
                {
                    Assert.Equal(1, again.WaitForExit());
                }

                using var backup = Desk.StartStageAs(Nobody, "empty --headless --frames 3", folder["backup"]);
                Assert.Equal(0, backup.WaitForExit());
            }

            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
            Assert.DoesNotContain(game.Lines, line => line.Contains("cannot be written"));
        }
        finally
        {
            if (fixedBy is not null)
            {
                // With the attribute still on, the file could not be deleted and the temporary
                // folder could not be removed.
                Run("chattr", $"-{fixedBy}", lockFile);
            }
        }

        Assert.True(IsLoneFile(lockFile));
        Assert.Equal(heldAsItIs ? "" : "\n", File.ReadAllText(lockFile));
        // Reads as an implication: if the file had to be held as it is, its inode must be
        // unchanged. In the other cases a new file is allowed.
        Assert.True(!heldAsItIs || before == Status("%i", lockFile));
        Assert.True(File.Exists(folder[$"player/{LogFile.FileName}"]));
    }

    [Fact]
    public void Nothing_is_written_through_another_name_that_the_lock_file_was_given()
    {
        using var folder = new TempFolder();
        var (lockFile, other) = (folder[$"player/{FolderLock.FileName}"], folder["backup.lock"]);
        using (var first = Desk.StartStage("empty --headless", folder, ("DISPLAY", null)))
        {
            first.WaitFor("ready, paused: False");
            // The second name is made while the copy runs, so that it shares the file with the
            // line the copy has written.
            Run("ln", lockFile, other);
            first.Signal("TERM");
            Assert.Equal(0, first.WaitForExit());
        }

        // The running copy's line, as the link took it.
        var linked = File.ReadAllText(other);
        // The first copy has ended by now, yet its folder still stands in the linked file, so the
        // exit did not alter the text through the shared file.
        Assert.EndsWith($" {folder["player"]}\n", linked);
        using (var next = Desk.StartStage("empty --headless --frames 3", folder, ("DISPLAY", null)))
        {
            Assert.Equal(0, next.WaitForExit());
        }

        // The next copy has held and released the lock under the original name, and the file under
        // the other name must not show any of it.
        Assert.Equal(linked, File.ReadAllText(other));
        Assert.Equal("\n", File.ReadAllText(lockFile));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link")]
    [InlineData("pipe")]
    [UnsupportedOSPlatform("windows")]
    public void Starts_at_once_that_find_something_else_in_the_lock_files_place_let_one_copy_play(string what)
    {
        using var folder = new TempFolder();
        var lockFile = folder[$"player/{FolderLock.FileName}"];
        Directory.CreateDirectory(folder["player"]);
        switch (what)
        {
            case "folder": Directory.CreateDirectory(lockFile); break;
            case "link": File.CreateSymbolicLink(lockFile, folder["elsewhere"]); break;
            case "pipe": Run("mkfifo", lockFile); break;
        }

        // ToArray launches all six before any is waited for. A lazy sequence would start them one
        // at a time and take away the race that this test is about.
        var starts = Enumerable.Range(0, 6).Select(_ => Desk.StartStage("empty --headless", folder, ("DISPLAY", null)))
            .ToArray();
        try
        {
            // A start is settled once it either plays or reports another copy. The winner keeps
            // running meanwhile, so no later one can get the folder merely because it became free.
            Array.ForEach(starts, start => start.WaitUntil(() => start.Lines.Any(line =>
                line == "ready, paused: False" || line.StartsWith("Another copy", StringComparison.Ordinal))));
            Assert.Single(starts, start => start.Lines.Contains("ready, paused: False"));
        }
        finally
        {
            // Disposing in finally ends the winner, which would otherwise run on, also when the
            // wait or the count fails.
            Array.ForEach(starts, start => start.Dispose());
        }
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void On_a_full_disk_the_game_plays_at_every_start()
    {
        // A small file system of the test's own, filled, and a player's folder that is new on it.
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["disk"]);
        // Here $0 is the folder to mount on and $1 the stage's assembly. Writing 1 MB into 64 KB
        // fills the disk. Status 2 marks a failed mount, and a start that fails ends the script
        // with its own status, so 0 means that both starts played.
        const string Script = """
            mount -t tmpfs -o size=64k lumo "$0" || exit 2
            head -c 1M /dev/zero > "$0/filled"
            for start in 1 2; do dotnet "$1" empty --headless --frames 3 --data "$0/player" || exit; done
            """;
        // The new user and mount namespaces let an ordinary user mount the disk, and the mount
        // disappears with the processes in them.
        using var disk = new ChildProcess(
            "unshare",
            ["--user", "--map-root-user", "--mount", "sh", "-c", Script, folder["disk"], typeof(Stage).Assembly.Location],
            ("DISPLAY", null));

        Assert.Equal(0, disk.WaitForExit());
        Assert.Contains("No space left on device", disk.Output);
        Assert.DoesNotContain("Unhandled", disk.Output);
    }

    /// <summary>
    /// Where locks work, the line is ignored and the copy plays in all three cases. Without them, a
    /// line that names a running holder keeps the copy out if it gives this folder or none at all,
    /// but not if it gives another folder.
    /// </summary>
    [Theory]
    [InlineData("{holder} {copy}", null, 0)]
    [InlineData("{holder}", null, 0)]
    [InlineData("{holder} {player}", null, 0)]
    [InlineData("{holder} {copy}", "1", 1)]
    [InlineData("{holder}", "1", 1)]
    [InlineData("{holder} {player}", "1", 0)]
    public void A_running_copys_line_keeps_others_out_only_where_the_system_takes_no_lock_and_only_for_its_folder(
        string line, string? withoutFileLocks, int status)
    {
        // The line of a copy that runs in another folder, as a copy of that folder holds it, or as it would read here.
        using var folder = new TempFolder();
        (string, string?)[] environment = [("DISPLAY", null), ("DOTNET_SYSTEM_IO_DISABLEFILELOCKING", withoutFileLocks)];
        // This copy stays alive throughout, so the holder taken from its line is a process that is
        // really running.
        using var first = Desk.StartStage("empty --headless", folder, environment);
        first.WaitFor("ready, paused: False");
        // cat takes no lock, so it can read the file while the first copy holds it.
        using var cat = new ChildProcess("cat", [folder[$"player/{FolderLock.FileName}"]]);
        cat.WaitForExit();
        // The line is the holder, a space and the folder. Cutting the folder's length plus one
        // from the end leaves the holder: a path of 12 characters takes 13 off.
        var holder = cat.Lines[0][..^(folder["player"].Length + 1)];
        folder.Write(
            $"copy/{FolderLock.FileName}",
            line.Replace("{holder}", holder).Replace("{copy}", folder["copy"]).Replace("{player}", folder["player"])
                + "\n");

        using var copy = Desk.StartStage("empty --headless --frames 3", folder["copy"], environment);
        Assert.Equal(status, copy.WaitForExit());
    }

    /// <summary>
    /// The cases are a file where the folder should be, a file further up the path, and a folder
    /// with something in it under the lock file's name, which cannot be replaced without losing the
    /// player's file.
    /// </summary>
    [Theory]
    [InlineData("player", "player", "Lumo cannot keep the player's files in {player}: {player} is a file, not a folder.")]
    [InlineData("player", "player/below", "Lumo cannot keep the player's files in {player}/below: {player} is a file")]
    [InlineData($"player/{FolderLock.FileName}/in", "player", "Lumo cannot hold the player's folder {player}: {player}/in")]
    public void A_start_that_cannot_have_the_players_folder_says_why_in_one_line_and_changes_nothing(
        string file, string given, string told)
    {
        using var folder = new TempFolder();
        folder.Write(file, "the player's own");

        using var game = Desk.StartStage("empty --headless --frames 3", folder[given], ("DISPLAY", null));

        Assert.Equal(1, game.WaitForExit());
        Assert.StartsWith(told.Replace("{player}", folder["player"]), Assert.Single(game.Lines));
        // The listing covers the whole temporary folder, so a log, a lock or any other file made
        // before the start gave up would show here.
        Assert.Equal([folder[file]], Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
        Assert.Equal("the player's own", File.ReadAllText(folder[file]));
    }

    [Fact]
    public void Without_its_content_the_game_says_which_file_is_missing_and_what_to_do()
    {
        using var folder = new TempFolder();
        using var game = Desk.StartGame($"--headless --content {folder["nothing"]}", folder, ("DISPLAY", null));

        Assert.Equal(1, game.WaitForExit());
        // Single also demands that the missing file is named in one line of the output, and the
        // check after it asks the same of the log, so the failure is not reported twice in either.
        Assert.Equal(
            $"Lumo failed: The game could not start: the first part of its content, {folder["nothing/boot.pack"]}, is "
            + "missing. The game's files are damaged; install it again.",
            Assert.Single(game.Lines, line => line.Contains("boot.pack")));
        Assert.Single(File.ReadAllLines(folder[$"player/{LogFile.FileName}"]), line => line.Contains("boot.pack"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_players_folder_that_cannot_be_written_is_named_once_and_the_game_plays()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["player"]);
        // Reading and entering stay allowed and only writing is refused. The start below is
        // unprivileged because an administrator would not be bound by this mode.
        File.SetUnixFileMode(folder["player"], UnixFileMode.UserRead | UnixFileMode.UserExecute);
        using var game = Desk.StartStageUnprivileged("empty --headless --frames 3", folder);

        Assert.Equal(0, game.WaitForExit());
        // Single makes this the one line that mentions the folder: the log, the lock and the
        // preferences must not each add a complaint of their own.
        Assert.Equal(
            $"warning: The player's folder {folder["player"]} cannot be written, so nothing of this run will be kept: "
            + "Permission denied",
            Assert.Single(game.Lines, line => line.Contains(folder["player"])));
    }

    /// <summary>
    /// A preparation that failed unnoticed would leave the test checking a different situation, so
    /// a status other than 0 fails it here, with the tool's output.
    /// </summary>
    private static void Run(string program, params string[] arguments)
    {
        using var run = new ChildProcess(program, arguments);
        Assert.True(run.WaitForExit() == 0, $"{program} failed: {run.Output}");
    }

    /// <summary>
    /// The link count must be 1 and the type a regular file, which stat words differently when it
    /// is empty. A file with a second hard link gives 2, and a symbolic link, folder, pipe or
    /// device gives another type.
    /// </summary>
    private static bool IsLoneFile(string path) => Status("%h %F", path) is "1 regular file" or "1 regular empty file";

    /// <summary>What stat says of the path itself, in its format.</summary>
    private static string Status(string format, string path)
    {
        // Without -L, stat describes a symbolic link itself and not its target, which IsLoneFile
        // needs in order to tell the two apart.
        using var stat = new ChildProcess("stat", ["-c", format, path]);
        Assert.Equal(0, stat.WaitForExit());
        return stat.Lines[0];
    }

    /// <summary>
    /// Writes the configuration into the desk's folder and returns the variables that point the
    /// game to it. The PulseAudio address is a socket that these tests do not create, so the sound
    /// cannot go to a real server instead.
    /// </summary>
    private static (string, string?)[] Alsa(Desk desk, string configuration)
    {
        desk.Folder.Write("alsa.conf", configuration);
        return [("ALSA_CONFIG_PATH", desk.Folder["alsa.conf"]), ("PULSE_SERVER", $"unix:{desk.Folder["none"]}")];
    }
}

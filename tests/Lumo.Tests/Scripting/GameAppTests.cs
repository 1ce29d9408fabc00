/*
 * Runs a whole game in a GameHost and checks what its scripts print, what the log holds and what
 * the static state of the engine shows, from the start through frames, pauses, errors and settings
 * to the quit or reset. A start that should succeed goes through GameHost.Start; one that should
 * fail builds a GameHost and runs it until the application is quitting. Lua.lua, App.Instance and
 * Application.FailureReason are static, so each test disposes of its game. Expected positions such
 * as "Main:5" count lines within the script text.
 */
using CoreFoundation;
using CoreFoundation.Assets;
using GameWorld;
using GameWorld.IOManager;
using GameWorld.Scene;
using LauncherManager;
using LauncherManager.LLog;
using Lumo.LuaBridge;
using Lumo.Tweening;

namespace Lumo.Tests.Scripting;

public sealed class GameAppTests
{
    /// <summary>
    /// OnShutdown stands on the fifth line, which the expected "Main:5: too late" relies on. It
    /// prints before it raises, so that a test can tell a function that ran and failed from one
    /// that was not called.
    /// </summary>
    private const string Reporter = """
        frames = 0
        function Main() print("main " .. require("Rules.Start")) end
        function OnUpdate() frames = frames + 1 end
        function OnApplicationPause(paused) print("paused " .. tostring(paused)) end
        function OnShutdown() print("shutdown") error("too late") end
        """;

    /// <summary>
    /// The dot in require("Rules.Start") stands for the folder here, and the returned string is
    /// what Main prints, so "main rules" proves that the module was found and run.
    /// </summary>
    private static readonly (string, string) Rules = ("LuaScripts/Rules/Start.lua", "return 'rules'");

    [Fact]
    public void Scripts_hear_of_the_start_each_frame_a_pause_and_the_end()
    {
        using var game = GameHost.Start(Reporter, Rules);
        // Read rather than taken as zero, so that the check after the five steps doesn't depend on
        // how many frames the start has run.
        var frames = game.Evaluate<int>("frames");
        // Kept before the quit, because a shutdown sets Lua.lua to null and the state could then
        // no longer be asked whether it was disposed.
        var state = Lua.lua!;

        game.Step(5);
        Assert.Equal(frames + 5, game.Evaluate<int>("frames"));
        game.Host.Input.Pause(true);
        game.Step();
        game.Host.Quit();

        Assert.Equal(["main rules", "paused true", "shutdown"], game.Printed.TakeLast(3));
        // The error OnShutdown raises is logged once and holds up nothing: the VM is still closed,
        // and the quit doesn't count as a failure.
        Assert.Contains("Main:5: too late", Assert.Single(game.Errors));
        Assert.True(state.IsDisposed);
        Assert.Null(Application.FailureReason);
    }

    [Fact]
    public void A_steady_frame_with_a_script_that_moves_an_object_allocates_nothing()
    {
        // Main makes the transform and the vector once, and OnUpdate only refills that vector with
        // Set, so the script asks for no new object in a frame.
        using var game = GameHost.Start("""
            function Main() hero, at = GameObject.New("hero").Transform, Vector3.New() end
            function OnUpdate() hero.Position = at:Set(hero.Position.x + Time.Delta, 1, 0) end
            """);

        Assert.Equal(0, game.Host.AllocatedOver(100));
        // Without this, a script that had stopped running would also pass as allocating nothing.
        Assert.True(game.Evaluate<float>("hero.Position.x") > 1);
    }

    [Fact]
    public void An_error_in_a_frame_is_logged_with_its_traceback_and_the_next_frame_runs()
    {
        using var game = GameHost.Start("""
            function Main() end
            local function step() if broken then broken = false; GameObject.Find(1) end ran = true end
            function OnUpdate() step() end
            """);

        // The first of the two steps raises before it reaches "ran = true", so a true value at the
        // end can only come from the second.
        game.Run("broken, ran = true, false");
        game.Step(2);

        var error = Assert.Single(game.Errors);
        Assert.Contains("Main:2: GameObject.Find: bad argument #1", error);
        Assert.Contains("\n\tMain:3:", error);
        Assert.True(game.Evaluate<bool>("ran"));
    }

    [Theory]
    [InlineData(null, "cannot open Main: No such file or directory")]
    [InlineData("Start = 1", "the script Main defines no function Main")]
    [InlineData("require('Nowhere')", "Main:1: module 'Nowhere' not found")]
    [InlineData("function Main()\nerror('no') end", "Main:2: no")]
    public void A_missing_or_failing_main_fails_the_start(string? main, string reason)
    {
        using var game = new GameHost(GameHost.Content(main));

        game.RunUntil(() => Application.IsQuitting);

        Assert.Contains(reason, Application.FailureReason);
    }

    /// <param name="deleted">A file of the built content that goes missing.</param>
    /// <param name="playersVersion">What a version file in the player's folder says.</param>
    /// <param name="reason">Why the game could not start: {0} stands for the deleted file, {1} for the player's folder.</param>
    [Theory]
    [InlineData("version.txt", null, "its version file, {0}, is missing or empty. " + StartFailure.Damaged)]
    [InlineData("database.bundle", null, "the catalogue of its content, {0}, is missing. " + StartFailure.Damaged)]
    [InlineData(
        null,
        "2.0.0",
        "the catalogue of its content, {1}/database.bundle, is missing. The version file in the player's folder, "
            + "{1}/version.txt, says 2.0.0, and so the game reads the catalogue there. Remove that file to play the "
            + "content that came with the game.")]
    public void A_failed_start_says_which_step_failed_and_why_before_any_script_runs(
        string? deleted, string? playersVersion, string reason)
    {
        using var game = new GameHost(GameHost.Content());
        var path = "";
        if (deleted is not null)
        {
            // Searched for at any depth, and the path is kept in the same expression because the
            // expected reason names it.
            File.Delete(path = Directory.GetFiles(Application.BuiltinFolder, deleted, SearchOption.AllDirectories)[0]);
        }

        if (playersVersion is not null)
        {
            // Only the version file is written, not the catalogue it makes the game look for in
            // the same folder, and that is the failure expected.
            File.WriteAllText(Path.Combine(Application.PersistentFolder, "version.txt"), playersVersion);
        }

        game.RunUntil(() => Application.IsQuitting);

        Assert.Contains("PreparingAsyncWrapper失败", game.Host.Log.Warnings);
        // Each reason uses only one of the two placeholders; string.Format ignores the argument
        // left over, so one call serves every case.
        Assert.Equal(
            "The game could not start: " + string.Format(reason, path, Application.PersistentFolder),
            Application.FailureReason);
        // With neither the app initialized nor a VM open, no script can have run.
        Assert.False(App.IsInitialized);
        Assert.Null(Lua.lua);
    }

    [Fact]
    public void A_reset_closes_the_vm_despite_a_script_error_and_later_calls_are_skipped()
    {
        using var game = GameHost.Start(Reporter, Rules);
        // A tween given a duration of 10 is still running at the reset, so the count of zero below
        // shows that the reset removed it.
        game.Run("GameObject.New().Transform:DOScale(2, 10)");

        // Here the script's error reaches the caller, whereas on a quit it only lands in the log.
        // The checks below show that the clearing up was done all the same.
        Assert.Throws<LuaException>(App.Instance!.ResetEnv);
        GameScene.Update();
        GameScene.OnApplicationPause(true);
        GameScene.OnTouch(new("OnTouchDown", "in a test"), default, default);
        game.Step(2);

        // Reporter prints on every pause it hears of, so "shutdown" as the last line shows that
        // the pause sent after the reset reached no script.
        Assert.Equal("shutdown", game.Printed[^1]);
        Assert.Equal((null, 0, false), (Lua.lua, Tweens.Count, InputHandler.IsInitialized()));
    }

    [Fact]
    public void The_start_fixes_its_own_settings_and_the_default_record_replaces_them_only_on_request()
    {
        using var game = GameHost.Start();
        Assert.Equal((3, 30, 30), (Log.LogLevel, Application.TargetFrameRate, AssetManager.LoadConcurrency));

        var (app, setting) = ((GameApp)App.Instance!, Launcher.Instance!.DefaultSetting);
        // The values are compared only after both calls, so the test doesn't tell which of the two
        // applies which setting.
        app.InitPlatformSetting();
        app.UpdatePlatformSetting();

        Assert.Equal(
            ((int)setting.DebugLevel, setting.GlobalMaximumLOD, setting.LoadConcurrency),
            (Log.LogLevel, Shader.GlobalMaximumLod, AssetManager.LoadConcurrency));
    }

    /// <summary>
    /// String hash codes differ from one process to the next, so a colliding pair can't be written
    /// down and is searched for. A million names make about 5 * 10^11 pairs over 2^32 codes, some
    /// 116 collisions to be expected, so First finds one.
    /// </summary>
    [Fact]
    public void Touch_functions_are_kept_by_name_and_a_missing_one_is_reported_once()
    {
        // Among this many names, two share a 32-bit hash code.
        var names = Enumerable.Range(0, 1_000_000).Select(number => "On" + number)
            .GroupBy(name => name.GetHashCode()).First(group => group.Count() > 1).ToArray();
        // Only the first name of the pair is defined. A lookup by hash code alone would run its
        // function for the second name too.
        using var game = GameHost.Start($"function Main() end function {names[0]}(at, on) print(at, on) end");

        foreach (var name in new[] { names[0], names[1], names[1] })
        {
            GameScene.OnTouch(new(name, "in a test"), Vector3.One, Vector3.UnitY);
        }

        // The second name is called twice. Had it been reported twice, both of the last lines
        // would be reports and the first function's output would not be among them.
        Assert.Equal(["(1, 1, 1)\t(0, 1, 0)", $"Lua function {names[1]} not exists"], game.Printed.TakeLast(2));
    }
}

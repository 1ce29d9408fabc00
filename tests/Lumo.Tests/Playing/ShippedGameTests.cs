/*
 * Plays the shipped game from its opening, with scripted clicks or the bot, and compares the
 * panels and the hero's fields with the rules of play. A Player is ready once constructed, since
 * it waits for "Opening" itself. The bot's Seeks and GivesUpAt stay in force until they are
 * changed, so they also steer later calls of PlayUntil. PlayUntil returns after its condition has
 * held once and the bot's pointer is up, by which time the game may have moved on a little.
 * Calling Start again reopens the game on the same content, which is how the tests see what was
 * kept. The last test plays nothing and compares the shipped texts with their translations.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using GameWorld.GameController;
using Lumo.LuaBridge;
using Lumo.Widgets;

namespace Lumo.Tests.Playing;

public sealed class ShippedGameTests
{
    private static int Height => GameView.Height;

    [Fact]
    public void A_player_with_only_a_pointer_sees_the_whole_game_and_finds_the_best_height_after_a_restart()
    {
        using var player = new Player();
        // The host and the bot belong to this start of the game. Player.Start replaces both, so
        // after the restart below the test goes through `player` and GameView alone.
        var (host, bot, hero) = (player.Host, player.Bot, GameView.Hero);
        player.Click("Opening.skip", thenSees: "Title");
        Assert.False(GameView.Widget("Title.best").Visible);
        player.Click("Title.play", thenSees: "Hud");

        Assert.True(GameView.ShowsFinger);
        // A used rope lowers the count by one, so 14 marks the first one, at which the finger that
        // shows how to draw must go. A count above 14 afterwards means ropes were picked up.
        player.PlayUntil(() => hero._ropeNum == 14);
        Assert.False(GameView.ShowsFinger);
        player.PlayUntil(() => hero._ropeNum > 14);

        bot.Seeks = Thing.Hazard;
        player.PlayUntil(() => hero._life == 2);
        bot.Seeks = Thing.Spring;
        player.PlayUntil(() => hero.jumpInit);
        // The height has to be read before the hop carries the hero up. The hop counts as over
        // when jumpInit is off and the hero is falling, and must have gained 8 to 20.
        var beforeHop = Height;
        bot.Seeks = null;
        player.PlayUntil(() => !hero.jumpInit && hero._rigid!.Velocity.Y < 0f);
        Assert.InRange(Height, beforeHop + 8, beforeHop + 20);

        player.Click("Hud.pause", thenSees: "Pause");
        var pausedAt = hero.Transform.Position;
        host.RunFor(2);
        Assert.Equal(pausedAt, hero.Transform.Position);
        player.Click("Pause.card.resume", thenSees: "Hud");

        // WaitFor does not let the bot act, so nobody draws a rope and the hero falls until the
        // result shows.
        player.WaitFor("Result");
        var fellAt = Height;
        Assert.Equal($"{fellAt} m", GameView.TextOf("Result.card.height"));
        player.PlayUntil(() => GameView.Screen == "Hud");
        // The run goes on from the height of the fall with full lives and ropes. That unchanged
        // height tells a revive from a new run.
        Assert.Equal((3, 15, fellAt), (hero._life, hero._ropeNum, Height));

        bot.GivesUpAt = fellAt + 20;
        player.PlayUntil(() => GameView.Screen == "Result");
        var best = Height;
        Assert.True(best >= fellAt + 20);
        // This run has been revived once already, so the button is not offered again.
        Assert.False(GameView.Widget("Result.card.revive").Visible);

        // Without a revive the way back to "Hud" is a new run, which starts at 0 m.
        player.PlayUntil(() => GameView.Screen == "Hud");
        Assert.False(GameView.ShowsFinger);
        Assert.Equal("0 m", GameView.TextOf("Hud.height"));
        player.PlayUntil(() => Height > 10);
        Assert.Empty(player.Errors);

        player.Start();
        player.WaitFor("Title");
        // The best height must come from what was stored, and the short run played after it must
        // not have replaced it.
        Assert.Equal($"{best} m", GameView.TextOf("Title.best"));
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void The_same_play_gives_the_same_run()
    {
        static Vector3 Play()
        {
            using var player = new Player();
            player.PlayUntil(() => Height > 100);
            return GameView.Hero.Transform.Position;
        }

        // The positions are compared exactly, with no tolerance, so anything that differs between
        // two fresh starts and affects the climb fails the test.
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void The_bot_climbs_into_the_night_and_plays_on_while_the_stage_stays_small()
    {
        using var player = new Player();
        player.Bot.GivesUpAt = 400;
        var (highest, mostThings) = (0, 0);
        // The condition doubles as a probe: PlayUntil calls it once per frame until it first
        // holds, and every call updates both maxima.
        player.PlayUntil(
            () =>
            {
                (highest, mostThings) = (Math.Max(highest, Height), Math.Max(mostThings, GameView.Things.Count()));
                return player.Bot.Runs == 3;
            },
            maxSeconds: 600);

        Assert.InRange(highest, 400, 450);
        // The upper bound holds at any height reached, so the number of things must not grow with
        // the climb.
        Assert.InRange(mostThings, 10, 35);
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void Without_a_life_a_swipe_steers_to_the_heart_that_saves_the_run()
    {
        using var player = new Player();
        player.Bot.Seeks = Thing.Hazard;
        player.PlayUntil(() => GameView.Hero._life == 0, maxSeconds: 180);
        Assert.True(GameView.Widget("Hud.swipe").Visible);

        // With no goal set, the bot has to find the heart by itself, within 8 seconds. Climbing 5
        // more afterwards proves that the run really goes on.
        player.Bot.Seeks = null;
        player.PlayUntil(() => GameView.Hero._life == 1, maxSeconds: 8);
        var savedAt = Height;
        player.PlayUntil(() => Height > savedAt + 5, maxSeconds: 15);
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void With_no_ropes_left_a_drawn_rope_does_not_hold()
    {
        using var player = new Player();
        var hero = GameView.Hero;
        // `require` returns the one table that the game's scripts share, so the change reaches
        // them. It has to come before play begins, because atStart sets what a run starts with.
        // With pick-ups worth nothing, the count can reach 0.
        Lua.lua!.DoString("local it = require('Game.Tuning').rope; it.atStart, it.perPickUp = 3, { 0, 0 }", "Test");
        player.PlayUntil(() => hero._ropeNum == 0);
        Assert.Equal("Out of ropes!", GameView.TextOf("Hud.hint"));

        // A rope can still be drawn at 0, but it is marked isNoRope, and the hero must fall
        // through to the result.
        player.PlayUntil(() => hero._ropeObj.IsAlive());
        Assert.True(hero._ropeObj!.GetComponent<Ropecontroller>()!.isNoRope);
        player.PlayUntil(() => GameView.Screen == "Result", maxSeconds: 10);
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void A_rope_drawn_above_the_character_lets_it_through_and_then_catches_it()
    {
        using var player = new Player();
        var hero = GameView.Hero;
        player.PlayUntil(() => hero._ropeNum == 14);
        // The drag draws a level rope at height 0, above the hero at that moment.
        player.Host.Drag(GameView.PointAt(new(-2f, 0f)), GameView.PointAt(new(2f, 0f)));

        player.Host.RunUntil(() => hero._ropeNum == 13);
        // The count must not drop while the hero is still passing through. When it reaches 13, the
        // hero has to be 0.3 to 1 above the rope.
        Assert.InRange(hero.Transform.Position.Y, 0.3f, 1f);
    }

    [Fact]
    public void A_frame_of_flight_makes_next_to_no_garbage()
    {
        using var player = new Player();
        player.PlayUntil(() => GameView.Hero._ropeNum == 14);

        // With no more ropes drawn, the character bounces on the ground for ever. This is one flight's upper part.
        player.Host.RunFor(10);
        // Waiting for this upward speed starts the measurement at the same stretch of a flight,
        // clear of the bounce.
        player.Host.RunUntil(() => GameView.Hero._rigid!.Velocity.Y is > 5f and < 6f);

        // A change of mood passes an animation's name; anything made in every frame would come to far more.
        Assert.InRange(player.Host.AllocatedOver(20), 0, 100);

        // Compiled traces count as the scripts' memory too.
        Lua.lua!.DoString("jit.off() collectgarbage('stop')", "Test");
        // With the collector stopped the count can only grow, so the difference is all that the
        // scripts allocate in 20 frames. Lua counts in kilobytes, so 1.5 is about 1,500 bytes.
        var before = Lua.lua.Evaluate<double>("return collectgarbage('count')", "Test");
        player.Host.Step(20);
        Assert.InRange(Lua.lua.Evaluate<double>("return collectgarbage('count')", "Test") - before, 0, 1.5);
    }

    [Fact]
    public void Losing_focus_pauses_the_climb_and_closing_the_game_keeps_its_height()
    {
        using var player = new Player();
        player.PlayUntil(() => Height > 15);
        player.Host.Input.Pause(true);
        player.WaitFor("Pause");
        // Read before Start, since Height belongs to the running game. The game is then closed
        // from the pause, with no result shown, and must still have kept the height.
        var height = Height;

        player.Start();
        player.WaitFor("Title");
        Assert.Equal($"{height} m", GameView.TextOf("Title.best"));
    }

    [Fact]
    public void Escape_goes_back_as_the_buttons_of_the_panel_on_top_do_but_not_from_a_field()
    {
        using var player = new Player();
        // Wraps Sounds.play to count the clicks while still playing them. That lets the test tell
        // whether Escape did what a button does, sound included.
        Lua.lua!.DoString(
            """
            local Sounds = require("Services.Sounds")
            local play = Sounds.play
            Sounds.heard = 0
            Sounds.play = function(name)
                Sounds.heard = Sounds.heard + (name == "Click" and 1 or 0)
                play(name)
            end
            """,
            "Test");
        var clicks = () => Lua.lua.Evaluate<int>("return require('Services.Sounds').heard", "Test");
        void Back(string thenSees)
        {
            // The step lets the game take the key before WaitFor looks. Where the expected panel
            // is already on top, WaitFor's 0.6 seconds give a wrong one time to open.
            player.Host.Input.Strike(Key.Escape);
            player.Host.Step();
            player.WaitFor(thenSees);
        }

        player.Click("Opening.skip", thenSees: "Title");
        Back(thenSees: "Title");
        player.Click("Title.language", thenSees: "Languages");
        Back(thenSees: "Title");
        Assert.False(GameView.Widget("Languages").Visible);

        player.Click("Title.play", thenSees: "Hud");
        player.PlayUntil(() => Height > 5);
        var clicksBefore = clicks();
        Back(thenSees: "Pause");
        Assert.Equal((0f, clicksBefore + 1), (Time.Scale, clicks()));

        // While this field has the focus, Escape must merely take the focus away and leave the
        // pause open.
        var field = new TextInput { Size = new Vector2(600f, 100f), Position = new Vector2(240f, 100f) };
        ((Panel)GameView.Widget("Pause")).AddChild(field);
        player.Host.Click(Screen.Flip(field.ToStage(field.Size / 2f)));
        Assert.True(field.HasFocus);
        Back(thenSees: "Pause");
        Assert.False(field.HasFocus);

        Back(thenSees: "Hud");
        // The count is 2 and not 3: the Escape that left the field made no click.
        Assert.Equal((1f, clicksBefore + 2), (Time.Scale, clicks()));
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void An_ad_that_is_closed_early_gives_no_revive()
    {
        using var player = new Player();
        player.Bot.GivesUpAt = 15;
        player.PlayUntil(() => GameView.Screen == "Result");
        player.WaitFor("Result");
        // The ad does not change GameView.Screen, so "Result" is expected both while it shows and
        // after Escape has closed it.
        player.Click("Result.card.revive", thenSees: "Result");
        player.Host.Input.Strike(Key.Escape);
        player.Host.RunFor(1);

        Assert.Equal("Result", GameView.Screen);
        player.Click("Result.card.home", thenSees: "Title");
        player.Click("Title.play", thenSees: "Hud");
        player.PlayUntil(() => Height > 10);
        Assert.Empty(player.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_survive_a_restart_and_the_loss_of_the_preferences(bool losesPreferences)
    {
        using var player = new Player();
        player.WaitFor("Title");
        player.Click("Title.sound", thenSees: "Title");
        player.Click("Title.language", thenSees: "Languages");
        player.Click("Languages.card.language4", thenSees: "Languages");
        if (losesPreferences)
        {
            // Removed before the restart, so in this case the settings have to be found somewhere
            // other than the preferences.
            Preferences.DeleteAll();
        }

        player.Start();
        player.WaitFor("Title");
        Assert.Equal("スタート", GameView.TextOf("Title.play"));
        Assert.Equal("icon_sound_off", ((Button)GameView.Widget("Title.sound")).Icon);
    }

    [Fact]
    public void Every_text_is_in_every_language()
    {
        static IEnumerable<string> Texts(string file, string pattern) =>
            Regex.Matches(File.ReadAllText(Path.Combine(TestContent.ShippedFolder, file)), pattern)
                .Select(match => match.Groups[1].Value);

        // The names of the languages stay as they are. In the rules, whatever reads as a sentence is shown.
        const string Sentence = "\"([A-Z]\\w+ [^\"]+)\"";
        // A text from the JSON counts if it has a lower-case letter, which passes over bare
        // numbers and symbols. In the scripts, "Out of ropes!" matches, while a single word such
        // as "Click" does not.
        string[] texts =
        [
            .. Texts("UI/Game/Game.json", "\"text\": \"([^\"]*[a-z][^\"]*)\"").Except(["English"]),
            .. Texts("LuaScripts/Game/Coach.lua", Sentence),
            .. Texts("LuaScripts/Game/Run.lua", Sentence),
        ];

        var files = Directory.GetFiles(Path.Combine(TestContent.ShippedFolder, "LuaScripts/Languages"));
        // Assert.All passes on an empty list, so the number of files is checked first.
        Assert.Equal(4, files.Length);
        // The file's entries are not made distinct, so a missing, surplus or repeated text fails
        // alike.
        Assert.All(files, file => Assert.Equal(
            texts.Distinct().Order(),
            XElement.Load(file).Elements("text").Select(text => (string)text.Attribute("of")!).Order()));
    }
}

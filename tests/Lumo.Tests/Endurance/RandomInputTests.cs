/*
 * Brings the game to a named screen, lets a Monkey act on it at random, then checks that no error
 * was logged and that a new game still climbs past 5. One Player serves all seeds of a case, so
 * each round starts from the state that the last one left. Reach does the navigation and calls
 * itself for screens that lie behind another one.
 */
using Lumo.Tests.Playing;

namespace Lumo.Tests.Endurance;

public sealed class RandomInputTests
{
    private const int Seeds = 4;
    private const int ActsPerSeed = 40;

    [Theory]
    [InlineData("Opening")]
    [InlineData("Title")]
    [InlineData("Languages")]
    [InlineData("Hud")]
    [InlineData("Pause")]
    [InlineData("Result")]
    [InlineData("Ad")]
    public void Random_input_raises_no_error_and_leaves_a_game_that_can_be_played(string screen)
    {
        using var player = new Player();
        for (var seed = 0; seed < Seeds; seed++)
        {
            Reach(player, screen);
            // The sum of the letters gives each screen its own repeatable numbers, unlike
            // string.GetHashCode, which changes between processes. "Ad" is 65 + 100, so its rounds
            // use 165, 1165, 2165 and 3165.
            var monkey = new Monkey(player.Host, (seed * 1000) + screen.Sum(letter => letter));
            for (var act = 0; act < ActsPerSeed; act++)
            {
                monkey.Act();
            }

            monkey.Leave();
            player.GoHome();
            // Without a limit the bot does not give up before the height below is reached.
            player.Bot.GivesUpAt = float.PositiveInfinity;
            player.PlayUntil(() => GameView.Screen == "Hud" && GameView.Height > 5, maxSeconds: 15);
            Assert.True(!player.Errors.Any(), $"Seed {seed} led to errors. The log:\n{player.Host.Log}");
        }
    }

    private static void Reach(Player player, string screen)
    {
        switch (screen)
        {
            case "Opening":
                player.Start();
                break;
            case "Title":
                player.GoHome();
                break;
            case "Languages":
                player.GoHome();
                player.Click("Title.language", thenSees: screen);
                break;
            case "Hud":
                player.PlayUntil(() => GameView.Height > 10);
                break;
            case "Pause":
                Reach(player, "Hud");
                player.Click("Hud.pause", thenSees: screen);
                break;
            case "Result":
                player.ClimbAndFall(15f);
                break;
            case "Ad":
                Reach(player, "Result");
                player.WaitFor("Result");
                player.Click("Result.card.revive", thenSees: "Result");
                // The screen is still called "Result" while the ad is up, so its name cannot prove
                // that the ad is there.
                Assert.True(Menus.ShowsAd);
                break;
        }
    }
}

using Lumo.ServiceKits;
using Lumo.Tests.Playing;

namespace Lumo.Tests.Endurance;

/// <summary>The ways through the game's menus.</summary>
internal static class Menus
{
    public static bool ShowsAd => ((PlaceholderAds)Kits.Ads).Overlay.IsOpen;

    /// <summary>Clicks its way to the title from any screen; fails if one will not be left.</summary>
    public static void GoHome(this Player player)
    {
        for (var clicks = 0; GameView.Screen != "Title"; clicks++)
        {
            Assert.True(clicks < 8, $"The screen {GameView.Screen} cannot be left. The log:\n{player.Host.Log}");
            player.Host.RunFor(0.6);
            if (WayOut() is { } point)
            {
                player.Host.Click(point);
                player.Host.RunFor(0.3);
            }
        }

        player.WaitFor("Title");
    }

    /// <summary>From the title and back to it.</summary>
    public static void ChooseLanguage(this Player player, int number)
    {
        player.Click("Title.language", thenSees: "Languages");
        player.Click($"Languages.card.language{number}", thenSees: "Languages");
        player.Click("Languages.card.close", thenSees: "Title");
    }

    /// <summary>Lets the bot climb to a height, unless it falls sooner, and waits for the result.</summary>
    public static void ClimbAndFall(this Player player, float height)
    {
        player.Bot.GivesUpAt = height;
        player.PlayUntil(() => GameView.Screen == "Hud");
        player.PlayUntil(() => GameView.Screen == "Result", maxSeconds: 600);
    }

    private static Vector2? WayOut() => GameView.Screen switch
    {
        _ when ShowsAd => Screen.Flip(AdLook.CloseButton.Center),
        "Opening" => GameView.PointOn("Opening.skip"),
        "Languages" => GameView.PointOn("Languages.card.close"),
        "Hud" => GameView.PointOn("Hud.pause"),
        "Pause" or "Result" => GameView.PointOn(GameView.Screen + ".card.home"),
        _ => null,
    };
}

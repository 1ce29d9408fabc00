using System.Globalization;
using Lumo.Tests.Playing;
using Xunit.Abstractions;

namespace Lumo.Tests.Endurance;

public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Languages = 5;
    private const int FewestRounds = 9;

    /// <summary>The least game time. For an hour: LUMO_SOAK_MINUTES=60 ./test --filter Soak</summary>
    private static double Minutes =>
        double.Parse(Environment.GetEnvironmentVariable("LUMO_SOAK_MINUTES") ?? "0", CultureInfo.InvariantCulture);

    [Fact]
    public void Nothing_piles_up_over_many_deaths_languages_and_refreshes()
    {
        var census = new Census();
        using var player = new Player(host => host with { DrawTarget = census });
        var rounds = new List<(string Name, long Value, long Noise)[]>();
        var highest = 0;
        player.GoHome();
        while (rounds.Count < FewestRounds || player.Host.Clock.Now < Minutes * 60)
        {
            player.ChooseLanguage(((rounds.Count + 1) % Languages) + 1);

            // Three falls, with a revive and a new run between them; now and then from high up, for the later sections.
            player.ClimbAndFall(rounds.Count % 10 == 0 ? 300f : 20f);
            player.ClimbAndFall(GameView.Height + 15f);
            highest = Math.Max(highest, GameView.Height);
            player.ClimbAndFall(15f);

            // Going home refreshes the content.
            player.GoHome();
            Assert.Empty(player.Errors);
            player.Host.Log.Clear();
            rounds.Add(census.Take(player.Host));
        }

        output.WriteLine($"{player.Host.Clock.Now / 60:F1} minutes, {rounds.Count} rounds, up to {highest} m");
        Assert.All(rounds.SelectMany(round => round).GroupBy(figure => figure.Name), figure =>
            AssertLevel(figure.Key, [.. figure.Select(sample => sample.Value)], figure.First().Noise));
    }

    private static long Median(long[] values) => values.Order().ElementAt(values.Length / 2);

    /// <summary>The first third of the rounds warms up. The last must stand no higher than the second.</summary>
    private void AssertLevel(string name, long[] values, long noise)
    {
        var third = values.Length / 3;
        var story = $"{name}: {string.Join(' ', values)}";
        output.WriteLine(story);
        Assert.True(Median(values[^third..]) <= Median(values[third..^third]) + noise, $"It keeps growing. {story}");
    }
}

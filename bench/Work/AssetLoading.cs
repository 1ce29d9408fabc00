/*
 * Checks that an asset costs about the same to load whether the content holds 1,000 or 50,000 of
 * them. Measure builds one content per size and takes turns among them, and MicrosecondsPerAsset
 * starts a new game on the content for each sample. The row sets the dearest median against the
 * cheapest. PathsOf names the files both when they are written and when they are requested, so the
 * two sides agree.
 */
using CoreFoundation;
using CoreFoundation.Assets;
using LauncherManager;

namespace Lumo.Bench;

/// <summary>Requests every asset of a built content at once, and runs the game's loop until all have arrived.</summary>
internal static class AssetLoading
{
    private const int AssetsPerBundle = 100;
    private const int Rounds = 7;
    private const int MostSpread = 2;

    private static readonly int[] Counts = [1_000, 10_000, 50_000];

    public static IEnumerable<Row> Measure()
    {
        var contents = Array.ConvertAll(Counts, ContentOf);
        try
        {
            // Cold code would make the smallest load dear, and so flatter the largest.
            Samples.WarmUp(2, () => MicrosecondsPerAsset(contents[0], Counts[0]));
            // The index pairs each count with the content built for it. Nothing loads until
            // Interleaved calls these.
            var loads = Counts.Select(Func<double> (count, i) => () => MicrosecondsPerAsset(contents[i], count));
            var costs = Samples.Interleaved(Rounds, [.. loads]);
            // Medians of 4, 5 and 6 us give 6 / 4 = 1.5, which is within the target.
            var spread = costs.Max() / costs.Min();
            return
            [
                new Row(
                    $"loading {string.Join(" / ", Counts.Select(count => $"{count:N0}"))} assets",
                    $"{string.Join(" / ", costs.Select(cost => $"{cost:0.0}"))} us each ({spread:0.00} x)",
                    $"the cheapest {costs.Min():0.0} us",
                    $"within {MostSpread} x",
                    spread <= MostSpread),
            ];
        }
        finally
        {
            Array.ForEach(contents, content => content.Dispose());
        }
    }

    /// <summary>
    /// Puts 100 notes in a folder: number 250 becomes Notes2/250.txt.
    /// </summary>
    private static string[] PathsOf(int count) =>
        [.. Enumerable.Range(0, count).Select(i => $"Notes{i / AssetsPerBundle}/{i}.txt")];

    private static TestContent ContentOf(int count)
    {
        var content = GameHost.Content();
        Array.ForEach(PathsOf(count), path => content.Write(path, $"The note {path}"));
        content.Build();
        return content;
    }

    private static double MicrosecondsPerAsset(TestContent content, int count)
    {
        using var game = new TestHost(host => host with { BuiltinFolder = content.BuiltFolder });
        BootBundle.Start();
        game.RunUntil(() => App.IsInitialized);
        var (paths, loaded) = (PathsOf(count), 0);
        AssetHandle[] handles = [];
        // Clears away the garbage of the boot, which would otherwise weigh on the timed load.
        GC.Collect();
        var time = Samples.Milliseconds(() =>
        {
            handles = Array.ConvertAll(paths, path => AssetManager.LoadAsync(path));
            // Waits in the order of the requests. Handles that completed meanwhile are passed
            // without a further step.
            for (; loaded < count; loaded++)
            {
                while (!handles[loaded].IsCompleted)
                {
                    game.Step();
                }
            }
        });
        // The time counts only if each handle ended with a text asset. 20 ms for 1,000 assets is
        // 20 us each.
        return handles.All(handle => handle.Asset is TextAsset)
            ? time * 1000 / count
            : throw new BenchException($"An asset did not load:\n{game.Log}");
    }
}

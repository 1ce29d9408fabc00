/*
 * Times AtomicFile.Write on batches of 100 paths, either in one folder that is used again and
 * again or in a new folder for each file. The row has no target and is there for information.
 */
namespace Lumo.Bench;

/// <summary>Replaces a small file of the player's, as the preferences and the saves are, under the folder's lock.</summary>
internal static class FileWrites
{
    private const int Writes = 100;
    private const int Rounds = 15;
    private static readonly byte[] Content = new byte[1024];

    public static IEnumerable<Row> Measure()
    {
        using var game = new TestHost();
        var folders = 0;
        string Listed(int write) => $"{Application.PersistentFolder}/SavedGames/{write}.save";
        // The counter runs on across rounds: the first begins at cache/0/0.save, the second at
        // cache/100/0.save.
        string New(int write) => $"{Application.PersistentFolder}/cache/{folders++}/{write}.save";

        // This also creates the listed files, so the measured rounds replace existing ones.
        Samples.WarmUp(1, () => MicrosecondsPerWrite(Listed));
        var times = Samples.Interleaved(Rounds, () => MicrosecondsPerWrite(Listed), () => MicrosecondsPerWrite(New));
        return [new Row("replacing a 1 KB file: in a listed folder, in a new one", $"{times[0]:0}, {times[1]:0} us")];
    }

    private static double MicrosecondsPerWrite(Func<int, string> pathOf)
    {
        // ToArray makes the paths, and moves the counter, before the clock starts.
        var paths = Enumerable.Range(0, Writes).Select(pathOf).ToArray();
        return Samples.Milliseconds(() => Array.ForEach(paths, path => AtomicFile.Write(path, Content))) * 1000 / Writes;
    }
}

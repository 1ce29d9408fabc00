/*
 * Checks how SaveFile keeps a save whole on disk and what it does with conflicts and damage. Open
 * and Commit work on one save named a, and a test opens it again to see what a later run would
 * find. Versions that lose or cannot be read are expected under other names in the same folder, so
 * many tests also look at the files. The host is made anew for each test and disposed after it.
 */
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class SaveFileTests : IDisposable
{
    private readonly TestHost host = new();

    private static string Folder => Application.PersistentFolder + "/SavedGames";

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(10, 20, 2)]
    [InlineData(20, 10, 1)]
    public void Of_two_copies_that_wrote_side_by_side_the_one_played_longer_wins(int first, int second, byte winner)
    {
        // Both copies are opened before either commits, so neither knows of the other's write and
        // the next opening has to choose. With 10 and 20 seconds the second wins, with 20 and 10
        // the first, whatever the order of writing.
        var (one, other) = (Open(), Open());
        Commit(one, 1, first);
        Commit(other, 2, second);
        Assert.Equal([winner], Open().Data);

        // A later run is no conflict, however short it is.
        Commit(Open(), 3, seconds: 1);
        Assert.Equal([3], Open().Data);
    }

    /// <summary>
    /// The first case swaps the data for other well-formed text, so the file still parses and only
    /// a check of the content can find the damage. The others put null in place of the data and
    /// take away the closing braces.
    /// </summary>
    [Theory]
    [InlineData("\"Ag==\"", "\"Aw==\"")]
    [InlineData("\"Ag==\"", "null")]
    [InlineData("}", "")]
    public void A_damaged_save_is_set_aside_for_the_previous_one(string part, string damage)
    {
        var save = Open();
        Commit(save, 1);
        Commit(save, 2);
        var damaged = File.ReadAllText($"{Folder}/a.save").Replace(part, damage);
        File.WriteAllText($"{Folder}/a.save", damaged);

        Assert.Equal([1], Open().Data);
        // Opening again gives the same save without a second warning, since the damaged file has
        // already been moved aside.
        Assert.Equal([1], Open().Data);
        Assert.Contains("a.save is damaged", Assert.Single(host.Log.Warnings));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(Folder, "*.damaged*"))));
    }

    [Fact]
    public void Every_version_that_loses_is_kept_aside_once_and_a_damaged_conflict_is_named()
    {
        // The save of an hour, beside conflicts of ten and twenty minutes and one that cannot be read.
        Commit(Open(), 1, seconds: 3600);
        var hour = File.ReadAllBytes($"{Folder}/a.save");
        byte[][] conflicts = [Conflict(2, 600), Conflict(3, 1200), "{ unreadable"u8.ToArray()];

        // The same conflicts again, as a copy from a backup would bring them back, are kept once.
        for (var opening = 0; opening < 2; opening++)
        {
            // Fresh names make the second round look like new conflicts, so duplicates have to be
            // found by content. The damaged one is also kept once but warned of both times, which
            // makes 2.
            Array.ForEach(conflicts, bytes => File.WriteAllBytes($"{Folder}/a.{Guid.NewGuid():N}.conflict", bytes));
            Assert.Equal([1], Open().Data);
        }

        Assert.Equal(Hex(conflicts[..2]), Hex(Directory.GetFiles(Folder, "a.outplayed*").Select(File.ReadAllBytes)));
        Assert.Equal([conflicts[2]], Directory.GetFiles(Folder, "a.save.damaged*").Select(File.ReadAllBytes));
        Assert.Equal(2, host.Log.Warnings.Count(line => line.Contains(".conflict is damaged and is kept as ")));

        // A longer one wins, and the hour is kept aside in its turn.
        File.WriteAllBytes($"{Folder}/a.{Guid.NewGuid():N}.conflict", Conflict(4, 7200));
        Assert.Equal([4], Open().Data);
        Assert.Equal(
            Hex([.. conflicts[..2], hour]), Hex(Directory.GetFiles(Folder, "a.outplayed*").Select(File.ReadAllBytes)));
        Assert.Empty(Directory.GetFiles(Folder, "*.conflict"));

        // Writes a version to a passing file to get its exact bytes. The folder must already
        // exist, which the first Commit sees to.
        static byte[] Conflict(byte value, int seconds)
        {
            var path = $"{Folder}/version";
            SaveVersion.Of(new SaveDetails(TimeSpan.FromSeconds(seconds), ""), [value]).WriteTo(path);
            var bytes = File.ReadAllBytes(path);
            File.Delete(path);
            return bytes;
        }

        // Turns files into sorted text, so the order in which the directory lists them does not
        // matter.
        static string[] Hex(IEnumerable<byte[]> files) => [.. files.Select(Convert.ToHexString).Order()];
    }

    [Fact]
    public void A_damaged_save_without_a_previous_one_fails_to_open_once()
    {
        Commit(Open(), 1);
        File.WriteAllText($"{Folder}/a.save", "");

        // The first opening reports the loss by failing; the next one starts from an empty save.
        Assert.False(new SaveFile(Application.PersistentFolder, "a").TryOpen());
        Assert.Empty(Open().Data);
    }

    [Fact]
    public void At_every_moment_of_a_write_the_file_holds_a_whole_save()
    {
        var (save, path) = (Open(), $"{Folder}/a.save");
        // This first save makes sure the file exists before the loop below starts reading it. The
        // large writes that follow give a half-written file time to be noticed.
        Commit(save, 0);
        var writing = Task.Run(() =>
            Enumerable.Range(1, 30).All(_ => save.TryCommit(new(default, ""), new byte[100_000])));

        while (!writing.IsCompleted)
        {
            Assert.NotNull(SaveVersion.Parse(File.ReadAllBytes(path)));
        }

        Assert.Equal(100_000, Open().Data.Length);
    }

    [Fact]
    public void A_write_that_cannot_be_made_fails_and_leaves_the_old_save()
    {
        var save = Open();
        Commit(save, 1);
        // A directory in the place of the previous version blocks the commit, which must return
        // false and leave the current save as it was.
        Directory.CreateDirectory($"{Folder}/a.previous");

        Assert.False(save.TryCommit(new(default, ""), [2]));
        Assert.Equal([1], Open().Data);
    }

    private static SaveFile Open()
    {
        var save = new SaveFile(Application.PersistentFolder, "a");
        Assert.True(save.TryOpen());
        return save;
    }

    private static void Commit(SaveFile save, byte value, int seconds = 0) =>
        Assert.True(save.TryCommit(new SaveDetails(TimeSpan.FromSeconds(seconds), ""), [value]));
}

/*
 * Checks how GameUserData turns its map of texts into a .NET binary stream and back. The fixtures
 * pair a stored save with a JSON file of the map it holds. A successful TryDeserialize puts a new
 * map into dataDic; a refusal leaves the previous one in place and logs one warning, except for
 * null, which logs none. The damage tests lean on that rule and also bound the memory that a bad
 * stream may cost.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Text.Json;
using GameWorld.GameController;
using LauncherManager.Serializes.Nrbf;
using Lumo.Tests.BaseLibrary;

namespace Lumo.Tests.Saves;

public sealed class GameUserDataTests : BaseLibraryTest
{
    private const string Unreadable = "用户数据解析失败 :";

    private readonly GameUserData data = new();

    [Theory]
    [InlineData("empty")]
    [InlineData("typical")]
    [InlineData("unicode")]
    public void A_save_of_an_older_runtime_loads_and_is_written_again_byte_for_byte(string name)
    {
        var save = Fixture($"{name}.bin");

        Assert.True(data.TryDeserialize(save));

        Assert.Equal(JsonSerializer.Deserialize<Dictionary<string, string?>>(Fixture($"{name}.json")), data.dataDic);
        using var written = new MemoryStream();
        TextMapFormat.Write(written, data.dataDic!);
        // Zeros at the end of a save are padding that TextMapFormat.Write does not add, so they
        // are trimmed before comparing.
        Assert.Equal(save.AsSpan().TrimEnd((byte)0).ToArray(), written.ToArray());
    }

    [Fact]
    public void The_first_save_is_stamped_in_the_invariant_culture_and_padded_and_later_ones_keep_the_stamp()
    {
        var culture = CultureInfo.CurrentCulture;
        // These odd separators would show up in the stamp if it were formatted in the current
        // culture. The culture is put back before the first assertion, so a failing one cannot
        // leave it changed.
        CultureInfo.CurrentCulture = new("") { DateTimeFormat = { DateSeparator = ".", TimeSeparator = "-" } };
        var bytes = data.Serialize()!;
        CultureInfo.CurrentCulture = culture;

        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d$", data.get_data("SaveTime"));
        Assert.Equal(0, bytes[^1]);
        var pairs = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetArrayRecord("KeyValuePairs")!;
        // The stamp is the single entry, and the array must have no spare places.
        Assert.Equal(1, pairs.Lengths[0]);

        data.set_data("SaveTime", "long ago");
        var loaded = new GameUserData();
        loaded.Deserialize(data.Serialize());
        Assert.Equal("long ago", loaded.get_data("SaveTime"));
    }

    [Fact]
    public void Copying_replaces_another_map_and_leaves_the_own_one_alone()
    {
        var other = new Dictionary<string, string?> { ["stale"] = "1" };
        data.set_data("Gold", "7");

        // A copy that clears its target first would empty the map here. The copy to `other` comes
        // second, to show that "Gold" survived.
        data.copyTo(data.dataDic);
        data.copyTo(other);

        Assert.Equal([new("Gold", "7")], other);
    }

    [Fact]
    public void Without_a_map_there_is_nothing_to_read_or_save_until_a_value_is_set()
    {
        data.dataDic = null;
        Assert.Null(data.get_data("Gold"));
        Assert.Null(data.Serialize());

        data.set_data("Gold", "7");
        Assert.Equal("7", data.get_data("Gold"));
    }

    [Fact]
    public void Bytes_that_hold_no_text_map_are_refused_with_one_warning_each()
    {
        var typical = Fixture("typical.bin");
        var renamedPairs = typical.ToArray();
        // Changing one letter keeps the length, so the stream is still well formed and merely
        // lacks the member the reader looks for.
        renamedPairs[typical.AsSpan().IndexOf("KeyValuePairs"u8)] = (byte)'X';
        byte[][] inputs =
        [
            [], [.. "not a save"u8], typical[..900], renamedPairs, StreamOf("a text"),
            StreamOf(new NrbfClass(NrbfType.Of(typeof(Dictionary<string, int>)))),
        ];
        data.set_data("Gold", "7");

        Assert.All(inputs, input => Assert.False(data.TryDeserialize(input)));
        Assert.False(data.TryDeserialize(null));

        Assert.Equal("7", data.get_data("Gold"));
        // The null above is not among the inputs, so this also proves that it was refused without
        // a warning.
        Assert.Equal(inputs.Length, Logged.Length);
        Assert.All(Logged, line => Assert.StartsWith(Unreadable, line));
    }

    [Fact]
    public void A_small_stream_that_declares_a_huge_array_is_refused_without_allocating_it()
    {
        var save = Fixture("typical.bin");
        // PairCountAt finds a ten-byte pattern and steps past it to the count, so it relies on the
        // save containing that pattern.
        var length = PairCountAt(save);
        var firstPair = save.AsSpan().IndexOf((byte[])[4, 0xFC, 0xFF, 0xFF, 0xFF]);
        var huge = BitConverter.GetBytes(100_000_000);
        // Puts the huge count in place of the old four bytes, then replaces the pairs with a run
        // of nulls of the same length. The few bytes thus agree with each other, and the reader
        // has to refuse the size itself.
        byte[] runOfNulls = [.. save[..length], .. huge, .. save[(length + 4)..firstPair], 14, .. huge, 11];

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(data.TryDeserialize(runOfNulls));

        // Room for 100,000,000 references of 8 bytes would take 800 million bytes, far beyond this
        // limit.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
        Assert.Contains("more array elements", Assert.Single(Logged));
    }

    /// <summary>Each row is a save, damaged at random after the first round, which takes it as it is.</summary>
    /// <param name="declaredPairs">If given, the save's pair array claims to hold this many pairs.</param>
    [Theory]
    [InlineData("unicode", null)]
    [InlineData("typical", 1)]
    public void Damaged_saves_load_or_leave_the_previous_map_and_never_allocate_much(string name, int? declaredPairs)
    {
        // Without the padding, the random faults fall on bytes that matter.
        var save = Fixture($"{name}.bin").AsSpan().TrimEnd((byte)0).ToArray();
        if (declaredPairs is { } count)
        {
            // The count is little-endian, so writing its lowest byte is enough for a small number.
            save[PairCountAt(save)] = (byte)count;
        }

        var saved = JsonSerializer.Deserialize<Dictionary<string, string?>>(Fixture($"{name}.json"))!;
        // The fixed seed repeats the same faults in every run, so a failing round can be found
        // again.
        var random = new Random(7);
        var refused = 0;
        for (var round = 0; round < 5000; round++)
        {
            var previous = data.dataDic = new() { ["Gold"] = "7" };
            var damaged = round == 0 ? save : Damage.Apply(save, random);
            var before = GC.GetAllocatedBytesForCurrentThread();

            var loaded = data.TryDeserialize(damaged);

            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
            // Dictionaries are compared by reference here: the map must be a new object exactly
            // when loading succeeded.
            Assert.Equal(loaded, data.dataDic != previous);
            Assert.Equal([new("Gold", "7")], previous);

            // Damage may change a text, which nothing can tell, but it must not lose a pair unnoticed.
            Assert.True(!loaded || data.dataDic!.Count == saved.Count, $"Round {round} lost pairs.");
            // Round 0 is undamaged, so it must load, unless the declared number of pairs was
            // changed, in which case it must be refused.
            Assert.True(round > 0 || loaded == (declaredPairs is null), "The save as it is.");
            refused += loaded ? 0 : 1;
        }

        // If nothing had been refused, the rounds would have proved nothing about refusals.
        Assert.NotEqual(0, refused);
        Assert.Equal(refused, Logged.Length);
    }

    /// <summary>Where the pair array's length is, in a save of the older runtime's.</summary>
    private static int PairCountAt(byte[] save) =>
        save.AsSpan().IndexOf((byte[])[7, 3, 0, 0, 0, 0, 1, 0, 0, 0]) + 10;

    private static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Saves", "Fixtures", name));

    /// <summary>
    /// Writes a well-formed stream around any root, so that a refusal is due to what it holds and
    /// not to its format.
    /// </summary>
    private static byte[] StreamOf(object root)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, root);
        return stream.ToArray();
    }
}

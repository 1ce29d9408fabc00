using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace LauncherManager.Serializes.Nrbf;

/// <summary>A map from text to text in the layout that older runtimes write and read.</summary>
internal static class TextMapFormat
{
    private const string Comparer = "Comparer";
    private const string HashSize = "HashSize";
    private const string Pairs = "KeyValuePairs";
    private const string Key = "key";
    private const string Value = "value";

    public static void Write(Stream stream, Dictionary<string, string?> map)
    {
        var number = NrbfType.Of(typeof(int));
        var pairType = NrbfType.Of(typeof(KeyValuePair<string, string>));
        var comparer = new NrbfType("System.Collections.Generic.GenericEqualityComparer`1")
            .MakeGeneric(NrbfType.String);
        var root = new NrbfClass(NrbfType.Of(typeof(Dictionary<string, string>)))
        {
            Members =
            {
                new("Version", number, map.Count),
                new(Comparer, comparer, new NrbfClass(comparer)),
                new(HashSize, number, BucketsFor(map.Count)),
            },
        };

        if (map.Count > 0)
        {
            var pairs = map.Select(pair => new NrbfClass(pairType)
            {
                IsStruct = true,
                Members = { new(Key, NrbfType.String, pair.Key), new(Value, NrbfType.String, pair.Value) },
            });
            root.Members.Add(new(Pairs, pairType.MakeArray(), new NrbfArray(pairType, pairs.ToArray())));
        }

        NrbfWriter.Write(stream, root);
    }

    /// <exception cref="SerializationException">The bytes are damaged or hold something else.</exception>
    public static Dictionary<string, string?> Read(byte[] bytes) => NrbfReader.Read(bytes, ToMap);

    private static Dictionary<string, string?> ToMap(NrbfReader reader, SerializationRecord record)
    {
        var root = Expect<Dictionary<string, string>>(record);
        reader.Reach(root);
        reader.Reach(root.GetSerializationRecord(Comparer));
        var map = new Dictionary<string, string?>();
        if (root.GetInt32(HashSize) == 0 && !root.HasMember(Pairs))
        {
            reader.RequireAllReached();
            return map;
        }

        var pairs = root.GetArrayRecord(Pairs) ?? throw new SerializationException("The map has lost its entries.");
        reader.Reach(pairs);
        foreach (var element in reader.ElementsOf(pairs, typeof(KeyValuePair<string, string>[])))
        {
            var pair = Expect<KeyValuePair<string, string>>(element);
            reader.Reach(pair);
            if (TextOf(reader, pair, Key) is not { } key || !map.TryAdd(key, TextOf(reader, pair, Value)))
            {
                throw new SerializationException("A key of the map is missing or repeated.");
            }
        }

        reader.RequireAllReached();
        return map;
    }

    private static string? TextOf(NrbfReader reader, ClassRecord pair, string member)
    {
        reader.Reach(pair.GetSerializationRecord(member));
        return pair.GetString(member);
    }

    private static ClassRecord Expect<T>(object? value) =>
        value is ClassRecord record && record.TypeNameMatches(typeof(T))
            ? record
            : throw new SerializationException("The stream does not hold a map from text to text.");

    // Older runtimes take a size of 0 to mean that there are no pairs to read.
    private static int BucketsFor(int count) =>
        count == 0 ? 0 : Math.Max(3, (int)BitOperations.RoundUpToPowerOf2((uint)count + 1) - 1);
}

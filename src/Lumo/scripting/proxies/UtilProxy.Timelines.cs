using System.Collections;

namespace GameWorld.Luas.Proxies;

// Each call refills a shared list and returns it, so a script copies what it needs before its next call.
public static partial class UtilProxy
{
    private static readonly ArrayList list = [];
    private static readonly ArrayList list2 = [];

    public static ArrayList timeLineOutPuts(Director director) => Refill(
        list, director.Asset?.Outputs ?? throw new ArgumentException($"the director \"{director.Name}\" has no asset"));

    public static ArrayList GetRootTracks(Director director) => Refill(
        list,
        (director.Asset as Timeline)?.Tracks
            ?? throw new ArgumentException($"the director \"{director.Name}\" has no timeline"));

    public static ArrayList timeLineClip(Track track) => Refill(list2, track.Clips);

    /// <summary>Sets an exposed reference of the director. The clip plays no part.</summary>
    public static void SetClipValue(string name, object? clip, Director director, EngineObject? obj) =>
        director.SetReference(name, obj);

    private static ArrayList Refill(ArrayList shared, IEnumerable items)
    {
        shared.Clear();
        foreach (var item in items)
        {
            shared.Add(item);
        }

        return shared;
    }
}

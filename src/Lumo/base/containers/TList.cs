namespace LauncherManager.UData;

/// <summary>Shared scratch storage for the main thread. Copy what has to outlast the next call.</summary>
public static class TList<T>
{
    /// <summary>Shared by everybody: never add to it.</summary>
    public static readonly List<T> Empty = [];

    public static readonly List<T> Temp = [];

    private static readonly Dictionary<int, T[]> arrayMap = [];

    /// <summary>Replaces the contents of <see cref="Temp"/> and returns it.</summary>
    public static List<T> TempRange(IEnumerable<T> items)
    {
        if (!ReferenceEquals(items, Temp))
        {
            Temp.Clear();
            Temp.AddRange(items);
        }

        return Temp;
    }

    /// <summary>Copies the list into the one shared array of its length.</summary>
    public static T[] ToArray(List<T> list)
    {
        if (!arrayMap.TryGetValue(list.Count, out var array))
        {
            arrayMap[list.Count] = array = new T[list.Count];
        }

        list.CopyTo(array);
        return array;
    }
}

namespace Lumo.Engine;

/// <summary>A value at a time in seconds. The ease shapes the way from this key to the next.</summary>
public record struct Key<T>(
    [property: Stored] float Time, [property: Stored] T Value, [property: Stored] Ease Ease = Ease.Linear);

/// <summary>Reads lists of keys. They are in order of time, and hold their first and last value outside it.</summary>
public static class Keys
{
    public static float EndTime<T>(this Key<T>[] keys) => keys.Length > 0 ? keys[^1].Time : 0;

    public static bool AreInOrder<T>(this Key<T>[] keys) =>
        keys.Zip(keys.Skip(1)).All(pair => pair.First.Time <= pair.Second.Time);

    /// <summary>The value of the key last passed, for values that do not blend. There must be a key.</summary>
    public static T Held<T>(this Key<T>[] keys, float time) => keys[LastPassed(keys, time)].Value;

    /// <summary>The value between the keys on either side of the time. There must be a key.</summary>
    public static T Blended<T>(this Key<T>[] keys, float time, Func<T, T, float, T> blend)
    {
        var index = LastPassed(keys, time);
        var from = keys[index];
        if (index == keys.Length - 1 || time <= from.Time)
        {
            return from.Value;
        }

        var to = keys[index + 1];
        return blend(from.Value, to.Value, from.Ease.Evaluate((time - from.Time) / (to.Time - from.Time)));
    }

    private static int LastPassed<T>(Key<T>[] keys, float time)
    {
        var (low, high) = (0, keys.Length - 1);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            (low, high) = keys[middle].Time <= time ? (middle, high) : (low, middle - 1);
        }

        return low;
    }
}

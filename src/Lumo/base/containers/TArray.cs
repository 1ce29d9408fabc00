namespace LauncherManager.UData;

/// <summary>Array operations that allocate nothing.</summary>
public static class TArray<T>
{
    public static readonly T[] Empty = [];

    public static bool Contains(T[]? array, T value) => array is not null && Array.IndexOf(array, value) >= 0;

    public static void Reset(T[]? array) => Reset(array, default!);

    public static void Reset(T[]? array, T defaultValue) => Array.Fill(array ?? Empty, defaultValue);
}

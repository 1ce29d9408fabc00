using LauncherManager.Helpers;

namespace LauncherManager.UData;

/// <summary>A key with its value.</summary>
public record struct TPair<K, V>(K Key, V Value)
{
    public static readonly TPair<K, V> Default = default;

    /// <summary>The same pair with both halves cast.</summary>
    public readonly TPair<K2, V2> To<K2, V2>() => new(CoreUtility.As<K2>(Key)!, CoreUtility.As<V2>(Value)!);
}

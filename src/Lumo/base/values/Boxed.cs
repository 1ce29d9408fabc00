namespace LauncherManager;

internal static class Boxed
{
    /// <summary>A cast for which null is a type error too, when the type cannot hold it.</summary>
    public static T As<T>(object? value) => value switch
    {
        T typed => typed,
        null when default(T) is null => default!,
        _ => throw new InvalidCastException($"Expected {typeof(T).Name}, got {value?.GetType().Name ?? "null"}."),
    };
}

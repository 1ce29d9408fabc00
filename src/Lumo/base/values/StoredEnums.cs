using System.Globalization;

namespace LauncherManager;

/// <summary>An enum value is stored as the full name of its type and a 32-bit number.</summary>
internal static class StoredEnums
{
    public static string NoneName { get; } = typeof(None).FullName!;

    /// <summary>The number of an enum value, or of anything else that converts to one; 0 for null.</summary>
    /// <exception cref="OverflowException">The number does not fit.</exception>
    public static int NumberOf(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>The value with that number, named or not; null when the type is no enum.</summary>
    public static Enum? ValueOf(Type? type, int number) =>
        type is { IsEnum: true } ? (Enum)Enum.ToObject(type, number) : null;
}

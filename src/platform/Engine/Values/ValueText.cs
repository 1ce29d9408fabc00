/*
 * Writes vectors and quaternions as bracketed lists with one decimal, such as "(1.0, 0.5)",
 * through one shared helper.
 */
using System.Globalization;

namespace Lumo.Engine;

/// <summary>The text forms of values, the same in every culture.</summary>
public static class ValueText
{
    public static string Of(Vector2 v) => Tuple(v.X, v.Y);

    public static string Of(Vector3 v) => Tuple(v.X, v.Y, v.Z);

    public static string Of(Vector4 v) => Tuple(v.X, v.Y, v.Z, v.W);

    public static string Of(Quaternion q) => Tuple(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Each typed arm calls the overload for its own type, not this one again. Other values use
    /// their invariant text, or "" if that is null.
    /// </summary>
    public static string Of(object? value) => value switch
    {
        null => "Null",
        Vector2 v => Of(v),
        Vector3 v => Of(v),
        Vector4 v => Of(v),
        Quaternion q => Of(q),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    private static string Tuple(params float[] parts) =>
        $"({string.Join(", ", parts.Select(part => part.ToString("F1", CultureInfo.InvariantCulture)))})";
}

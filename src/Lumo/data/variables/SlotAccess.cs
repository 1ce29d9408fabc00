/*
 * Maps a C# type to the way a MutableValue stores it, so that generic code can read and write one
 * without a switch on its kind. The static class lists a row per supported type, and the generic
 * record's Instance searches that list once per T and keeps the row.
 */
namespace LauncherManager.Variables;

/// <summary>The kind under which a tagged value holds a <typeparamref name="T"/>, and its accessor for it.</summary>
internal sealed record SlotAccess<T>(MutableType Kind, Func<MutableValue, T> Read, Action<MutableValue, T> Write)
{
    /// <summary>
    /// Matches T exactly, so a concrete enum type does not find the Enum row. Single throws unless
    /// exactly one row fits, which surfaces as a TypeInitializationException.
    /// </summary>
    public static SlotAccess<T> Instance { get; } = SlotAccess.All.OfType<SlotAccess<T>>().Single();
}

internal static class SlotAccess
{
    /// <summary>
    /// Typed as object because each row closes the record over a different T.
    /// </summary>
    public static IReadOnlyList<object> All { get; } =
    [
        new SlotAccess<int>(MutableType.Int, m => m.IntValue, (m, v) => m.IntValue = v),
        new SlotAccess<float>(MutableType.Float, m => m.FloatValue, (m, v) => m.FloatValue = v),
        new SlotAccess<bool>(MutableType.Bool, m => m.BoolValue, (m, v) => m.BoolValue = v),
        new SlotAccess<string?>(MutableType.String, m => m.StringValue, (m, v) => m.StringValue = v),
        new SlotAccess<Vector2>(MutableType.Vector2, m => m.Vector2Value, (m, v) => m.Vector2Value = v),
        new SlotAccess<Vector3>(MutableType.Vector3, m => m.Vector3Value, (m, v) => m.Vector3Value = v),
        new SlotAccess<Vector4>(MutableType.Vector4, m => m.Vector4Value, (m, v) => m.Vector4Value = v),
        new SlotAccess<Quaternion>(MutableType.Quaternion, m => m.QuaternionValue, (m, v) => m.QuaternionValue = v),
        new SlotAccess<Rect>(MutableType.Rect, m => m.RectValue, (m, v) => m.RectValue = v),
        new SlotAccess<Color>(MutableType.Color, m => m.ColorValue, (m, v) => m.ColorValue = v),
        new SlotAccess<Enum?>(MutableType.Enum, m => m.EnumValue, (m, v) => m.EnumValue = v),
        new SlotAccess<EngineObject?>(MutableType.Object, m => m.ObjectValue, (m, v) => m.ObjectValue = v),
    ];
}

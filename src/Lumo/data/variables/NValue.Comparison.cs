namespace LauncherManager.Variables;

public sealed partial class NValue
{
    /// <summary>
    /// Orders this slot's value against a value or a holder of one, answering with a number of
    /// <see cref="CompareValue"/>. Unlike that of the variables, this equality is exact.
    /// </summary>
    public int CompareTo(object? target) => (int)(target is null ? Comparisons.Equality(IsEmpty()) : Compare(target));

    private static CompareValue Order<T>(T? own, object target) =>
        (own is null ? null : target is IValue holder ? holder.Value : target) switch
        {
            null => CompareValue.NotEqual,
            T other => Comparisons.Order(own, other),
            _ => CompareValue.Invalid,
        };

    private static CompareValue Equality<T>(T own, object target)
        where T : struct, IEquatable<T> => target switch
        {
            T other => Comparisons.Equality(own.Equals(other)),
            IValue<T> holder => Comparisons.Equality(own.Equals(holder.Value)),
            _ => CompareValue.Invalid,
        };

    private static CompareValue Identity(EngineObject? own, object target) => target switch
    {
        EngineObject other => Comparisons.Identity(own, other),
        IValue<EngineObject?> holder => Comparisons.Identity(own, holder.Value),
        _ => own is null ? CompareValue.NotEqual : CompareValue.Invalid,
    };

    private bool IsEmpty() => Value is not { } held || (held is EngineObject engineObject && !engineObject.IsAlive());

    private CompareValue Compare(object target) => value.Type switch
    {
        MutableType.Int => Order(IntValue, target),
        MutableType.Float => Order(FloatValue, target),
        MutableType.Bool => Order(BoolValue, target),
        MutableType.String => Order(StringValue, target),
        MutableType.Enum => Order(EnumValue, target),
        MutableType.Vector2 => Equality(Vector2Value, target),
        MutableType.Vector3 => Equality(Vector3Value, target),
        MutableType.Vector4 => Equality(Vector4Value, target),
        MutableType.Quaternion => Equality(QuaternionValue, target),
        MutableType.Rect => Equality(RectValue, target),
        MutableType.Color => Equality(ColorValue, target),
        MutableType.Object => Identity(ObjectValue, target),
        _ => CompareValue.Invalid,
    };
}

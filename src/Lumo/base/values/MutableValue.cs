using LauncherManager.Helpers;

namespace LauncherManager;

/// <summary>A value of one of twelve kinds in a fixed stored layout, whose slots the kinds share.</summary>
[Serializable]
public sealed partial class MutableValue : IValue, IValue<object?>
{
    // In the order of MutableType.
    private static readonly Type[] PlainTypes =
    [
        typeof(int), typeof(float), typeof(bool), typeof(string), typeof(Vector2),
        typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Rect), typeof(Color),
    ];

    [Stored] private MutableType type;
    [Stored] private int intValue;
    [Stored] private float floatValue;
    [Stored] private bool boolValue;
    [Stored] private string? stringValue = "";
    [Stored] private Vector4 vector4Value;
    [Stored] private EngineObject? objectValue;

    [NonSerialized] private Enum? enumValue;

    public MutableValue()
    {
    }

    public MutableValue(MutableType type) => this.type = type;

    public MutableValue(MutableValue source) => Copy(source);

    /// <summary>The kind. Changing it converts nothing: the slots stay as they are.</summary>
    public MutableType Type
    {
        get => type;
        set => type = value;
    }

    public object? Value
    {
        get => GetValue();
        set => SetValue(value);
    }

    /// <summary>The type of the kind; for an enumeration or an object, the one whose name is stored.</summary>
    public Type? ValueType => type is MutableType.Enum or MutableType.Object
        ? ReflectHelper.GetType(stringValue)
        : PlainTypes.ElementAtOrDefault((int)type);

    /// <summary>The kind that holds values of a type, or -1 if none does.</summary>
    public static MutableType GetType(Type? type) => type switch
    {
        { IsEnum: true } => MutableType.Enum,
        _ when typeof(EngineObject).IsAssignableFrom(type) => MutableType.Object,
        _ => (MutableType)Array.IndexOf(PlainTypes, type),
    };

    public object? GetValue() => type switch
    {
        MutableType.Int => IntValue,
        MutableType.Float => FloatValue,
        MutableType.Bool => BoolValue,
        MutableType.String => StringValue,
        MutableType.Vector2 => Vector2Value,
        MutableType.Vector3 => Vector3Value,
        MutableType.Vector4 => Vector4Value,
        MutableType.Quaternion => QuaternionValue,
        MutableType.Rect => RectValue,
        MutableType.Color => ColorValue,
        MutableType.Enum => EnumValue,
        MutableType.Object => ObjectValue,
        _ => null,
    };

    /// <summary>Stores a value of exactly the kind's type. Unlike a typed setter, clears unused components.</summary>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public void SetValue(object? value) => _ = type switch
    {
        MutableType.Int => IntValue = Boxed.As<int>(value),
        MutableType.Float => FloatValue = Boxed.As<float>(value),
        MutableType.Bool => BoolValue = Boxed.As<bool>(value),
        MutableType.String => StringValue = (string?)value,
        MutableType.Vector2 => vector4Value = new Vector4(Boxed.As<Vector2>(value), 0, 0),
        MutableType.Vector3 => vector4Value = new Vector4(Boxed.As<Vector3>(value), 0),
        MutableType.Vector4 => Vector4Value = Boxed.As<Vector4>(value),
        MutableType.Quaternion => QuaternionValue = Boxed.As<Quaternion>(value),
        MutableType.Rect => RectValue = Boxed.As<Rect>(value),
        MutableType.Color => ColorValue = Boxed.As<Color>(value),
        MutableType.Enum => EnumValue = (Enum?)value,
        MutableType.Object => ObjectValue = (EngineObject?)value,
        _ => value,
    };

    public void Copy(MutableValue source)
    {
        type = source.type;
        intValue = source.intValue;
        floatValue = source.floatValue;
        boolValue = source.boolValue;
        stringValue = source.stringValue;
        vector4Value = source.vector4Value;
        objectValue = source.objectValue;
        enumValue = source.enumValue;
    }

    /// <summary>Empties every slot and keeps the kind.</summary>
    public void Reset() => Copy(new MutableValue(type));

    public override string ToString() => ValueText.Of(GetValue());
}

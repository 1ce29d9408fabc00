using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager;

// An accessor of the wrong kind logs an error and then uses its slot all the same.
public sealed partial class MutableValue
{
    public int IntValue
    {
        get => As(MutableType.Int).intValue;
        set => As(MutableType.Int).intValue = value;
    }

    public float FloatValue
    {
        get => As(MutableType.Float).floatValue;
        set => As(MutableType.Float).floatValue = value;
    }

    public bool BoolValue
    {
        get => As(MutableType.Bool).boolValue;
        set => As(MutableType.Bool).boolValue = value;
    }

    public string? StringValue
    {
        get => As(MutableType.String).stringValue;
        set => As(MutableType.String).stringValue = value;
    }

    public Vector2 Vector2Value
    {
        get => As(MutableType.Vector2).vector4Value.AsVector2();
        set => As(MutableType.Vector2).vector4Value = new Vector4(value, vector4Value.Z, vector4Value.W);
    }

    public Vector3 Vector3Value
    {
        get => As(MutableType.Vector3).vector4Value.AsVector3();
        set => As(MutableType.Vector3).vector4Value = new Vector4(value, vector4Value.W);
    }

    public Vector4 Vector4Value
    {
        get => As(MutableType.Vector4).vector4Value;
        set => As(MutableType.Vector4).vector4Value = value;
    }

    public Quaternion QuaternionValue
    {
        get => As(MutableType.Quaternion).vector4Value.AsQuaternion();
        set => As(MutableType.Quaternion).vector4Value = value.AsVector4();
    }

    public Rect RectValue
    {
        get
        {
            var slot = As(MutableType.Rect).vector4Value;
            return new Rect(slot.X, slot.Y, slot.Z, slot.W);
        }

        set => As(MutableType.Rect).vector4Value = new Vector4(value.X, value.Y, value.Width, value.Height);
    }

    public Color ColorValue
    {
        get => Color.From(As(MutableType.Color).vector4Value);
        set => As(MutableType.Color).vector4Value = value.ToVector4();
    }

    /// <summary>Stored as the full name of its type and its number.</summary>
    /// <exception cref="ArgumentException">The stored name is not that of an enumeration.</exception>
    public Enum? EnumValue
    {
        get => As(MutableType.Enum).enumValue ??= ParseEnum();
        set
        {
            Check(MutableType.Enum);
            intValue = value is null ? intValue : StoredEnums.NumberOf(value);
            stringValue = value?.GetType().FullName ?? "";
            enumValue = value;
        }
    }

    public EngineObject? ObjectValue
    {
        get => As(MutableType.Object).objectValue;
        set => As(MutableType.Object).objectValue = value;
    }

    private Enum? ParseEnum()
    {
        if (string.IsNullOrEmpty(stringValue))
        {
            return null;
        }

        return StoredEnums.ValueOf(ReflectHelper.GetType(stringValue), intValue)
            ?? throw new ArgumentException($"There is no enumeration named \"{stringValue}\".");
    }

    private MutableValue As(MutableType kind)
    {
        Check(kind);
        return this;
    }

    private bool Check(MutableType type)
    {
        if (type != this.type)
        {
            Log.ErrorFormat("The generic value object is not a {0} value", type.ToString().ToLowerInvariant());
        }

        return type == this.type;
    }
}

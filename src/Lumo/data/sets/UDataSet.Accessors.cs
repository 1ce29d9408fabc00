using LauncherManager.Serializes;

namespace LauncherManager.UData;

public partial class UDataSet
{
    public TResult<int> GetInt(string? key) => Get<int>(key);

    public void SetInt(string? key, int value) => SetValue(key, value);

    public TResult<float> GetFloat(string? key) => Get<float>(key);

    public void SetFloat(string? key, float value) => SetValue(key, value);

    public TResult<bool> GetBool(string? key) => Get<bool>(key);

    public void SetBool(string? key, bool value) => SetValue(key, value);

    public TResult<string?> GetString(string? key) => Get<string?>(key);

    public void SetString(string? key, string? value) => SetValue(key, value);

    public TResult<Vector2> GetVector2(string? key) => Get<Vector2>(key);

    public void SetVector2(string? key, Vector2 value) => SetValue(key, value);

    public TResult<Vector3> GetVector3(string? key) => Get<Vector3>(key);

    public void SetVector3(string? key, Vector3 value) => SetValue(key, value);

    public TResult<Vector4> GetVector4(string? key) => Get<Vector4>(key);

    public void SetVector4(string? key, Vector4 value) => SetValue(key, value);

    public TResult<Quaternion> GetQuaternion(string? key) => Get<Quaternion>(key);

    public void SetQuaternion(string? key, Quaternion value) => SetValue(key, value);

    public TResult<Rect> GetRect(string? key) => Get<Rect>(key);

    public void SetRect(string? key, Rect value) => SetValue(key, value);

    public TResult<Color> GetColor(string? key) => Get<Color>(key);

    public void SetColor(string? key, Color value) => SetValue(key, value);

    public TResult<Curve?> GetCurve(string? key) => Get<Curve?>(key);

    public void SetCurve(string? key, Curve? value) => SetValue(key, value);

    public TResult<Gradient?> GetGradient(string? key) => Get<Gradient?>(key);

    public void SetGradient(string? key, Gradient? value) => SetValue(key, value);

    public TResult<LayerMask> GetLayerMask(string? key) => Get<LayerMask>(key);

    public void SetLayerMask(string? key, LayerMask value) => SetValue(key, value);

    /// <summary>Succeeds with null for an object that is destroyed or not of its recorded type.</summary>
    public TResult<EngineObject?> GetObject(string? key) => Get(key, (ObjectValue holder) => holder.Value);

    public void SetObject(string? key, EngineObject? value) =>
        SetObject(key, value.IsAlive() ? value.GetType() : typeof(EngineObject), value);

    /// <summary>The value in its stored type, whatever <typeparamref name="T"/> is; null if that is unknown.</summary>
    public TResult<Enum?> GetEnum<T>(string? key) => Get(key, (EnumValue holder) => holder.Value);

    public void SetEnum(string? key, Enum? value)
    {
        if (value is not null)
        {
            Store(key, EnumValFlag, new EnumValue { Value = value });
        }
    }

    /// <summary>Stores a serialized copy of the value.</summary>
    public void SetGeneric(string? key, object? value) => Store(key, ObjectValFlag, new USerializer(value));

    internal TResult<object?> GetGeneric(string? key) => Get(key, (USerializer holder) => holder.Instance);

    private protected TResult<T> Get<THolder, T>(string? key, Func<THolder, T> unwrap)
        where THolder : class =>
        TryGetValue(key, out THolder? holder) && holder is not null
            ? TResult<T>.Succeed(unwrap(holder))
            : TResult<T>.Failed;

    private TResult<T> Get<T>(string? key) => new(TryGetValue(key, out T value), value);

    private void SetObject(string? key, Type type, EngineObject? value) =>
        Store(key, UObjectValFlag, new ObjectValue { Type = type, Value = value });
}

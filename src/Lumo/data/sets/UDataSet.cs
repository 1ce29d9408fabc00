using System.Collections;
using System.Diagnostics.CodeAnalysis;
using LauncherManager.Helpers;
using LauncherManager.LLog;
using LauncherManager.Serializes;

namespace LauncherManager.UData;

/// <summary>
/// A keyed property bag, stored as a list of keys and one list of values for each kind.
/// Entries are never removed, and the first store under a key fixes its kind.
/// </summary>
[Serializable]
public partial class UDataSet
{
    public const int ErrorFlag = -1;
    public const int IntValFlag = 1;
    public const int FloatValFlag = 2;
    public const int BoolValFlag = 3;
    public const int StringValFlag = 4;
    public const int Vector2ValFlag = 5;
    public const int Vector3ValFlag = 6;
    public const int Vector4ValFlag = 7;
    public const int QuaternionValFlag = 8;
    public const int RectValFlag = 9;
    public const int ColorValFlag = 10;
    public const int CurveValFlag = 11;
    public const int GradientValFlag = 12;
    public const int LayerMaskValFlag = 13;
    public const int UObjectValFlag = 14;
    public const int EnumValFlag = 15;
    public const int ObjectValFlag = 16;

    /// <summary>The types that are stored as they are, in the order of their kinds, from 1.</summary>
    private static readonly Type[] BasicTypes =
    [
        typeof(int), typeof(float), typeof(bool), typeof(string), typeof(Vector2), typeof(Vector3), typeof(Vector4),
        typeof(Quaternion), typeof(Rect), typeof(Color), typeof(Curve), typeof(Gradient), typeof(LayerMask),
    ];

    [Stored] protected List<KeyValue> keysList = [];
    [Stored] private List<int> intVals = [];
    [Stored] private List<float> floatVals = [];
    [Stored] private List<bool> boolVals = [];
    [Stored] private List<string?> stringVals = [];
    [Stored] private List<Vector2> vector2Vals = [];
    [Stored] private List<Vector3> vector3Vals = [];
    [Stored] private List<Vector4> vector4Vals = [];
    [Stored] private List<Quaternion> quaternionVals = [];
    [Stored] private List<Rect> rectVals = [];
    [Stored] private List<Color> colorVals = [];
    [Stored] private List<Curve?> curveVals = [];
    [Stored] private List<Gradient?> gradientVals = [];
    [Stored] private List<LayerMask> layerMaskVals = [];
    [Stored] private List<ObjectValue> objectVals = [];
    [Stored] private List<USerializer> genericVals = [];
    [Stored] private List<EnumValue> enumVals = [];

    /// <summary>Stores a value under the kind of its declared type; null stores that type's default.</summary>
    /// <exception cref="InvalidCastException">The value does not fit that kind.</exception>
    public virtual void SetData(Type? type, string? key, object? value)
    {
        if (!CheckTypeAndKey(type, key))
        {
            return;
        }

        if (IsBasic(type))
        {
            SetValue(key, Conforming(value, type) ?? DefaultOf(type), type);
        }
        else if (type.IsAssignableTo(typeof(EngineObject)))
        {
            SetObject(key, type, Boxed.As<EngineObject?>(value));
        }
        else if (type.IsAssignableTo(typeof(Enum)))
        {
            SetEnum(key, Boxed.As<Enum?>(value) ?? ReflectHelper.GetDefaultEnum(type));
        }
        else
        {
            SetGeneric(key, value);
        }
    }

    /// <summary>Stores a value under the kind of its own type; null stores nothing.</summary>
    public void SetData(string? key, object? value)
    {
        if (value is not null)
        {
            SetData(value.GetType(), key, value);
        }
    }

    /// <summary>The value, provided it is a <paramref name="type"/> and not null.</summary>
    public virtual TResult<object?> GetData(string? key, Type? type) =>
        CheckTypeAndKey(type, key) && GetData(key) is var found && type.IsInstanceOfType(found.Value)
            ? found
            : TResult<object?>.Failed;

    /// <summary>The value of any kind, which may be null. A serialized value is a new copy each time.</summary>
    public virtual TResult<object?> GetData(string? key) =>
        !string.IsNullOrEmpty(key) && TryLocate(key, out var list, out var index)
            ? TResult<object?>.Succeed(ConvertObject(list[index]))
            : TResult<object?>.Failed;

    /// <summary>The live list of keys.</summary>
    public virtual List<KeyValue> GetAllKey() => keysList;

    /// <summary>The stored item itself: for engine objects, enums, lists and serialized values, its holder.</summary>
    public bool TryGetValue<T>(string? key, out T value)
    {
        var found = TryLocate(key, out var list, out var index) && (list is IReadOnlyList<T> || list[index] is T);
        value = !found ? default! : list is List<T> typed ? typed[index] : (T)list![index]!;
        return found;
    }

    protected static bool CheckTypeAndKey([NotNullWhen(true)] Type? type, [NotNullWhen(true)] string? key)
    {
        if (type is null)
        {
            Log.Error("Invalid parameter: type can not be null.");
            return false;
        }

        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Invalid parameter: key can not be empty.");
            return false;
        }

        return true;
    }

    protected virtual IList? GetValueArrayByType(int type) => type switch
    {
        IntValFlag => intVals,
        FloatValFlag => floatVals,
        BoolValFlag => boolVals,
        StringValFlag => stringVals,
        Vector2ValFlag => vector2Vals,
        Vector3ValFlag => vector3Vals,
        Vector4ValFlag => vector4Vals,
        QuaternionValFlag => quaternionVals,
        RectValFlag => rectVals,
        ColorValFlag => colorVals,
        CurveValFlag => curveVals,
        GradientValFlag => gradientVals,
        LayerMaskValFlag => layerMaskVals,
        UObjectValFlag => objectVals,
        EnumValFlag => enumVals,
        _ => genericVals,
    };

    protected virtual int TypeToValue(Type type) =>
        IsBasic(type) ? Array.IndexOf(BasicTypes, type) + IntValFlag
        : type.IsAssignableTo(typeof(EngineObject)) ? UObjectValFlag
        : type.IsEnum ? EnumValFlag
        : ObjectValFlag;

    /// <summary>The value that a stored item stands for.</summary>
    protected virtual object? ConvertObject(object? obj) => obj switch
    {
        ObjectValue holder => holder.Value,
        EnumValue holder => holder.Value,
        USerializer serializer => serializer.Deserialize(),
        _ => obj,
    };

    private protected static bool IsBasic(Type type) => BasicTypes.Contains(type);

    private protected static object? Conforming(object? value, Type type) =>
        value is null || type.IsInstanceOfType(value)
            ? value
            : throw new InvalidCastException($"Expected {type}, got {value.GetType()}.");

    /// <summary>Adds or replaces the item of a key, unless the key is empty or holds another kind.</summary>
    private protected void Store(string? key, int kind, object? item)
    {
        if (string.IsNullOrEmpty(key) || kind < 0 || GetValueArrayByType(kind) is not { } list)
        {
            return;
        }

        var position = IndexOfKey(key);
        if (position < 0)
        {
            keysList.Add(new KeyValue { Key = key, Type = kind, Index = list.Add(item) });
        }
        else if (keysList[position].Type != kind)
        {
            Log.ErrorFormat("key:{0} corresponding to the type mismatch", key);
        }
        else if (TryLocate(key, out _, out var index))
        {
            list[index] = item;
        }
        else
        {
            keysList[position] = keysList[position] with { Index = list.Add(item) };
        }
    }

    private static object? DefaultOf(Type type) =>
        type == typeof(Quaternion) ? Quaternion.Identity
        : type == typeof(Color) ? Color.White
        : type == typeof(Curve) ? Curve.Linear(0, 0, 1, 1)
        : type == typeof(Gradient) ? Gradient.Between(Color.White, Color.White)
        : ReflectHelper.GetDefaultValue(type);

    private void SetValue<T>(string? key, T val, Type? valueType = null) =>
        Store(key, TypeToValue(valueType ?? typeof(T)), val);

    /// <summary>False also for an entry that points outside its list, as one edited by hand may.</summary>
    private bool TryLocate(string? key, [NotNullWhen(true)] out IList? list, out int index)
    {
        var position = IndexOfKey(key);
        list = position < 0 ? null : GetValueArrayByType(keysList[position].Type);
        index = position < 0 ? 0 : keysList[position].Index;
        return list is not null && index >= 0 && index < list.Count;
    }

    private int IndexOfKey(string? key)
    {
        for (var i = 0; i < keysList.Count; i++)
        {
            if (keysList[i].Key == key)
            {
                return i;
            }
        }

        return -1;
    }
}

/*
 * Gives typed access to the list kinds, so that callers pick a method and an element type instead
 * of passing a Type. The basic pairs share two generic helpers, which find the holder from the
 * element type. Object and enum lists have holders of their own, which also record the type of
 * their items. Setters end in Fill, which refills the holder a key already has, so a basic list
 * fetched earlier shows what is set later.
 */
namespace LauncherManager.UData;

// The getters of the basic kinds hand out the stored lists themselves; the setters copy.
public sealed partial class UFullDataSet
{
    public TResult<List<int>> GetInts(string? key) => GetValues<int>(key);

    /// <summary>
    /// Null stores an empty list. Passing back the very list that the getter returned changes
    /// nothing, because the holder skips its own list instead of clearing it first.
    /// </summary>
    public void SetInts(string? key, List<int>? value) => SetValues(key, value);

    public TResult<List<float>> GetFloats(string? key) => GetValues<float>(key);

    public void SetFloats(string? key, List<float>? value) => SetValues(key, value);

    public TResult<List<bool>> GetBools(string? key) => GetValues<bool>(key);

    public void SetBools(string? key, List<bool>? value) => SetValues(key, value);

    public TResult<List<string?>> GetStrings(string? key) => GetValues<string?>(key);

    public void SetStrings(string? key, List<string?>? value) => SetValues(key, value);

    public TResult<List<Vector2>> GetVector2s(string? key) => GetValues<Vector2>(key);

    public void SetVector2s(string? key, List<Vector2>? value) => SetValues(key, value);

    public TResult<List<Vector3>> GetVector3s(string? key) => GetValues<Vector3>(key);

    public void SetVector3s(string? key, List<Vector3>? value) => SetValues(key, value);

    public TResult<List<Vector4>> GetVector4s(string? key) => GetValues<Vector4>(key);

    public void SetVector4s(string? key, List<Vector4>? value) => SetValues(key, value);

    public TResult<List<Quaternion>> GetQuaternions(string? key) => GetValues<Quaternion>(key);

    public void SetQuaternions(string? key, List<Quaternion>? value) => SetValues(key, value);

    public TResult<List<Rect>> GetRects(string? key) => GetValues<Rect>(key);

    public void SetRects(string? key, List<Rect>? value) => SetValues(key, value);

    public TResult<List<Color>> GetColors(string? key) => GetValues<Color>(key);

    public void SetColors(string? key, List<Color>? value) => SetValues(key, value);

    public TResult<List<Curve?>> GetCurves(string? key) => GetValues<Curve?>(key);

    public void SetCurves(string? key, List<Curve?>? value) => SetValues(key, value);

    public TResult<List<Gradient?>> GetGradients(string? key) => GetValues<Gradient?>(key);

    public void SetGradients(string? key, List<Gradient?>? value) => SetValues(key, value);

    public TResult<List<LayerMask>> GetLayerMasks(string? key) => GetValues<LayerMask>(key);

    public void SetLayerMasks(string? key, List<LayerMask>? value) => SetValues(key, value);

    /// <summary>A new list, with null in place of the objects that are no <typeparamref name="T"/>.</summary>
    public TResult<List<T?>> GetObjects<T>(string? key)
        where T : EngineObject => Get(key, (ObjectList holder) => holder.GetValues<T>());

    /// <summary>
    /// The declared element type is recorded, not that of the items, so an empty list keeps its
    /// type too.
    /// </summary>
    public void SetObjects<T>(string? key, List<T>? value)
        where T : EngineObject? => SetObjects(key, typeof(T), value);

    /// <summary>A new list of the values in their stored enum type, whatever <typeparamref name="T"/> is.</summary>
    public TResult<List<Enum?>> GetEnums<T>(string? key) => Get(key, (EnumList holder) => holder.Enums);

    /// <summary>
    /// An enum element has kind 15, so this fills an EnumList, which takes its type from the first
    /// item.
    /// </summary>
    public void SetEnums<T>(string? key, List<T>? value)
        where T : struct, Enum => SetValues(key, value);

    private TResult<List<T>> GetValues<T>(string? key) => Get(key, (BasicList<T> holder) => holder.Value);

    /// <summary>
    /// The kind comes from the declared type, so a null list has one too: List&lt;Vector2&gt; has
    /// element kind 5 and gives 105. T must be a basic or enum type, since other elements have no
    /// list holder.
    /// </summary>
    private void SetValues<T>(string? key, List<T>? val) => SetValues(key, TypeToValue(typeof(List<T>)), val);
}

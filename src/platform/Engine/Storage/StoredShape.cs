using System.Collections;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>The shapes of value that can be stored, shared by the reader, the writer and the cloner.</summary>
internal static class StoredShape
{
    /// <summary>The values that files hold as a row of numbers.</summary>
    private static readonly Dictionary<Type, (int Count, Func<Vector4, object> Make)> Rows = new()
    {
        [typeof(Vector2)] = (2, v => v.AsVector2()),
        [typeof(Vector3)] = (3, v => v.AsVector3()),
        [typeof(Vector4)] = (4, v => v),
        [typeof(Quaternion)] = (4, v => v.AsQuaternion()),
        [typeof(Color)] = (4, v => Color.From(v)),
        [typeof(Rect)] = (4, v => new Rect(v.X, v.Y, v.Z, v.W)),
    };

    /// <summary>True for a value type that holds no reference.</summary>
    public static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(LayerMask) || Rows.ContainsKey(type);

    public static bool IsStorable(Type type) =>
        IsLeaf(type) || type == typeof(string) || type.IsAssignableTo(typeof(EngineObject))
        || ((ItemType(type) ?? MapValueType(type) ?? Nullable.GetUnderlyingType(type)) is { } inner
            ? IsStorable(inner)
            : IsRecord(type));

    /// <summary>True for a plain class or struct of ours, which is stored member by member.</summary>
    public static bool IsRecord(Type type) =>
        type.Assembly != typeof(object).Assembly && !type.IsArray && !type.IsSubclassOf(typeof(Delegate))
        && (type.IsValueType || type.IsAbstract || type.GetConstructor(StoredMember.Declared, []) is not null);

    public static bool IsRow(Type type, out (int Count, Func<Vector4, object> Make) row) =>
        Rows.TryGetValue(type, out row);

    public static float[]? RowOf(object value) => value switch
    {
        Vector2 v => [v.X, v.Y],
        Vector3 v => [v.X, v.Y, v.Z],
        Vector4 v => [v.X, v.Y, v.Z, v.W],
        Quaternion q => [q.X, q.Y, q.Z, q.W],
        Color c => [c.R, c.G, c.B, c.A],
        Rect r => [r.X, r.Y, r.Width, r.Height],
        _ => null,
    };

    /// <summary>The item type of an array or a list; null for anything else.</summary>
    public static Type? ItemType(Type type) =>
        type.IsSZArray ? type.GetElementType() : Arguments(type, typeof(List<>))?[0];

    /// <summary>The value type of a dictionary with text keys; null for anything else.</summary>
    public static Type? MapValueType(Type type) =>
        Arguments(type, typeof(Dictionary<,>)) is [var key, var value] && key == typeof(string) ? value : null;

    public static object Create(Type type) => Activator.CreateInstance(
        type, StoredMember.Declared | BindingFlags.DoNotWrapExceptions, null, null, null)!;

    public static IList MakeList(Type type, List<object?> items)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(type, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        var list = (IList)Create(type);
        items.ForEach(item => list.Add(item));
        return list;
    }

    private static Type[]? Arguments(Type type, Type definition) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == definition ? type.GetGenericArguments() : null;
}

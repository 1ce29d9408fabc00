/*
 * Describes the structs that scripts see as tables and copies them field by field. Add records a
 * ValueLayout per struct; each state then binds the layouts to its script classes, and
 * ValueTypeConverter finds a table's layout through the metatable. Keys, IsInteger and the
 * struct's 4-byte slots share one index, which is what lets the converter copy through raw
 * pointers. Structs must be added before a state binds its classes.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumo.LuaBridge;

/// <summary>The structs that cross as small Lua tables, copied each way.</summary>
public static class LuaValueTypes
{
    private static readonly List<ValueLayout> Layouts = [];

    static LuaValueTypes()
    {
        Add<Vector2>();
        Add<Vector3>();
        Add<Vector4>();
        Add<Quaternion>();
    }

    internal static IReadOnlyList<ValueLayout> All => Layouts;

    /// <summary>
    /// Adds a struct of public float or int fields, before any state starts. The base scripts define a global class
    /// of the same name whose <c>New</c> takes the fields in order and stores them under their lower-case names.
    /// </summary>
    public static void Add<T>()
        where T : unmanaged
    {
        if (LayoutOf(typeof(T)) is not null)
        {
            return;
        }

        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Equal sizes prove that public fields fill the whole struct, as in Vector3 with 3 * 4 =
        // 12 bytes. A private field or padding would make the struct larger, and slot i would no
        // longer be field i.
        if (fields.Length * sizeof(float) != Unsafe.SizeOf<T>()
            || !Array.TrueForAll(fields, field => field.FieldType == typeof(float) || field.FieldType == typeof(int)))
        {
            throw new ArgumentException($"{typeof(T).Name} must consist of public float or int fields.");
        }

        // The count before the append becomes the Id, so an Id is also the position in All and in
        // each state's array of classes.
        Layouts.Add(new ValueLayout(Layouts.Count, typeof(T), fields));
    }

    internal static ValueLayout? LayoutOf(Type type) => Layouts.Find(layout => layout.Type == type);
}

internal sealed class ValueLayout(int id, Type type, FieldInfo[] fields)
{
    public int Id => id;

    public Type Type => type;

    public string[] Keys { get; } = Array.ConvertAll(fields, field => field.Name.ToLowerInvariant());

    public bool[] IsInteger { get; } = Array.ConvertAll(fields, field => field.FieldType == typeof(int));

    /// <summary>Vectors stand in for one another: a missing component is 0 and a spare one is dropped.</summary>
    public bool IsVector { get; } = type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4);
}

internal sealed unsafe class ValueTypeConverter<T> : Converter<T>
    where T : unmanaged
{
    private readonly ValueLayout layout = LuaValueTypes.LayoutOf(typeof(T))!;

    public override Fit FitOf(IntPtr L, int index) => LuaState.Of(L).ValueTypes.Identify(L, index) switch
    {
        var given when given == layout => Fit.Exact,
        { IsVector: true } when layout.IsVector => Fit.Lossy,
        _ => Fit.None,
    };

    public override bool TryRead(IntPtr L, int index, out T value)
    {
        value = default;
        var table = LuaState.Of(L).ValueTypes;
        if (table.Identify(L, index) is not { } given || (given != layout && !(given.IsVector && layout.IsVector)))
        {
            return false;
        }

        // The keys come from the class of the given table, not of T. A Vector3 read as a Vector2
        // stops after two of its three keys; a Vector2 read as a Vector4 leaves the last two slots
        // at 0.
        var keys = table.ClassOf(given).Keys;
        T result = default;
        for (var i = 0; i < Math.Min(keys.Length, layout.Keys.Length); i++)
        {
            Glue.Push(L, keys[i]);
            // The key now lies on top of the stack, so index must be positive: a negative one
            // would point at another value.
            lua_rawget(L, index);
            var (type, number) = (lua_type(L, -1), lua_tonumber(L, -1));
            lua_pop(L, 1);
            if (type != LuaType.Number)
            {
                throw new LuaException($"the field '{given.Keys[i]}' of a {given.Type.Name} is not a number");
            }

            ((int*)&result)[i] =
                layout.IsInteger[i] ? (int)(long)number : BitConverter.SingleToInt32Bits((float)number);
        }

        value = result;
        return true;
    }

    public override void Push(IntPtr L, T value)
    {
        // The script's own constructor builds the table, so it gets the metatable by which
        // Identify knows it again.
        Glue.Push(L, LuaState.Of(L).ValueTypes.ClassOf(layout).Constructor);
        for (var i = 0; i < layout.Keys.Length; i++)
        {
            lua_pushnumber(L, layout.IsInteger[i] ? ((int*)&value)[i] : (double)((float*)&value)[i]);
        }

        Glue.Call(L, layout.Keys.Length, 1);
    }
}

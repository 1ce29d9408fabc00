/*
 * Extends the global "Util" table with functions that inspect .NET objects held by scripts, and
 * with two readings of time and memory. Each object function checks its argument count, fetches
 * the object from the VM stack and returns a single result.
 */
using LauncherManager.Helpers;
using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace GameWorld.Luas.Customs;

/// <summary>Adds object tests, type names, a clock and the VM's memory use to "Util".</summary>
public static class LuaUtility
{
    public const int LUA_GLOBALSINDEX = GlobalsIndex;

    public static void Init(LuaState? state)
    {
        OwnLibrary.CheckState(state);
        // GetLuaGCSize turns the VM's kilobytes into megabytes, so a count of 2048 answers 2.
        OwnLibrary.Install(
            "Util",
            ("IsValideObject", IsValideObject),
            ("IsValideUObject", IsValideUObject),
            ("GetType", GetTypeName),
            ("IsType", IsType),
            ("GetTime", L => LuaStack.Return(L, (CoreUtility.LocalMilliseconds - CoreUtility.BeginTime) / 1000)),
            ("GetLuaGCSize", L => LuaStack.Return(L, lua_gc(L, LuaGcOption.Kilobytes, 0) / 1024.0)));
    }

    /// <summary>
    /// The cast throws for an object that is not an engine object, where IsValideUObject answers
    /// -1.
    /// </summary>
    private static int IsValideObject(IntPtr L)
    {
        LuaStack.CheckCount(L, 1);
        return LuaStack.Return(L, ((EngineObject?)LuaStack.ToObject(L, 1)).IsAlive());
    }

    // 1 for a live engine object, 0 for a destroyed one, -1 for anything else.
    private static int IsValideUObject(IntPtr L)
    {
        LuaStack.CheckCount(L, 1);
        return LuaStack.Return(L, LuaStack.ToObject(L, 1) is not EngineObject target ? -1 : target.IsAlive() ? 1 : 0);
    }

    /// <summary>
    /// Answers the short name without its namespace; nil raises a script exception.
    /// </summary>
    private static int GetTypeName(IntPtr L)
    {
        LuaStack.CheckCount(L, 1);
        var value = LuaStack.CheckOrNil<object>(L, 1) ?? throw new LuaException("lua Util.GetType value is null!");
        return LuaStack.Return(L, value.GetType().Name);
    }

    // 0 when the value's own type has the name, 1 when a base type has it, -1 otherwise.
    private static int IsType(IntPtr L)
    {
        LuaStack.CheckCount(L, 2);
        var own = LuaStack.CheckOrNil<object>(L, 1)?.GetType()
            ?? throw new LuaException("lua Util.IsType object value is null!");
        var name = LuaStack.Is<string>(L, 2)
            ? LuaStack.Check<string>(L, 2)
            : throw new LuaException("lua Util.IsType name value is null!");
        // Climbs from the value's own type to object, comparing short, case-sensitive names. For
        // an ArgumentNullException, "ArgumentNullException" gives 0, "ArgumentException" gives 1
        // and "String" gives -1. Interfaces are not on this path, so their names do not match.
        var match = own;
        while (match is not null && match.Name != name)
        {
            match = match.BaseType;
        }

        return LuaStack.Return(L, match is null ? -1 : match == own ? 0 : 1);
    }
}

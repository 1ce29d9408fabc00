/*
 * Reads the arguments of a Lua call from its stack, picks a form by their number and, where that
 * is not enough, by their types, and calls the matching AssetProxy overload. Both entry points
 * return 0 because they leave the script no result, and both throw when the number of arguments
 * fits no form.
 */
using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;
using static Lumo.LuaBridge.LuaStack;

namespace GameWorld.Luas.Proxies;

/// <summary>Picks among the forms of "Asset" functions, which their argument types alone cannot tell apart.</summary>
internal static class AssetProxyForms
{
    public static int Load(IntPtr L)
    {
        var count = lua_gettop(L);
        if (count is < 3 or > 5)
        {
            throw InvalidArguments(nameof(Load));
        }

        // The function comes last in each form, so the argument count doubles as its index; this
        // relies on the range check above.
        var (name, func) = (Check<string>(L, 1), CheckOrNil<LuaFunction>(L, count));
        switch (count)
        {
            case 3:
                AssetProxy.Load(name, Data(L, 2), func);
                break;
            // Four arguments fit two forms. ("a", 2, nil, f) starts with a number and ends with a
            // function, so it asks for two copies; ("a", 2, t, nil) has no function, so 2 is taken
            // as the data and t as the table.
            case 4 when lua_type(L, 2) == LuaType.Number && func is not null:
                AssetProxy.Load(name, Check<int>(L, 2), Data(L, 3), func);
                break;
            case 4:
                AssetProxy.Load(name, Data(L, 2), CheckOrNil<LuaTable>(L, 3), func);
                break;
            default:
                AssetProxy.Load(name, Check<int>(L, 2), Data(L, 3), CheckOrNil<LuaTable>(L, 4), func);
                break;
        }

        return 0;
    }

    public static int CleanupAssets(IntPtr L)
    {
        switch (lua_gettop(L))
        {
            case 1:
                AssetProxy.CleanupAssets(Check<bool>(L, 1));
                break;
            case 2:
                AssetProxy.CleanupAssets(Check<bool>(L, 1), CheckOrNil<LuaFunction>(L, 2));
                break;
            case 3:
                AssetProxy.CleanupAssets(Check<bool>(L, 1), CheckOrNil<LuaTable>(L, 2), CheckOrNil<LuaFunction>(L, 3));
                break;
            default:
                throw InvalidArguments(nameof(CleanupAssets));
        }

        return 0;
    }

    private static LuaReference? Data(IntPtr L, int index) => CheckOrNil<LuaReference>(L, index);

    private static LuaException InvalidArguments(string method) =>
        new($"invalid arguments to method: {typeof(AssetProxy).FullName}.{method}");
}

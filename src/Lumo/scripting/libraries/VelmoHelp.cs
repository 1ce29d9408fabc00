using GameWorld.Misc;
using Lumo.LuaBridge;

namespace GameWorld.Luas.Customs;

/// <summary>Puts <see cref="SafeVelmo"/>'s scale tween in the place of the tweening package's own.</summary>
public static class VelmoHelp
{
    public const int LUA_GLOBALSINDEX = LuaApi.GlobalsIndex;

    public static void Init(LuaState state)
    {
        state.Register(Binding.Class<Transform>("").With("DOScale", DOScale));
        OwnLibrary.Install("VelmoHelper", ("DOScale", DOScale));
    }

    /// <summary>The end is a 3D vector or a number; a 2D or 4D vector is refused rather than padded or cut.</summary>
    private static int DOScale(IntPtr L)
    {
        var isUniform = LuaStack.Is<float>(L, 2);
        if (LuaApi.lua_gettop(L) != 3 || !LuaStack.Is<float>(L, 3) || !(isUniform || LuaStack.IsExactly<Vector3>(L, 2)))
        {
            throw new LuaException("invalid arguments to method: VelmoHelp.DOScale");
        }

        var (target, duration) = (LuaStack.CheckOrNil<Transform>(L, 1), LuaStack.Check<float>(L, 3));
        return LuaStack.Return(L, isUniform
            ? SafeVelmo.DOScale(target, LuaStack.Check<float>(L, 2), duration)
            : SafeVelmo.DOScale(target, LuaStack.Check<Vector3>(L, 2), duration));
    }
}

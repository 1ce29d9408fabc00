/*
 * Builds each bit operation from a name, an operand count and a lambda, then installs them all in
 * one global table. Operation wraps the lambda with the argument checks, Operand converts the
 * numbers, and Refuse produces the failure results.
 */
using Lumo.LuaBridge;
using static Lumo.LuaBridge.LuaApi;

namespace GameWorld.Luas.Customs;

/// <summary>"BitOp32": operations on signed 32-bit integers. A bad call answers nil and a message.</summary>
public sealed class LuaBitOp32
{
    public const int LUA_GLOBALSINDEX = GlobalsIndex;

    private static readonly string rpcModuleName = "BitOp32";

    public static void Init(LuaState? state)
    {
        // A mismatch is only logged; installation still goes to the host's prepared state.
        OwnLibrary.CheckState(state);

        // A shift uses the low five bits of its count.
        OwnLibrary.Install(
            rpcModuleName,
            Operation("And", 2, (a, b) => a & b),
            Operation("Or", 2, (a, b) => a | b),
            Operation("Not", 1, (a, _) => ~a),
            Operation("LShift", 2, (a, n) => a << n),
            Operation("RShift", 2, (a, n) => a >> n),
            Operation("Set", 2, (a, n) => a | (1 << n)),
            Operation("Get", 2, (a, n) => (a >> n) & 1),
            Operation("Clear", 2, (a, n) => a & ~(1 << n)));
    }

    /// <summary>
    /// The arity doubles as the index of the last operand, so Not reads argument 1 twice and
    /// ignores the second copy.
    /// </summary>
    private static (string, NativeFunction) Operation(string name, int arity, Func<int, int, int> compute) =>
        (name, L => lua_gettop(L) != arity ? Refuse(L, $"lua_Bit{name}:参数数量错误")
            : lua_isnumber(L, 1) == 0 || lua_isnumber(L, arity) == 0 ? Refuse(L, $"lua_Bit{name}:参数类型错误")
            : LuaStack.Return(L, compute(Operand(L, 1), Operand(L, arity))));

    /// <summary>
    /// Out-of-range numbers clamp instead of wrapping: 4294967295 becomes 2147483647, not -1.
    /// </summary>
    private static int Operand(IntPtr L, int index) => int.CreateSaturating(lua_tonumber(L, index));

    /// <summary>
    /// The 2 tells the VM to take both pushed values, nil first.
    /// </summary>
    private static int Refuse(IntPtr L, string message)
    {
        lua_pushnil(L);
        LuaStack.Push(L, message);
        return 2;
    }
}

namespace Lumo.LuaBridge;

/// <summary>A script error: thrown by native functions at scripts, and by protected calls at their callers.</summary>
public sealed class LuaException(string message) : Exception(message)
{
    /// <summary>Whether the VM wrote the message, which then names its script and line already.</summary>
    public bool IsFromScript { get; private init; }

    internal static LuaException Pop(IntPtr L)
    {
        var message = lua_type(L, -1) == LuaType.String ? LuaStack.ReadText(L, -1) : "unknown script error";
        lua_pop(L, 1);
        return FromScript(message);
    }

    internal static LuaException FromScript(string message) => new(message) { IsFromScript = true };
}

namespace Lumo.LuaBridge;

/// <summary>The game's VM state: the bridge's, taught about the engine and the host's settings.</summary>
public sealed class KZLuaState : LuaState
{
    static KZLuaState()
    {
        LuaValueTypes.Add<Color>();
        LuaValueTypes.Add<Rect>();
        LuaValueTypes.Add<LayerMask>();
        LuaObjects.DestroyedTest = target => target is EngineObject engineObject && !engineObject.IsAlive();
    }

    protected override Func<string, byte[]?>? Reader => Lua.FileReader;

    protected override string LooseScriptFolder => LuaConst.luaResDir;

    protected override bool UsesFullChunkNames => LuaConst.openLuaDebugger;

    /// <summary>The native state, for the C API.</summary>
    public IntPtr GetL() => L;
}

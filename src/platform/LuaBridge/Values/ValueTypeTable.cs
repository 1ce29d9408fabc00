namespace Lumo.LuaBridge;

/// <summary>One state's script classes of the value types, as the base scripts defined them.</summary>
internal sealed class ValueTypeTable(LuaState state)
{
    private ScriptClass?[] classes = [];

    public void BindAll() => classes = [.. LuaValueTypes.All.Select(Bind)];

    public ScriptClass ClassOf(ValueLayout layout) =>
        (layout.Id < classes.Length ? classes[layout.Id] : null)
        ?? throw new LuaException($"the base scripts have not defined {layout.Type.Name}");

    /// <summary>The value type whose class is the metatable of the value, or null.</summary>
    public ValueLayout? Identify(IntPtr L, int index)
    {
        if (lua_type(L, index) != LuaType.Table || lua_getmetatable(L, index) == 0)
        {
            return null;
        }

        var metatable = lua_topointer(L, -1);
        lua_pop(L, 1);
        foreach (var candidate in classes)
        {
            if (candidate?.Address == metatable)
            {
                return candidate.Layout;
            }
        }

        return null;
    }

    private ScriptClass? Bind(ValueLayout layout)
    {
        var L = state.Current;
        LuaStack.PushGlobal(L, layout.Type.Name);
        if (lua_type(L, -1) != LuaType.Table)
        {
            lua_pop(L, 1);
            return null;
        }

        var address = lua_topointer(L, -1);
        LuaStack.PushField(L, -1, "New");
        var constructor = luaL_ref(L, RegistryIndex);

        // The reference keeps the class, and so its address, whatever becomes of the global.
        luaL_ref(L, RegistryIndex);
        return new ScriptClass(layout, address, constructor, Array.ConvertAll(layout.Keys, key =>
        {
            LuaStack.PushText(L, key);
            return luaL_ref(L, RegistryIndex);
        }));
    }

    /// <summary>The constructor and the keys are registry references.</summary>
    internal sealed record ScriptClass(ValueLayout Layout, IntPtr Address, int Constructor, int[] Keys);
}

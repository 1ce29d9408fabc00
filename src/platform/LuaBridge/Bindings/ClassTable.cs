/*
 * Keeps the script classes of one Lua state and answers the glue's questions about them. Register
 * files a binding under its type and announces a new global name; PushMember later looks a name up
 * through Find and hands back a function, while PushMetatable and PushType give the glue what it
 * needs for objects and types. ClassOf numbers the entries, and that number is all that Lua holds
 * of a class, so entries must stay at their place in the list. Registering after a lookup makes
 * the glue forget its members.
 */
namespace Lumo.LuaBridge;

/// <summary>One state's script classes. Glue.lua knows each by number and asks for its members one by one.</summary>
internal sealed class ClassTable(LuaState state)
{
    private readonly List<ScriptClass> classes = [];
    private readonly Dictionary<Type, ScriptClass> byType = [];
    /// <summary>
    /// Set by each lookup and cleared once the glue has been told to forget, so a run of
    /// registrations with no lookup between them makes that call once at most.
    /// </summary>
    private bool anyMemberUsed;

    // Mirrored in Glue.lua.
    private enum Access
    {
        Method = 1,
        Getter,
        Setter,
    }

    public void Register(IntPtr L, Binding binding)
    {
        if (binding.Kind == BindingKind.Callback)
        {
            state.PushFunction(L, binding.Name, LuaDelegates.ConstructorOf(binding.Type));
            LuaStack.SetField(L, GlobalsIndex, binding.Name);
            return;
        }

        var target = ClassOf(binding.Type);
        // Must be asked before the insert below, or the binding would find itself and no global
        // would count as new.
        var isNewGlobal = binding.HasGlobal
            && !target.Bindings.Exists(other => other.HasGlobal && other.Name == binding.Name);
        target.Bindings.Insert(0, binding);
        if (isNewGlobal)
        {
            Glue.Push(L, state.Glue.DefineClass);
            lua_pushinteger(L, target.Id);
            LuaStack.PushText(L, binding.Name);
            Glue.Call(L, 2, 0);
        }

        // The new binding goes ahead of older ones and of those of base types, so a name resolved
        // earlier may now mean another member.
        if (anyMemberUsed)
        {
            Glue.Push(L, state.Glue.ForgetMembers);
            Glue.Call(L, 0, 0);
            anyMemberUsed = false;
        }
    }

    public void PushMetatable(IntPtr L, Type type)
    {
        var target = ClassOf(type);
        // Zero stands for a metatable not made yet. luaL_ref takes the new one off the stack, so
        // it is pushed again by reference below, and both paths leave one value.
        if (target.Metatable == 0)
        {
            Glue.Push(L, state.Glue.NewObjectMetatable);
            lua_pushinteger(L, target.Id);
            LuaStack.PushText(L, type.IsAssignableTo(typeof(Type)) ? nameof(Type) : ScriptNames.Of(type));
            Glue.Call(L, 2, 1);
            target.Metatable = luaL_ref(L, RegistryIndex);
        }

        Glue.Push(L, target.Metatable);
    }

    /// <summary>(class number or value type name) gives the runtime type.</summary>
    public int PushType(IntPtr L)
    {
        if (lua_type(L, 1) == LuaType.Number)
        {
            return LuaStack.Return(L, classes[LuaStack.Check<int>(L, 1)].Type);
        }

        var name = LuaStack.Check<string>(L, 1);
        return LuaStack.Return(L, LuaValueTypes.All.First(layout => layout.Type.Name == name).Type);
    }

    /// <summary>(class number, name, access, is static) gives a function or nil, and if the name exists.</summary>
    public int PushMember(IntPtr L)
    {
        anyMemberUsed = true;
        var member = Find(classes[(int)lua_tointeger(L, 1)].Type, LuaStack.ReadText(L, 2));
        var access = (Access)lua_tointeger(L, 3);
        var isStatic = lua_toboolean(L, 4) != 0;
        // A name that exists but cannot be used as asked gives nil and true, such as the setter of
        // a read-only property or an instance field asked for on the class. An unknown name gives
        // nil and false.
        if (member is ScriptFunction method && access == Access.Method)
        {
            state.PushFunction(L, method.Label, method.Function, method.Results);
        }
        else if (member is ScriptVariable variable && (variable.IsStatic || !isStatic) && access != Access.Method
            && (access == Access.Getter ? variable.Getter : variable.Setter) is { } thunk)
        {
            state.PushUnguarded(L, variable.Label, thunk);
        }
        else
        {
            lua_pushnil(L);
        }

        lua_pushboolean(L, member is null ? 0 : 1);
        return 2;
    }

    /// <summary>
    /// The most derived type with the name wins, and within a type the latest binding. Types
    /// without bindings are passed over. Implied members come last.
    /// </summary>
    private ScriptMember? Find(Type type, string name)
    {
        for (var owner = type; owner is not null; owner = owner.BaseType)
        {
            foreach (var binding in byType.GetValueOrDefault(owner)?.Bindings ?? [])
            {
                if (binding.Find(name) is { } member)
                {
                    return member;
                }
            }
        }

        return ImpliedBindings.For(type)?.Find(name);
    }

    private ScriptClass ClassOf(Type type)
    {
        if (!byType.TryGetValue(type, out var result))
        {
            // The count is read before the entry is added, so the first class gets 0 and an Id
            // equals its index in the list.
            classes.Add(byType[type] = result = new ScriptClass(classes.Count, type));
        }

        return result;
    }

    private sealed class ScriptClass(int id, Type type)
    {
        public int Id => id;

        public Type Type => type;

        /// <summary>The latest first; none for a type that scripts know only through its bases.</summary>
        public List<Binding> Bindings { get; } = [];

        /// <summary>The registry reference of its objects' metatable, once one has crossed.</summary>
        public int Metatable { get; set; }
    }
}

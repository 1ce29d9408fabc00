using System.Runtime.InteropServices;
using System.Text;

namespace Lumo.LuaBridge;

/// <summary>One Lua virtual machine: register bindings, start it, run scripts. For one thread only.</summary>
public partial class LuaState : IDisposable
{
    private const string BaseScript = "Include/Base";

    // The registry key of the handle to this object. References take positive keys only.
    private const int OwnerKey = -1;

    private static LuaState? newest;

    private GCHandle handle;

    public LuaState()
    {
        LuaLibrary.EnsureLoaded();
        L = Current = MachineCode.Open();
        handle = GCHandle.Alloc(this);
        newest = this;
        lua_pushlightuserdata(L, GCHandle.ToIntPtr(handle));
        lua_rawseti(L, RegistryIndex, OwnerKey);

        References = new ReferenceTable(this);
        ValueTypes = new ValueTypeTable(this);
        Classes = new ClassTable(this);
        Objects = new ObjectTable(this);
        Glue = new Glue(this);
        MachineCode.PrepareCompiler(this, L);
        Register(Binding.Class<object>("ToString Equals GetType").Unlisted());
        Register(Binding.Class<Type>("Name FullName BaseType IsAssignableFrom IsInstanceOfType").Unlisted());
        if (!LuaFiles.ZipMode && LooseScriptFolder is { } folder)
        {
            Files.AddSearchPath(folder);
        }
    }

    public LuaFiles Files { get; } = new();

    public bool IsDisposed { get; private set; }

    /// <summary>The stack in use: that of the coroutine whose native call is running, else the main one.</summary>
    public IntPtr Current { get; private set; }

    /// <summary>The memory that the VM has in use.</summary>
    public int Kilobytes => lua_gc(Open(), LuaGcOption.Kilobytes, 0);

    internal Glue Glue { get; }

    internal ReferenceTable References { get; }

    internal ValueTypeTable ValueTypes { get; }

    internal ClassTable Classes { get; }

    internal ObjectTable Objects { get; }

    /// <summary>The VM's main stack.</summary>
    protected IntPtr L { get; private set; }

    /// <summary>When set, the only source of script files. It answers null for a missing file.</summary>
    protected virtual Func<string, byte[]?>? Reader => null;

    /// <summary>A folder that a new state searches unless <see cref="LuaFiles.ZipMode"/> is on.</summary>
    protected virtual string? LooseScriptFolder => null;

    /// <summary>Whether chunks are named by their full path, as a debugger needs.</summary>
    protected virtual bool UsesFullChunkNames => false;

    /// <summary>
    /// Opens the VM of the next state now, while the address space near the VM's library still has room for the
    /// compiler's machine code. A program calls it first thing, before it opens a window.
    /// </summary>
    public static void OpenEarly() => MachineCode.OpenSpare();

    /// <summary>The state that a native function's stack belongs to.</summary>
    public static LuaState Of(IntPtr L) => newest is { } state && state.L == L ? state : FindOwner(L);

    /// <summary>Runs the base scripts, which make the script side of the value types.</summary>
    public void Start()
    {
        LuaLog.Write("Lua state started");
        DoFile(BaseScript);
        ValueTypes.BindAll();
    }

    /// <summary>Makes a binding's global. Registering a type again adds or replaces members.</summary>
    public void Register(Binding binding) => Classes.Register(Open(), binding);

    public void DoFile(string name)
    {
        if (!TryLoadFile(Open(), name))
        {
            throw new LuaException($"cannot open {name}: No such file or directory{DescribeSearch(name)}");
        }

        BeginCallOfTop();
        ProtectedCall();
        EndCall();
    }

    public void DoString(string source, string chunkName = "chunk") => Evaluate<object?>(source, chunkName);

    /// <summary>Runs source text and returns its first result.</summary>
    public T Evaluate<T>(string source, string chunkName = "chunk")
    {
        LuaChunks.Load(Open(), Encoding.UTF8.GetBytes(source), "@" + chunkName);
        BeginCallOfTop();
        return FinishCall<T>();
    }

    /// <summary>The global function of that name, or null.</summary>
    public LuaFunction? GetFunction(string name, bool logMiss = true)
    {
        var stack = Open();
        LuaStack.PushGlobal(stack, name);
        var function = lua_type(stack, -1) == LuaType.Function ? (LuaFunction)References.Hold(stack, -1) : null;
        lua_pop(stack, 1);
        if (function is null && logMiss)
        {
            LuaLog.Write($"Lua function {name} not exists");
        }

        return function;
    }

    public void SetGlobal<T>(string name, T value)
    {
        var stack = Open();
        LuaStack.Push(stack, value);
        LuaStack.SetField(stack, GlobalsIndex, name);
    }

    /// <summary>Runs a full collection of the VM. A script's finalizer that raises is logged, as a script error.</summary>
    public void Collect()
    {
        Open();
        BeginCall(Glue.Collect);
        try
        {
            ProtectedCall();
            EndCall();
        }
        catch (LuaException error)
        {
            LuaLog.Write(error.Message, LuaLogKind.Error);
        }
    }

    /// <summary>Releases every reference and closes the VM, once no call is running.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        CloseIfIdle();
        GC.SuppressFinalize(this);
    }

    /// <summary>Pushes a script file's chunk; false, with nothing pushed, when there is no such file.</summary>
    internal bool TryLoadFile(IntPtr stack, string name)
    {
        if ((Reader is { } reader ? reader(name) : Files.Read(name)) is not { } source)
        {
            return false;
        }

        LuaChunks.Load(stack, source, "@" + (UsesFullChunkNames ? Files.Find(name) ?? name : name));
        return true;
    }

    internal string DescribeSearch(string name) =>
        Reader is null ? Files.DescribeSearch(name) : $"\n\tno script '{name}' in the content";

    private static unsafe LuaState FindOwner(IntPtr L)
    {
        lua_rawgeti(L, RegistryIndex, OwnerKey);
        var owner = GCHandle.FromIntPtr((IntPtr)lua_touserdata(L, -1));
        lua_pop(L, 1);
        return (LuaState)owner.Target!;
    }

    private IntPtr Open() => IsDisposed ? throw new LuaException("the Lua state has been shut down") : Current;

    private void CloseIfIdle()
    {
        if (depth > 0 || L == 0)
        {
            return;
        }

        lock (interruption)
        {
            lua_close(L);
            L = Current = 0;
        }

        handle.Free();
        functions.Clear();
        if (newest == this)
        {
            newest = null;
        }
    }
}

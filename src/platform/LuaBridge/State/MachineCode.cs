using System.Text;

namespace Lumo.LuaBridge;

/// <summary>
/// Room for the compiler's machine code, which must lie near the VM's library. In a .NET process that address space
/// fills up as the window, the graphics driver and the threads map theirs, so the area is best mapped early.
/// </summary>
internal static class MachineCode
{
    public const string NoRoomLine =
        "The Lua compiler found no room for its machine code near the VM's library, and is off for this state: "
        + "scripts run at the interpreter's pace.";

    // One area, mapped at the first trace, for four times what ten minutes of play use. The VM's limit stays 512 KB.
    private static readonly string[] Settings = ["sizemcode=256"];

    private static IntPtr spare;

    /// <summary>Opens a VM whose area for machine code is mapped now, for the next state to take.</summary>
    public static void OpenSpare()
    {
        if (spare != 0)
        {
            return;
        }

        try
        {
            LowPlacement.Load(() => LuaLibrary.EnsureLoaded());
        }
        catch (LuaException)
        {
            // A missing library is explained where the first state is made, as the game reports it.
            return;
        }

        var L = NewVm();
        var options = string.Join(", ", Settings.Select(setting => $"\"{setting}\""));
        LuaChunks.Load(L, Encoding.UTF8.GetBytes($"jit.opt.start({options}) for _ = 1, 200 do end"), "=[bridge]");
        Glue.Call(L, 0, 0);
        spare = L;
    }

    /// <summary>The VM that <see cref="OpenSpare"/> opened, once, or a new one.</summary>
    public static IntPtr Open()
    {
        var L = spare;
        spare = 0;
        return L == 0 ? NewVm() : L;
    }

    /// <summary>Sets the area's size and makes the first trace, now and after each flush.</summary>
    public static void PrepareCompiler(LuaState state, IntPtr L)
    {
        LuaChunks.Load(L, Glue.ReadSource("MachineCode.lua"), "=[bridge]");
        state.PushUnguarded(L, "", NoteNoRoom);
        foreach (var setting in Settings)
        {
            LuaStack.PushText(L, setting);
        }

        Glue.Call(L, 1 + Settings.Length, 0);
    }

    /// <summary>
    /// A VM with its libraries and, where it has one, its profiler in the line mode that a quit's interruption needs
    /// (see LuaState.Interrupt.cs). Starting the profiler flushes every trace and frees the area, so it comes first.
    /// </summary>
    private static IntPtr NewVm()
    {
        var L = luaL_newstate();
        luaL_openlibs(L);
        // A VM built without its profiler still plays: only a quit does not reach its compiled loops.
        var start = """
            local hasProfiler, profiler = pcall(require, "jit.profile")
            if hasProfiler and jit.os ~= "Windows" then profiler.start("li2147483647", function() end) end
            """;
        LuaChunks.Load(L, Encoding.UTF8.GetBytes(start), "=[bridge]");
        Glue.Call(L, 0, 0);
        return L;
    }

    private static int NoteNoRoom(IntPtr L)
    {
        LuaLog.Write(NoRoomLine, LuaLogKind.Warning);
        return 0;
    }
}

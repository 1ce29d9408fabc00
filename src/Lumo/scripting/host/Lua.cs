namespace Lumo.LuaBridge;

/// <summary>The script host: owns the one VM, from <see cref="Prepare"/> to <see cref="Shutdown"/>.</summary>
public static class Lua
{
    public static string ZbsDebuggerAddress = "";

    /// <summary>When set, the only source of script files. It answers null for a missing one.</summary>
    public static Func<string, byte[]?>? FileReader;

    public static Func<Type, LuaFunction?, Delegate>? CreateDelegateHandler;

    private static KZLuaState? luaState;
    private static readonly List<string> searchPathList = [];

    public static KZLuaState? lua => luaState;

    /// <summary>The state, for callers that cannot work without one.</summary>
    internal static KZLuaState Prepared =>
        luaState ?? throw new InvalidOperationException("The script host has not been prepared.");

    /// <summary>Creates the state, ready for registration.</summary>
    public static void Prepare()
    {
        Shutdown();

        // The new state may already have a line for the log, if its compiler finds no room.
        LuaLog.WriteDirectly = false;
        LuaLog.Logger = new LuaLogger();
        var wasZipMode = LuaFiles.ZipMode;
        LuaFiles.ZipMode = true;
        try
        {
            luaState = new KZLuaState();
        }
        finally
        {
            LuaFiles.ZipMode = wasZipMode;
        }

        if (!string.IsNullOrEmpty(ZbsDebuggerAddress))
        {
            OpenZbsDebugger(ZbsDebuggerAddress);
        }

        LuaApi.lua_settop(luaState.GetL(), 0);
        searchPathList.ForEach(luaState.Files.AddSearchPath);
    }

    /// <summary>Puts a folder first in the search order, now or as soon as there is a state.</summary>
    public static void AddSearchPath(string path)
    {
        if (luaState is null)
        {
            searchPathList.Add(path);
        }
        else
        {
            luaState.Files.AddSearchPath(path);
        }
    }

    /// <summary>Starts the state, which runs the base scripts.</summary>
    public static void Initialize() => Prepared.Start();

    /// <summary>Closes the VM. Every function reference and script delegate counts as released from then on.</summary>
    public static void Shutdown()
    {
        luaState?.Dispose();
        luaState = null;
    }

    /// <summary>Runs a script file. A missing or faulty one throws; the result is always true.</summary>
    public static bool Load(string path)
    {
        Prepared.DoFile(path);
        return true;
    }

    /// <summary>The global script function of that name, or null after a line in the log.</summary>
    public static LuaFunction? GetFunction(string name) => Prepared.GetFunction(name, logMiss: true);

    /// <summary>Does nothing: the game ships without a script debugger.</summary>
    public static void OpenZbsDebugger(string ip)
    {
    }

    [StateReset]
    private static void ResetState()
    {
        Shutdown();
        ZbsDebuggerAddress = "";
        FileReader = null;
        CreateDelegateHandler = null;
        searchPathList.Clear();
    }

    /// <summary>Passes the bridge's lines to the engine log.</summary>
    public sealed class LuaLogger : ILuaLogger
    {
        public void Log(string message, string stack, LuaLogKind type)
        {
            switch (type)
            {
                case LuaLogKind.Error:
                    EngineLog.Error(message);
                    break;
                case LuaLogKind.Warning:
                    EngineLog.Warning(message);
                    break;
                case LuaLogKind.Log:
                    EngineLog.Info(message);
                    break;
                default:
                    EngineLog.Exception(new LuaException(message));
                    break;
            }
        }
    }
}

namespace Lumo.LuaBridge;

/// <summary>Where the bridge's own lines and the scripts' <c>print</c> go.</summary>
public static class LuaLog
{
    /// <summary>Whether lines also go straight to the console.</summary>
    public static bool WriteDirectly { get; set; } = true;

    public static ILuaLogger? Logger { get; set; }

    public static void Write(string message, LuaLogKind kind = LuaLogKind.Log)
    {
        if (WriteDirectly)
        {
            Console.WriteLine(message);
        }

        Logger?.Log(message, "", kind);
    }
}

public interface ILuaLogger
{
    void Log(string message, string stack, LuaLogKind type);
}

public enum LuaLogKind
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

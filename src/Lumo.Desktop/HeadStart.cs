using System.Linq.Expressions;
using System.Runtime;
using System.Security.Cryptography;

namespace Lumo.Desktop;

/// <summary>Has other cores do, from the first moment on, what start-up would otherwise stop for.</summary>
internal static class HeadStart
{
    public static void Begin()
    {
        // Loads and compiles what the last run needed.
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile("start-up.profile");

        new Thread(UseLibrariesOnce) { IsBackground = true }.Start();
    }

    /// <summary>Each of these takes ten milliseconds or more the first time.</summary>
    private static void UseLibrariesOnce()
    {
        // The log writes to both.
        Console.Out.Flush();
        Console.Error.Flush();

        // The script bindings are compiled from expressions.
        Expression<Func<string, int>> sample = text => text.Length > 0 ? Math.Abs(text.Length) : 0;
        sample.Compile();

        // The JSON reader seeds its hashes this way.
        RandomNumberGenerator.GetBytes(1);
    }
}

/*
 * Points this assembly's "luajit" imports at one library handle: the module initializer installs
 * the resolver, and the first import to need it opens the library and caches the handle.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumo.LuaBridge;

/// <summary>Finds the native LuaJIT library under the name it has on this system.</summary>
internal static class LuaLibrary
{
    public const string ImportName = "luajit";

    private static IntPtr handle;

    /// <summary>
    /// Open tries these in order, and its failure message names only the first.
    /// </summary>
    private static string[] FileNames =>
        OperatingSystem.IsWindows() ? ["lua51.dll"]
        : OperatingSystem.IsMacOS() ? ["libluajit-5.1.2.dylib", "/opt/homebrew/lib/libluajit-5.1.2.dylib"]
        : ["libluajit-5.1.so.2"];

    /// <summary>
    /// When Open throws, nothing is assigned, so the next call searches again.
    /// </summary>
    public static IntPtr EnsureLoaded() => handle != 0 ? handle : handle = Open(FileNames);

    public static IntPtr Open(string[] fileNames)
    {
        foreach (var name in fileNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(LuaLibrary).Assembly, null, out var library))
            {
                return library;
            }
        }

        throw new LuaException(
            $"The Lua library {fileNames[0]} was not found. Install LuaJIT (on Debian: libluajit-5.1-2).");
    }

    /// <summary>
    /// For other names the resolver answers 0, which leaves them to the runtime's default search.
    /// </summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Imports are resolved as their callers are compiled.")]
    internal static void InstallResolver() => NativeLibrary.SetDllImportResolver(
        typeof(LuaLibrary).Assembly, (name, _, _) => name == ImportName ? EnsureLoaded() : 0);
}

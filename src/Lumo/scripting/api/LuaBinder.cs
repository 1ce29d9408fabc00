using System.Reflection;
using LauncherManager;
using Lumo.LuaBridge;

namespace GameWorld.Luas.Configs;

/// <summary>Registers the whole script API in the prepared state.</summary>
[Flag("Luas")]
public static partial class LuaBinder
{
    // Classes in this namespace are registered without an entry in any table.
    private const string CustomsNamespace = "GameWorld.Plisk.Customs";

    public static string Bind()
    {
        foreach (var type in typeof(LuaBinder).Assembly.GetTypes().Where(type => type.Namespace == CustomsNamespace))
        {
            RegisterClass(type, type.IsAbstract && type.IsSealed);
        }

        LuaAutoBinder.Bind(Lua.Prepared);
        return "";
    }

    /// <summary>Registers a type's public static <c>int F(IntPtr L)</c> methods under its name, less "Wrap".</summary>
    public static void RegisterClass(Type type, bool staticLibrary)
    {
        var binding = (staticLibrary ? Binding.Library(type, "") : Binding.Class(type, ""))
            .Named(type.Name.EndsWith("Wrap", StringComparison.Ordinal) ? type.Name[..^4] : type.Name);
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        {
            if (method.ReturnType == typeof(int)
                && method.GetParameters() is [var only] && only.ParameterType == typeof(IntPtr))
            {
                binding.With(method.Name, method.CreateDelegate<NativeFunction>());
            }
        }

        Lua.Prepared.Register(binding);
    }
}

using System.Reflection;

namespace Lumo.Engine;

/// <summary>Marks a static method without parameters that puts its type's static state back to the start.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class StateResetAttribute : Attribute;

/// <summary>The one place where process-wide state is reset, so that a process can host several runs.</summary>
public static class ProcessState
{
    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static Action[]? resets;

    /// <summary>Runs every <see cref="StateResetAttribute"/> method. None may need the loop or another.</summary>
    public static void Reset()
    {
        resets ??=
        [
            .. from assembly in TypeCatalog.OwnAssemblies
               from type in assembly.GetTypes()
               where !type.ContainsGenericParameters
               from method in type.GetMethods(Statics)
               where method.IsDefined(typeof(StateResetAttribute))
               select method.CreateDelegate<Action>(),
        ];

        foreach (var reset in resets)
        {
            reset();
        }
    }
}

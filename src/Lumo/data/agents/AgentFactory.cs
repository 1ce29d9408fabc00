using System.Reflection;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.UData;

/// <summary>Creates the handlers and finders that agents name.</summary>
internal static class AgentFactory
{
    /// <summary>Null when the name is not that of a <typeparamref name="T"/> that can be created.</summary>
    public static T? Create<T>(string? typeName)
        where T : class
    {
        if (string.IsNullOrEmpty(typeName)
            || ReflectHelper.GetType(typeName) is not { IsAbstract: false, ContainsGenericParameters: false } type
            || !type.IsAssignableTo(typeof(T)))
        {
            return null;
        }

        try
        {
            return ReflectHelper.Create(type) as T;
        }
        catch (MissingMethodException)
        {
            return null;
        }
        catch (TargetInvocationException error)
        {
            Log.Exception(error.InnerException ?? error);
            return null;
        }
    }
}

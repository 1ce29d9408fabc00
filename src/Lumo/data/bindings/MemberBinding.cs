using System.Reflection;
using LauncherManager.LLog;

namespace LauncherManager.Variables;

/// <summary>
/// A call to a property or method that stored data names. The name is resolved once while the application plays,
/// and at every invocation otherwise, so that edits take effect. A binding that fails to resolve stays silent.
/// </summary>
[Serializable]
public abstract class MemberBinding
{
    private protected const BindingFlags PublicMembers = BindingFlags.Public | BindingFlags.Instance;
    private protected const int FiresAlways = 1;
    private protected const int FiresWhilePlaying = 2;

    [NonSerialized] private bool isInit;

    /// <summary>What resolution built; null when there is nothing to call.</summary>
    [field: NonSerialized]
    private protected Action? Call { get; set; }

    /// <summary>The number of the stored call state, for which getters and setters each have an enum.</summary>
    private protected abstract int CallState { get; }

    /// <summary>The stored names. A property takes precedence over a method.</summary>
    private protected abstract (EngineObject? Target, string Property, string Method) Member { get; }

    public void Invoke()
    {
        if (!isInit || !Application.IsPlaying)
        {
            isInit = true;
            Initialize();
        }

        if (CallState == FiresAlways || (CallState == FiresWhilePlaying && Application.IsPlaying))
        {
            InvokeDelegate();
        }
    }

    /// <summary>Resolves the member and reports what is wrong with it.</summary>
    public virtual void Initialize()
    {
        Call = null;
        var (target, property, method) = Member;
        if (!target.IsAlive())
        {
            return;
        }

        if (!string.IsNullOrEmpty(property))
        {
            InitProperty(target);
        }
        else if (!string.IsNullOrEmpty(method))
        {
            InitMethod(target);
        }
    }

    public void InvokeDelegate() => Call?.Invoke();

    /// <summary>Whether the type is one of the ten that a value slot holds as they are.</summary>
    private protected static bool IsPlainKind(Type type) =>
        MutableValue.GetType(type) is >= MutableType.Int and <= MutableType.Color;

    private protected static PropertyInfo? FindProperty(EngineObject target, string name)
    {
        var property = target.GetType().GetProperty(name, PublicMembers);
        if (property is null)
        {
            Log.ErrorFormat("Can't find property:{0}", name);
        }

        return property;
    }

    private protected static bool HasType(PropertyInfo property, Type type)
    {
        if (property.PropertyType != type)
        {
            Log.ErrorFormat("Property type not match:{0}", property.Name);
        }

        return property.PropertyType == type;
    }

    private protected static MethodInfo? FindMethod(EngineObject target, string name, Type[] parameters) =>
        target.GetType().GetMethod(name, PublicMembers | BindingFlags.ExactBinding, parameters);

    /// <summary>Runs a generic method for a type known only now; the call that it builds then boxes nothing.</summary>
    /// <param name="binder">Any instance of the generic method.</param>
    private protected static Action BindFor(Type type, Func<MethodInfo, Action> binder, MethodInfo member) =>
        binder.Method.GetGenericMethodDefinition().MakeGenericMethod(type)
            .CreateDelegate<Func<MethodInfo, Action>>(binder.Target)(member);

    private protected abstract void InitProperty(EngineObject target);

    private protected abstract void InitMethod(EngineObject target);
}

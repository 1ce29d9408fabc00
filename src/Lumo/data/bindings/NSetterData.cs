using System.Reflection;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Variables;

/// <summary>Hands the value of a slot to a property or method of an engine object, or to a listener.</summary>
[Serializable]
public sealed class NSetterData() : MemberBinding
{
    [Stored] private EventCallState callState = EventCallState.EditorAndRuntime;
    [Stored] private EngineObject? targetUObject = null;

    [Stored] private string propertyName = "";
    [Stored] private string methodName = "";

    /// <summary>The full name of the parameter's type; that of void for a method without one.</summary>
    [Stored] private string paramType = "";
    [Stored] private NValue value = new();

    /// <exception cref="ArgumentException">The listener takes several arguments, or one that no slot holds.</exception>
    public NSetterData(Delegate? listener) : this()
    {
        Dynamic = true;
        if (listener is null)
        {
            return;
        }

        var invoke = listener.GetType().GetMethod(nameof(Action.Invoke))!;
        var type = invoke.GetParameters() switch
        {
            [] => null,
            [{ ParameterType: var only }] when MutableValue.GetType(only) >= 0 => only,
            [{ ParameterType: var only }] => throw new ArgumentException($"Not support type:{only}"),
            _ => throw new ArgumentException("Maximum 1 parameter!"),
        };

        DynamicListener = listener;
        methodName = listener.Method.Name;
        paramType = Application.IsEditor ? type?.FullName ?? "" : "";
        InitDelegate(type, invoke);
    }

    public enum EventCallState
    {
        Off = 0,
        EditorAndRuntime = FiresAlways,
        RuntimeOnly = FiresWhilePlaying,
    }

    /// <summary>Whether this is a listener added in code.</summary>
    [field: NonSerialized]
    public bool Dynamic { get; }

    [field: NonSerialized]
    internal Delegate? DynamicListener { get; }

    private protected override int CallState => (int)callState;

    private protected override (EngineObject? Target, string Property, string Method) Member =>
        (targetUObject, propertyName, methodName);

    private object? Receiver => Dynamic ? DynamicListener : targetUObject;

    public override void Initialize()
    {
        if (!Dynamic)
        {
            base.Initialize();
        }
    }

    /// <summary>Binds a method whose parameter has the given type; null or void for one without.</summary>
    public void InitDelegate(Type? type, MethodInfo methodInfo) => Call = type switch
    {
        _ when type is null || type == typeof(void) => () => CallByReflection(methodInfo, []),
        _ when IsPlainKind(type) => BindFor(type, Bind<int>, methodInfo),
        _ when type.IsAssignableTo(typeof(EngineObject)) => () => CallByReflection(methodInfo, [value.ObjectValue]),
        _ => () => CallByReflection(methodInfo, [value.Value]),
    };

    public Action<T> CreateAction<T>(MethodInfo method) => method.ReturnType == typeof(void)
        ? method.CreateDelegate<Action<T>>(Receiver)
        : argument => CallByReflection(method, [argument]);

    private protected override void InitProperty(EngineObject target)
    {
        if (FindProperty(target, propertyName) is not { } property
            || ParameterType() is not { } type
            || !HasType(property, type))
        {
            return;
        }

        if (property.GetSetMethod() is { } setter)
        {
            InitDelegate(type, setter);
        }
        else
        {
            Log.ErrorFormat("Property must include write access:{0}", propertyName);
        }
    }

    private protected override void InitMethod(EngineObject target)
    {
        if (ParameterType() is not { } type)
        {
            return;
        }

        if (FindMethod(target, methodName, type == typeof(void) ? [] : [type]) is { } method)
        {
            InitDelegate(type, method);
        }
        else
        {
            Log.ErrorFormat("Method not exsits:{0}", methodName);
        }
    }

    private Type? ParameterType()
    {
        var type = ReflectHelper.GetType(paramType);
        if (type is null)
        {
            Log.ErrorFormat("Param type not exsits:{0}", paramType);
        }

        return type;
    }

    private Action Bind<T>(MethodInfo method)
    {
        var write = CreateAction<T>(method);
        return () => write(value.Get<T>());
    }

    private void CallByReflection(MethodInfo method, object?[] arguments) =>
        method.Invoke(Receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}

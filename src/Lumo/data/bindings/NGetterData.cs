using System.Reflection;
using LauncherManager.LLog;

namespace LauncherManager.Variables;

/// <summary>Reads a property, or calls a method, of an engine object and stores the result in a value slot.</summary>
[Serializable]
public sealed class NGetterData : MemberBinding
{
    [Stored] private EventCallState callState = EventCallState.EditorAndRuntime;
    [Stored] private EngineObject? targetUObject = null;

    /// <summary>Receives the result, whose type must be exactly that of the slot.</summary>
    [Stored] private NValue returnValue = new();

    [Stored] private string propertyName = "";
    [Stored] private string methodName = "";
    [Stored] private bool hasParam = false;
    [Stored] private MutableValue[] paramValue = [];

    public enum EventCallState
    {
        Off = 0,
        EditorAndRuntime = FiresAlways,
        RuntimeOnly = FiresWhilePlaying,
    }

    private protected override int CallState => (int)callState;

    private protected override (EngineObject? Target, string Property, string Method) Member =>
        (targetUObject, propertyName, methodName);

    /// <summary>Binds a method that takes nothing or one array of tagged values, and no other.</summary>
    public void InitDelegate(Type resultType, MethodInfo methodInfo)
    {
        var callable = methodInfo.GetParameters() is [] || TakesValues(methodInfo);
        Call = !callable ? null
            : IsPlainKind(resultType) ? BindFor(resultType, Bind<int>, methodInfo)
            : resultType.IsEnum ? BindFor(resultType, BindEnum<None>, methodInfo)
            : resultType.IsAssignableTo(typeof(EngineObject)) ? Bind<EngineObject?>(methodInfo)
            : null;
    }

    public Func<T> CreateFunc<T>(MethodInfo method) => method.CreateDelegate<Func<T>>(targetUObject);

    public Func<MutableValue[], T> CreateFuncMutable<T>(MethodInfo method) =>
        method.CreateDelegate<Func<MutableValue[], T>>(targetUObject);

    private static bool TakesValues(MethodInfo method) =>
        method.GetParameters() is [var only] && only.ParameterType == typeof(MutableValue[]);

    private protected override void InitProperty(EngineObject target)
    {
        if (FindProperty(target, propertyName) is not { } property)
        {
            return;
        }

        if (property.GetGetMethod() is not { } getter)
        {
            Log.ErrorFormat("Property must include read access:{0}", propertyName);
        }
        else if (ResultType() is { } type && HasType(property, type))
        {
            InitDelegate(type, getter);
        }
    }

    private protected override void InitMethod(EngineObject target)
    {
        if (ResultType() is not { } type)
        {
            return;
        }

        var method = hasParam
            ? FindMethod(target, methodName, [typeof(MutableValue[])])
            : target.GetType().GetMethod(methodName, PublicMembers);
        if (method is null)
        {
            Log.ErrorFormat("Can't find method:{0}", methodName);
        }
        else if (method.ReturnType != type)
        {
            Log.ErrorFormat("Return type can't match!Last:{0}", type);
        }
        else
        {
            InitDelegate(type, method);
        }
    }

    private Type? ResultType()
    {
        var type = returnValue.ValueType;
        if (type is null)
        {
            Log.Error("Return type can't be Void");
        }

        return type;
    }

    private Action Bind<T>(MethodInfo method)
    {
        var read = CreateReader<T>(method);
        return () => returnValue.Set(read());
    }

    private Action BindEnum<T>(MethodInfo method)
        where T : Enum
    {
        var read = CreateReader<T>(method);
        return () => returnValue.EnumValue = read();
    }

    private Func<T> CreateReader<T>(MethodInfo method)
    {
        if (!TakesValues(method))
        {
            return CreateFunc<T>(method);
        }

        var read = CreateFuncMutable<T>(method);
        return () => read(paramValue);
    }
}

using System.Reflection;

namespace Lumo.LuaBridge;

/// <summary>The delegate types that script functions may stand in for.</summary>
public static class LuaDelegates
{
    private static readonly OrderedDictionary<Type, Creator> Creators = [];

    public static IReadOnlyList<Type> Types => Creators.Keys;

    public static void Clear() => Creators.Clear();

    /// <summary>Adds a delegate type of up to four parameters, or of four, an out parameter and a result.</summary>
    public static void Register(Type type) => Creators.TryAdd(type, new Creator(type));

    /// <summary>
    /// A delegate that calls the function, with <paramref name="self"/> as its first argument when given; for no
    /// function, one that does nothing. The same type, function and self give an equal delegate each time.
    /// </summary>
    public static Delegate Create(Type type, LuaFunction? function, LuaTable? self = null)
    {
        if (!Creators.TryGetValue(type, out var creator))
        {
            throw new LuaException($"Delegate {ScriptNames.Of(type)} not register");
        }

        if (function is null)
        {
            return creator.Idle;
        }

        // Kept with the self table, so that a method shared by many objects keeps none of them alive.
        var made = (self ?? (LuaReference)function).Delegates ??= [];
        if (!made.TryGetValue((type, function), out var result))
        {
            made[(type, function)] = result = creator.Create(new ScriptDelegate(function, self));
        }

        return result;
    }

    /// <summary>The script function (function [, self]) that makes a delegate of a type.</summary>
    internal static NativeFunction ConstructorOf(Type type) => L => LuaStack.Return<object>(
        L, Create(type, LuaStack.CheckOrNil<LuaFunction>(L, 1), LuaStack.CheckOrNil<LuaTable>(L, 2)));

    private sealed class Creator(Type type)
    {
        private MethodInfo? method;

        public Delegate Idle => field ??= Create(new ScriptDelegate(null, null));

        public Delegate Create(ScriptDelegate target) => (method ??= FindMethod()).CreateDelegate(type, target);

        private MethodInfo FindMethod()
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = Array.ConvertAll(
                invoke.GetParameters(),
                parameter => parameter.IsOut ? parameter.ParameterType.GetElementType()! : parameter.ParameterType);
            var (name, arguments) = invoke.ReturnType == typeof(void)
                ? (nameof(ScriptDelegate.Call), parameters)
                : (nameof(ScriptDelegate.Ask), [.. parameters, invoke.ReturnType]);
            var found = Array.Find(
                typeof(ScriptDelegate).GetMethods(),
                candidate => candidate.Name == name && candidate.GetParameters().Length == parameters.Length);
            if (found is null || !Array.TrueForAll(arguments, Overload.CanCross))
            {
                throw new LuaException($"a script function cannot take the parameters of {ScriptNames.Of(type)}");
            }

            return arguments.Length == 0 ? found : found.MakeGenericMethod(arguments);
        }
    }
}

/// <summary>The target of a delegate made of a script function. Does nothing once the function is released.</summary>
internal sealed class ScriptDelegate(LuaFunction? function, LuaTable? self)
{
    public void Call() => Begin()?.Finish();

    public void Call<T1>(T1 a) => Begin()?.With(a).Finish();

    public void Call<T1, T2>(T1 a, T2 b) => Begin()?.With(a).With(b).Finish();

    public void Call<T1, T2, T3>(T1 a, T2 b, T3 c) => Begin()?.With(a).With(b).With(c).Finish();

    public void Call<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Begin()?.With(a).With(b).With(c).With(d).Finish();

    public TResult? Ask<TResult>() => Answer<TResult>(Begin());

    public TResult? Ask<T1, TResult>(T1 a) => Answer<TResult>(Begin()?.With(a));

    public TResult? Ask<T1, T2, TResult>(T1 a, T2 b) => Answer<TResult>(Begin()?.With(a).With(b));

    public TResult? Ask<T1, T2, T3, TResult>(T1 a, T2 b, T3 c) => Answer<TResult>(Begin()?.With(a).With(b).With(c));

    public TResult? Ask<T1, T2, T3, T4, TResult>(T1 a, T2 b, T3 c, T4 d) =>
        Answer<TResult>(Begin()?.With(a).With(b).With(c).With(d));

    /// <summary>The out parameter is the script's second result, or the default when there is none.</summary>
    public TResult? Ask<T1, T2, T3, T4, TOut, TResult>(T1 a, T2 b, T3 c, T4 d, out TOut? second)
    {
        var call = Begin()?.With(a).With(b).With(c).With(d);
        (var first, second) = call is null ? default : call.Finish<TResult, TOut>();
        return first;
    }

    private static TResult? Answer<TResult>(LuaFunction? call) => call is null ? default : call.Finish<TResult>();

    private LuaFunction? Begin() => function?.TryBegin() != true ? null : self is null ? function : function.With(self);
}

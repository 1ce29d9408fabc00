/*
 * Describes a method or constructor as scripts call it, and rates how well the values on the Lua
 * stack suit it. Overload.Of refuses signatures that cannot cross and otherwise builds an Argument
 * for each value to be passed. From these come the limits that Takes checks, the Score by which
 * ScriptFunction chooses, and the Thunk that Thunks compiles. Argument also describes the value
 * that a variable's setter takes.
 */
using System.Reflection;

namespace Lumo.LuaBridge;

/// <summary>One signature of a script function. The object of an instance method is its first argument.</summary>
internal sealed class Overload
{
    /// <summary>
    /// The order matters: HasSelf reads Method, and both limits read Arguments. For an instance
    /// method M(int a, int b = 2) the arguments are the object, a and b, so Least is 2 and Most is
    /// 3.
    /// </summary>
    private Overload(MethodBase method)
    {
        Method = method;
        var passed = method.GetParameters().Where(parameter => !parameter.IsOut).Select(Argument.Of);
        Arguments = HasSelf ? [new Argument(method.DeclaringType!, false, false, false), .. passed] : [.. passed];
        Least = Arguments.Count(argument => !argument.IsOptional && !argument.IsRest);
        Most = Arguments is [.., { IsRest: true }] ? int.MaxValue : Arguments.Length;
    }

    public MethodBase Method { get; }

    public bool HasSelf => Method is MethodInfo { IsStatic: false };

    public Argument[] Arguments { get; }

    public int Least { get; }

    public int Most { get; }

    /// <summary>
    /// A ref parameter is both an argument and a result, an out parameter only a result. A static
    /// bool TryGet(string key, out int value) thus takes one argument and has two results; a
    /// constructor has one result, the new object.
    /// </summary>
    public int Results => Method.GetParameters().Count(IsResult)
        + (Method is MethodInfo method && method.ReturnType == typeof(void) ? 0 : 1);

    public NativeFunction Thunk => field ??= Thunks.Call(this);

    /// <summary>Null for a method that scripts cannot call.</summary>
    public static Overload? Of(MethodBase method, Type owner)
    {
        var closed = method is MethodInfo info ? Close(info, owner) : method;
        return closed is not null
            && (closed is not MethodInfo { ReturnType: var result } || CanCross(result))
            && Array.TrueForAll(closed.GetParameters(), parameter => CanCross(ValueTypeOf(parameter)))
            ? new Overload(closed)
            : null;
    }

    /// <summary>Closes a fluent method like <c>T Play&lt;T&gt;(this T tween)</c>; null for other generics.</summary>
    public static MethodInfo? Close(MethodInfo method, Type owner)
    {
        if (!method.IsGenericMethodDefinition)
        {
            return method;
        }

        // The method is closed over its constraint, not over the owner, so owners derived from the
        // same bound share one closed method. It takes exactly one type parameter with exactly one
        // constraint type, or there is no single bound to use.
        return method.GetGenericArguments() is [var open]
            && method.GetParameters() is [var first, ..] && first.ParameterType == open
            && open.GetGenericParameterConstraints() is [var bound] && owner.IsAssignableTo(bound)
            ? method.MakeGenericMethod(bound)
            : null;
    }

    public static bool CanCross(Type type) =>
        type is { IsByRef: false, IsByRefLike: false, IsPointer: false, IsFunctionPointer: false };

    public static bool IsResult(ParameterInfo parameter) => parameter.ParameterType.IsByRef && !parameter.IsIn;

    public static Type ValueTypeOf(ParameterInfo parameter) =>
        parameter.ParameterType is { IsByRef: true } type ? type.GetElementType()! : parameter.ParameterType;

    public bool Takes(int count) => count >= Least && count <= Most;

    /// <summary>How well the arguments on the stack suit this overload; negative when they do not.</summary>
    public int Score(IntPtr L, int count)
    {
        // Expects a count that Takes has accepted. The sum is doubled at the end so that the extra
        // 1 only breaks ties: a sum of 3 gives at most 7, a sum of 4 at least 8.
        var sum = 0;
        for (var index = 1; index <= count; index++)
        {
            // Positions past the last argument are rated against it, which is then the params
            // array.
            var fit = Arguments[Math.Min(index, Arguments.Length) - 1].FitOf(L, index);
            if (fit == Fit.None)
            {
                return -1;
            }

            sum += (int)fit;
        }

        // Among equals, the one that needs no default and no params array wins.
        return (sum * 2) + (count == Most ? 1 : 0);
    }
}

/// <summary>What a parameter asks of a script. For a params array, the type is that of its items.</summary>
internal sealed record Argument(Type Type, bool TakesNil, bool IsOptional, bool IsRest)
{
    private Converter? converter;
    private Converter? restConverter;

    public static Argument Of(ParameterInfo parameter)
    {
        var type = Overload.ValueTypeOf(parameter);
        if (parameter.IsDefined(typeof(ParamArrayAttribute)))
        {
            // The nullability read is that of the items, not of the array. It is not marked
            // optional, as IsRest already keeps it out of Least.
            var item = type.GetElementType()!;
            return new Argument(item, Allows(item, context => context.Create(parameter).ElementType!), false, true);
        }

        return new Argument(type, Allows(type, context => context.Create(parameter)), parameter.IsOptional, false);
    }

    /// <summary>
    /// Expects a field or a property. An event would fail the cast, but it cannot be written, so no
    /// setter is compiled for it.
    /// </summary>
    public static Argument Of(ScriptVariable variable)
    {
        var takesNil = Allows(variable.Type, context =>
            variable.Member is FieldInfo info ? context.Create(info) : context.Create((PropertyInfo)variable.Member));
        return new Argument(variable.Type, takesNil, false, false);
    }

    public Fit FitOf(IntPtr L, int index)
    {
        // Nil suits an optional argument even if its type refuses nil, because the thunk then uses
        // the default.
        if (lua_type(L, index) == LuaType.Nil)
        {
            return TakesNil || IsOptional ? Fit.Converted : Fit.None;
        }

        var fit = (converter ??= Converter.For(Type)).FitOf(L, index);
        return fit == Fit.None && IsRest
            ? (restConverter ??= Converter.For(Type.MakeArrayType())).FitOf(L, index)
            : fit;
    }

    /// <summary>
    /// Only a reference type declared as not null refuses nil; one without annotations reads as
    /// unknown and takes it. Among value types, int refuses nil and int? takes it.
    /// </summary>
    private static bool Allows(Type type, Func<NullabilityInfoContext, NullabilityInfo> read) => type.IsValueType
        ? Nullable.GetUnderlyingType(type) is not null
        : read(new NullabilityInfoContext()).WriteState != NullabilityState.NotNull;
}

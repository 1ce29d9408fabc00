/*
 * Builds expression trees and compiles them into the functions that Lua calls. Call handles
 * methods and constructors, Getter and Setter handle variables; the compiled code reads its values
 * from the stack, uses the member, pushes the results and returns their number. Self and Read
 * build the parts that fetch the object and an argument. CheckCount, IsGiven, LiveObject,
 * RefuseSelf and ReadRest run later, inside the compiled function, where a wrong count or object
 * ends in an exception.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using static System.Linq.Expressions.Expression;

namespace Lumo.LuaBridge;

/// <summary>Compiles the native function of a member: check the arguments, call, push the results.</summary>
internal static class Thunks
{
    /// <summary>
    /// Shared by the trees and their lambdas, since expressions match a parameter by identity and
    /// not by name.
    /// </summary>
    private static readonly ParameterExpression Stack = Parameter(typeof(IntPtr), "L");

    public static NativeFunction Call(Overload overload)
    {
        List<Expression> steps = [Helper(nameof(CheckCount), null, Constant(overload.Least), Constant(overload.Most))];
        List<ParameterExpression> locals = [];
        List<Expression> arguments = [];
        List<Expression> results = [];
        // Counts through Arguments from 0, where the object of an instance method takes the first
        // place.
        var index = overload.HasSelf ? 1 : 0;
        foreach (var parameter in overload.Method.GetParameters())
        {
            // The index first picks the argument, and the increment then gives its stack position:
            // argument 0 is read from position 1. An out parameter is not on the stack and leaves
            // the index alone.
            var value = parameter.IsOut ? null : Read(overload.Arguments[index], ++index, parameter);
            if (Overload.IsResult(parameter))
            {
                // The method writes to this local through the reference, and what it holds after
                // the call is pushed as a result.
                var local = Variable(Overload.ValueTypeOf(parameter));
                steps.Add(Assign(local, value ?? Default(local.Type)));
                locals.Add(local);
                results.Add(value = local);
            }

            arguments.Add(value!);
        }

        Expression call = overload.Method switch
        {
            ConstructorInfo constructor => New(constructor, arguments),
            var method => Expression.Call(overload.HasSelf ? Self(method) : null, (MethodInfo)method, arguments),
        };
        if (call.Type == typeof(void))
        {
            steps.Add(call);
        }
        else
        {
            // The call itself is the first result to push, so it runs before the locals are pushed
            // and they already hold what it wrote. With a bool return and one out parameter, the
            // bool is pushed first, then the local, and the function returns 2.
            results.Insert(0, call);
        }

        return Compile(Block(locals, [.. steps, .. results.Select(Push), Constant(results.Count)]));
    }

    // Getters and setters are given their object first, or the class table in its place.
    public static NativeFunction Getter(ScriptVariable variable)
    {
        var value = variable.Member is EventInfo source ? EventOf(variable, source) : Access(variable);
        return Compile(Block(Push(value), Constant(1)));
    }

    /// <summary>
    /// The new value is at position 2. Read gets no parameter here, which works because a
    /// variable's argument is never optional.
    /// </summary>
    public static NativeFunction Setter(ScriptVariable variable) =>
        Compile(Block(Assign(Access(variable), Read(Argument.Of(variable), 2, null)), Constant(0)));

    private static NativeFunction Compile(Expression body) => Lambda<NativeFunction>(body, Stack).Compile();

    private static Expression Access(ScriptVariable variable) =>
        MakeMemberAccess(variable.IsStatic ? null : Self(variable.Member), variable.Member);

    /// <summary>
    /// Each read of an event creates a new ScriptEvent, whose owner is null for a static event.
    /// </summary>
    private static Expression EventOf(ScriptVariable variable, EventInfo source) => New(
        typeof(ScriptEvent<>).MakeGenericType(variable.Type).GetConstructors()[0],
        Constant(source, typeof(EventInfo)),
        variable.IsStatic ? Constant(null) : Convert(Self(source), typeof(object)));

    /// <summary>The first argument as the member's object; a struct is used in its box, so that changes stay.</summary>
    private static Expression Self(MemberInfo member)
    {
        var type = member.DeclaringType!;
        var target = Variable(typeof(object));
        // A destroyed object comes back as null, which fails the type test just as a wrong type
        // does. RefuseSelf then throws, so the conversion below only meets an object of the right
        // type.
        var found = Block(
            [target],
            Assign(target, Helper(nameof(LiveObject), null)),
            IfThen(Not(TypeIs(target, type)), Helper(nameof(RefuseSelf), null, Constant(type, typeof(Type)))),
            target);
        return type.IsValueType ? Unbox(found, type) : Convert(found, type);
    }

    private static Expression Read(Argument argument, int index, ParameterInfo? parameter)
    {
        if (argument.IsRest)
        {
            return Helper(nameof(ReadRest), argument.Type, Constant(index), Constant(argument.TakesNil));
        }

        var check = argument.TakesNil ? nameof(LuaStack.CheckOrNil) : nameof(LuaStack.Check);
        var read = Marshal(check, argument.Type, Constant(index));
        if (!argument.IsOptional)
        {
            return read;
        }

        // A default of null, or none recorded, becomes the default value of the type. The
        // parameter is there, as only arguments made from one can be optional.
        Expression fallback = parameter!.DefaultValue is { } given and not Missing
            ? Convert(Constant(given), argument.Type)
            : Default(argument.Type);
        // Nil counts as not given even where the type takes it: for a parameter string? s = "a",
        // passing nil gives "a".
        return Condition(Helper(nameof(IsGiven), null, Constant(index)), read, fallback);
    }

    private static Expression Push(Expression value) => Marshal(nameof(LuaStack.Push), value.Type, value);

    private static Expression Marshal(string operation, Type type, Expression argument)
    {
        // A thunk is optimized once only. With the converter in place by then, the call to it is inlined.
        RuntimeHelpers.RunClassConstructor(typeof(Converter<>).MakeGenericType(type).TypeHandle);
        return Expression.Call(typeof(LuaStack), operation, [type], Stack, argument);
    }

    /// <summary>
    /// Finds the helper by name among this class's static methods, so a rename must go through
    /// nameof, and L has to stay the first parameter.
    /// </summary>
    private static Expression Helper(string name, Type? typeArgument, params Expression[] arguments) =>
        Expression.Call(typeof(Thunks), name, typeArgument is null ? null : [typeArgument], [Stack, .. arguments]);

    private static void CheckCount(IntPtr L, int least, int most)
    {
        if (lua_gettop(L) is var count && (count < least || count > most))
        {
            throw LuaStack.WrongCount(L, least, most);
        }
    }

    /// <summary>
    /// Covers an absent argument as well as nil, as Lua gives these the type codes -1 and 0.
    /// </summary>
    private static bool IsGiven(IntPtr L, int index) => lua_type(L, index) > LuaType.Nil;

    private static object? LiveObject(IntPtr L) =>
        ObjectTable.Read(L, 1) is var target && LuaObjects.IsDestroyed(target) ? null : target;

    /// <summary>
    /// Reached once Self has refused the object. It reads the object again to tell a destroyed one
    /// from a value of the wrong type.
    /// </summary>
    private static void RefuseSelf(IntPtr L, Type expected) => throw new LuaException(
        LuaObjects.IsDestroyed(ObjectTable.Read(L, 1))
            ? "the object has been destroyed"
            : $"bad self ({ScriptNames.Of(expected)} expected, got {LuaStack.Describe(L, 1)}); use ':' for methods");

    private static T?[] ReadRest<T>(IntPtr L, int first, bool takesNil)
    {
        // With first at 3 and five values on the stack, three items remain.
        var count = lua_gettop(L) - first + 1;
        if (count <= 0)
        {
            return [];
        }

        // A lone array is taken as the whole params array, not wrapped as its only item. For
        // params object[], an object[] would also pass as an item, so being a T[] is tested first;
        // any other value must fit T[] and not T.
        if (count == 1
            && (LuaStack.ToObject(L, first) is T[] || (!LuaStack.Is<T>(L, first) && LuaStack.Is<T[]>(L, first))))
        {
            return LuaStack.Check<T[]>(L, first);
        }

        var items = new T?[count];
        for (var i = 0; i < count; i++)
        {
            items[i] = takesNil ? LuaStack.CheckOrNil<T>(L, first + i) : LuaStack.Check<T>(L, first + i);
        }

        return items;
    }
}

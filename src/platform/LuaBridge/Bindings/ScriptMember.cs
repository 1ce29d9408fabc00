/*
 * Holds what a member name in a script stands for. MemberFinder creates the members, and
 * ClassTable asks them for the native functions that Lua gets. ScriptFunction gives the thunk of
 * its one overload, or a dispatcher that goes by argument count and then by score. ScriptVariable
 * gives a getter and a setter, or null where that access is not allowed. Thunks are compiled when
 * first asked for, and Compile forces this ahead of time.
 */
using System.Reflection;

namespace Lumo.LuaBridge;

/// <summary>A member of a binding: a <see cref="ScriptFunction"/> or a <see cref="ScriptVariable"/>.</summary>
public abstract class ScriptMember(string name, string label)
{
    public string Name => name;

    /// <summary>"Class.Member", as errors name it.</summary>
    public string Label => label;

    /// <summary>Compiles what would otherwise be compiled at first use, to find faults early.</summary>
    public abstract void Compile();
}

/// <summary>A method or constructor with its overloads, or a hand-written function.</summary>
public sealed class ScriptFunction : ScriptMember
{
    /// <summary>
    /// Either this is empty and the function was given, or it holds the overloads and the function
    /// is chosen from them on demand.
    /// </summary>
    private readonly Overload[] overloads = [];
    private NativeFunction? function;

    internal ScriptFunction(string name, string label, NativeFunction handWritten)
        : base(name, label) => function = handWritten;

    internal ScriptFunction(string name, string label, Overload[] overloads)
        : base(name, label) => this.overloads = overloads;

    /// <summary>Empty for a hand-written function.</summary>
    public IEnumerable<MethodBase> Overloads => overloads.Select(overload => overload.Method);

    /// <summary>How many results every call has, if that is known.</summary>
    internal int? Results =>
        overloads is [var first, ..] && Array.TrueForAll(overloads, other => other.Results == first.Results)
            ? first.Results
            : null;

    internal NativeFunction Function => function ??= overloads is [var only] ? only.Thunk : CallBestOverload;

    /// <summary>
    /// Compiles the thunk of each overload, not just the dispatcher. A hand-written function has
    /// none, so nothing happens.
    /// </summary>
    public override void Compile() => Array.ForEach(overloads, overload => _ = overload.Thunk);

    private int CallBestOverload(IntPtr L)
    {
        var count = lua_gettop(L);
        // With no candidate at all, Best finds nothing either, and the call ends in NoneFits.
        var (last, candidates) = (default(Overload), 0);
        foreach (var overload in overloads)
        {
            if (overload.Takes(count))
            {
                (last, candidates) = (overload, candidates + 1);
            }
        }

        // A lone candidate checks the arguments itself, and says more exactly what is wrong.
        return (candidates == 1 ? last! : Best(L, count) ?? throw NoneFits(L, count)).Thunk(L);
    }

    private Overload? Best(IntPtr L, int count)
    {
        // Starting at -1 shuts out overloads that do not fit, as their score is negative. Only a
        // higher score replaces the best, so the earlier overload wins a tie; MemberFinder puts a
        // type's own methods before extensions.
        var (best, bestScore) = (default(Overload), -1);
        foreach (var overload in overloads)
        {
            if (overload.Takes(count) && overload.Score(L, count) is var score && score > bestScore)
            {
                (best, bestScore) = (overload, score);
            }
        }

        return best;
    }

    private static LuaException NoneFits(IntPtr L, int count)
    {
        var given = Enumerable.Range(1, count).Select(index => LuaStack.Describe(L, index));
        return new LuaException($"no overload takes ({string.Join(", ", given)})");
    }
}

/// <summary>A field, a property or an event.</summary>
public sealed class ScriptVariable : ScriptMember
{
    internal ScriptVariable(string name, string label, MemberInfo member)
        : base(name, label) => Member = member;

    public MemberInfo Member { get; }

    public Type Type => TypeOf(Member);

    /// <summary>
    /// GetAccessors gives public accessors only, so the property must have one, as those found by a
    /// public search do.
    /// </summary>
    public bool IsStatic => Member switch
    {
        FieldInfo info => info.IsStatic,
        PropertyInfo property => property.GetAccessors()[0].IsStatic,
        _ => ((EventInfo)Member).AddMethod!.IsStatic,
    };

    public bool CanRead => Member is not PropertyInfo property || property.GetGetMethod() is not null;

    /// <summary>
    /// Refuses constants, readonly fields and events. An init accessor carries a required modifier
    /// on its return parameter, so its list is not empty; without a public setter the pattern meets
    /// null and fails too.
    /// </summary>
    public bool CanWrite => Member switch
    {
        FieldInfo info => !info.IsInitOnly && !info.IsLiteral,
        PropertyInfo property => property.GetSetMethod()?.ReturnParameter.GetRequiredCustomModifiers() is [],
        _ => false,
    };

    internal NativeFunction? Getter => field ??= CanRead ? Thunks.Getter(this) : null;

    internal NativeFunction? Setter => field ??= CanWrite ? Thunks.Setter(this) : null;

    /// <summary>
    /// Reading the two properties is what compiles them; the values themselves are not needed.
    /// </summary>
    public override void Compile() => _ = (Getter, Setter);

    /// <summary>
    /// An indexer has parameters and is left out; MemberFinder offers its accessors as GetItem and
    /// SetItem instead.
    /// </summary>
    internal static bool CanStandFor(MemberInfo member) =>
        (member is FieldInfo or EventInfo || (member is PropertyInfo property && property.GetIndexParameters() is []))
        && Overload.CanCross(TypeOf(member));

    /// <summary>
    /// The type of an event is that of its handlers, over which Thunks closes ScriptEvent.
    /// </summary>
    private static Type TypeOf(MemberInfo member) => member switch
    {
        FieldInfo info => info.FieldType,
        PropertyInfo property => property.PropertyType,
        _ => ((EventInfo)member).EventHandlerType!,
    };
}

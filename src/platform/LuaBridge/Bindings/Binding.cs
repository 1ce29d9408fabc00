using System.Collections.Concurrent;
using System.Reflection;

namespace Lumo.LuaBridge;

public enum BindingKind
{
    Class,
    Library,
    Enumeration,
    Callback,
}

/// <summary>Declares one script global: a class, a static library, an enum or a delegate constructor.</summary>
/// <remarks>
/// Members are named in one text, separated by spaces: "*" stands for every public member that the type itself
/// declares, "-Name" leaves one out, and "New" is the constructors. A class also has the members of its registered
/// base classes. Nothing is looked up or compiled before a script uses it, so keep bindings in static fields.
/// A parameter takes nil, or a destroyed object, only if it is declared nullable; out parameters become further
/// results; an indexer is <c>obj[key]</c> (or GetItem and SetItem); an event has Add and Remove.
/// </remarks>
public sealed class Binding
{
    private readonly ConcurrentDictionary<string, ScriptMember?> found = [];
    private readonly string memberNames;
    private string? name;

    private Binding(BindingKind kind, Type type, string memberNames)
    {
        Kind = kind;
        Type = type;
        this.memberNames = memberNames;
    }

    public BindingKind Kind { get; }

    public Type Type { get; }

    /// <summary>The name of the global.</summary>
    public string Name => name ??= ScriptNames.Of(Type);

    /// <summary>Every member, by name. Throws when the declaration names one that the type does not have.</summary>
    public IEnumerable<ScriptMember> Members => Finder.Names().Order(StringComparer.Ordinal).Select(
        member => Find(member) ?? throw new MissingMemberException($"{Name} has no member {member} for scripts."));

    internal bool HasGlobal { get; private set; } = true;

    internal List<Type> Extensions { get; } = [];

    internal Dictionary<string, NativeFunction> HandWritten { get; } = [];

    private MemberFinder Finder => field ??= new MemberFinder(this, memberNames);

    public static Binding Class<T>(string members = "*") => Class(typeof(T), members);

    public static Binding Class(Type type, string members = "*") => new(BindingKind.Class, type, members);

    public static Binding Library(Type type, string members = "*") => new(BindingKind.Library, type, members);

    /// <summary>A table of the enum's values, which are numbers.</summary>
    public static Binding Enumeration(Type type) => new(BindingKind.Enumeration, type, "*");

    /// <summary>The constructor of a delegate type, which <see cref="LuaDelegates"/> must know.</summary>
    public static Binding Callback(Type type) => new(BindingKind.Callback, type, "");

    public Binding Named(string globalName)
    {
        name = globalName;
        return this;
    }

    /// <summary>Adds, as methods, the static methods of a class whose first parameter takes this type.</summary>
    public Binding ExtendedBy(Type staticClass)
    {
        Extensions.Add(staticClass);
        return this;
    }

    /// <summary>Adds a hand-written function, in place of any member of that name.</summary>
    public Binding With(string member, NativeFunction function)
    {
        HandWritten[member] = function;
        return this;
    }

    /// <summary>Gives the type's objects their members without making a global.</summary>
    public Binding Unlisted()
    {
        HasGlobal = false;
        return this;
    }

    public override string ToString() => Name;

    internal Binding WithVariable(string member, PropertyInfo property)
    {
        found[member] = new ScriptVariable(member, $"{Name}.{member}", property);
        return this;
    }

    internal ScriptMember? Find(string member) => found.GetOrAdd(member, Finder.Find);
}

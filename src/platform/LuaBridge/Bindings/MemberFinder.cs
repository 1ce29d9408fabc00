/*
 * Turns a binding's list of member names into script members. In that list a plain name exposes a
 * member, "*" exposes the public ones that the type itself declares, and "-Name" takes one away.
 * Find resolves a single name: first a hand-written function, then a field, property or event,
 * then methods together with matching extensions. Names gathers candidates by reflection and runs
 * them through Find.
 */
using System.Reflection;

namespace Lumo.LuaBridge;

/// <summary>Resolves the member names of a binding by reflection.</summary>
internal sealed class MemberFinder(Binding binding, string memberNames)
{
    private const string Constructor = "New";
    private const BindingFlags Statics = BindingFlags.Public | BindingFlags.Static;
    private const BindingFlags Declared = Statics | BindingFlags.Instance | BindingFlags.DeclaredOnly;
    private const BindingFlags Inherited = Statics | BindingFlags.Instance | BindingFlags.FlattenHierarchy;

    // What the compiler or the runtime adds to a type, which "*" does not mean.
    private static readonly string[] Noise = ["Deconstruct", "GetEnumerator", "GetHashCode", "<Clone>$", "value__"];

    private readonly string[] listed = memberNames.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private Type Type => binding.Type;

    /// <summary>
    /// Listed names are returned even if Find has nothing for them, whereas those from "*" and from
    /// extensions must resolve. GetItem and SetItem are added by hand because reflection knows an
    /// indexer's accessors as get_Item and set_Item.
    /// </summary>
    public IEnumerable<string> Names()
    {
        var declared = listed.Contains("*") ? Type.GetMembers(Declared) : [];
        var implied = declared.Concat(binding.Extensions.SelectMany(type => type.GetMethods(Statics)))
            .Select(member => member.Name)
            .Concat(["GetItem", "SetItem"])
            .Where(name => Find(name) is not null);
        return listed.Where(name => name[0] is not ('*' or '-')).Union(binding.HandWritten.Keys).Union(implied);
    }

    public ScriptMember? Find(string name)
    {
        var label = $"{binding.Name}.{name}";
        // Looked up first, so a hand-written function wins even over "-Name".
        if (binding.HandWritten.TryGetValue(name, out var function))
        {
            return new ScriptFunction(name, label, function);
        }

        // Reflection reads a trailing star as a wildcard.
        if (listed.Contains("-" + name) || name.EndsWith('*'))
        {
            return null;
        }

        var own = IsExposed(name) ? OwnMembers(name, binding.Kind == BindingKind.Class ? Inherited : Statics) : [];
        if (own.FirstOrDefault(ScriptVariable.CanStandFor) is { } variable)
        {
            return new ScriptVariable(name, label, variable);
        }

        Overload[] overloads =
        [
            .. from method in own.OfType<MethodBase>().Concat(ExtensionsNamed(name))
               let overload = Overload.Of(method, Type)
               where overload is not null
               select overload,
        ];
        return overloads.Length > 0 ? new ScriptFunction(name, label, overloads) : null;
    }

    /// <summary>
    /// Under "*", a member that is merely inherited does not count and is left to a binding of the
    /// base type. A name listed outright may be inherited, and constructors need "New" in the list.
    /// </summary>
    private bool IsExposed(string name) => listed.Contains(name)
        || (listed.Contains("*") && name != Constructor && !Noise.Contains(name) && OwnMembers(name, Declared).Any());

    /// <summary>
    /// Accessors and operators have special names and are dropped, so "get_Count" finds nothing. A
    /// static class counts as abstract, so "New" is an ordinary name there.
    /// </summary>
    private IEnumerable<MemberInfo> OwnMembers(string name, BindingFlags flags) => name switch
    {
        Constructor when !Type.IsAbstract => Type.GetConstructors(),
        "GetItem" or "SetItem" when Type.GetMember(name, flags).Length == 0 =>
            Type.GetMember(name == "GetItem" ? "get_Item" : "set_Item", flags),
        _ => Type.GetMember(name, flags).Where(member => member is not MethodBase { IsSpecialName: true }),
    };

    /// <summary>
    /// The type must fit the first parameter, which then takes the object as an ordinary argument.
    /// </summary>
    private IEnumerable<MethodInfo> ExtensionsNamed(string name) =>
        from type in binding.Extensions
        from method in type.GetMember(name, MemberTypes.Method, Statics).Cast<MethodInfo>()
        let closed = Overload.Close(method, Type)
        where closed?.GetParameters() is [var first, ..] && Type.IsAssignableTo(first.ParameterType)
        select closed;
}

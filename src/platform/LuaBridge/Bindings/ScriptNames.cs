/*
 * Builds script names for types, from a C# keyword where KeywordOf has one and otherwise from the
 * type's own name and its type arguments.
 */
namespace Lumo.LuaBridge;

/// <summary>The names that types go by in scripts.</summary>
public static class ScriptNames
{
    /// <summary>The plain name, then each type argument after an underscore: "List_string".</summary>
    public static string Of(Type type)
    {
        if (type.IsArray)
        {
            return Of(type.GetElementType()!) + "[]";
        }

        return KeywordOf(type) ?? type.Name.Split('`')[0] + string.Concat(type.GenericTypeArguments.Select(SuffixOf));
    }

    /// <summary>
    /// An argument without a keyword brings its namespace along, with dots turned into underscores:
    /// a List of Guid becomes "List_System_Guid".
    /// </summary>
    private static string SuffixOf(Type argument) => KeywordOf(argument) is { } keyword
        ? "_" + keyword
        : $"_{argument.Namespace}.{Of(argument)}".Replace('.', '_');

    /// <summary>
    /// Enums are ruled out first, because GetTypeCode gives the code of their underlying type and
    /// would name most of them "int".
    /// </summary>
    private static string? KeywordOf(Type type) => type.IsEnum ? null : Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => "bool",
        TypeCode.Byte => "byte",
        TypeCode.Int16 => "short",
        TypeCode.Int32 => "int",
        TypeCode.UInt32 => "uint",
        TypeCode.Int64 => "long",
        TypeCode.UInt64 => "ulong",
        TypeCode.Single => "float",
        TypeCode.Double => "double",
        TypeCode.String => "string",
        _ => type == typeof(object) ? "object" : null,
    };
}

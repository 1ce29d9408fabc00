using System.Collections;
using System.Globalization;
using System.Reflection;

namespace LauncherManager.Helpers;

public static partial class ReflectHelper
{
    /// <summary>Fills an object's public members from a nested map, where a list has the keys "0", "1"...</summary>
    /// <remarks>A member's key is its name without trailing underscores. Unknown keys are ignored.</remarks>
    public static bool CreateByMap(object? obj, Dictionary<string, object?>? datas) => Fill(obj, datas);

    private static bool Fill(object? obj, object? data)
    {
        if (obj is null || AsMap(data) is not { } map)
        {
            return false;
        }

        const BindingFlags Visible = BindingFlags.Instance | BindingFlags.Public;
        var properties = obj.GetType().GetProperties(Visible)
            .Where(property => property.CanWrite && property.GetIndexParameters().Length == 0);
        var members = new Dictionary<string, MemberInfo>();
        foreach (var member in obj.GetType().GetFields(Visible).Concat<MemberInfo>(properties))
        {
            members.TryAdd(member.Name.TrimEnd('_'), member);
        }

        foreach (var (key, value) in map)
        {
            if (members.TryGetValue(key, out var member))
            {
                TryStore(obj, member, GetMemberValue(TypeOf(member)!, value));
            }
        }

        return true;
    }

    private static object? GetMemberValue(Type memberType, object? data)
    {
        if (memberType == typeof(string))
        {
            return data;
        }

        if (Nullable.GetUnderlyingType(memberType) is { } underlying)
        {
            return data is null ? null : GetMemberValue(underlying, data);
        }

        if (memberType.IsValueType && !IsStruct(memberType))
        {
            return ConvertPlain(memberType, data);
        }

        if (IsList(memberType))
        {
            return CreateList(memberType, AsMap(data) ?? []);
        }

        if (IsConstructedFrom(memberType, typeof(Dictionary<,>)))
        {
            return CreateDictionary(memberType, AsMap(data) ?? []);
        }

        if (memberType is { IsGenericType: true, IsValueType: false })
        {
            ReportBadMap("Unsupported data type: " + memberType.Name);
            return data;
        }

        var created = Create(memberType);
        Fill(created, data);
        return created;
    }

    private static IList CreateList(Type listType, Dictionary<string, object?> map)
    {
        var list = (IList)Create(listType)!;
        for (var index = 0; index < map.Count; index++)
        {
            if (map.TryGetValue(index.ToString(CultureInfo.InvariantCulture), out var item))
            {
                list.Add(GetMemberValue(listType.GenericTypeArguments[0], item));
            }
            else
            {
                ReportBadMap($"Failed to fill List, because the data can not find the {index} index");
            }
        }

        return list;
    }

    private static IDictionary CreateDictionary(Type dictionaryType, Dictionary<string, object?> map)
    {
        var (keyType, valueType) = (dictionaryType.GenericTypeArguments[0], dictionaryType.GenericTypeArguments[1]);
        if (!keyType.IsValueType && keyType != typeof(string))
        {
            ReportBadMap("The map key type must be a value type.");
        }

        var dictionary = (IDictionary)Create(dictionaryType)!;
        foreach (var (key, value) in map)
        {
            dictionary[ConvertPlain(keyType, key)!] = GetMemberValue(valueType, value);
        }

        return dictionary;
    }

    /// <summary>The runtime's conversion, which also takes an enumeration's member by its name or its number.</summary>
    private static object? ConvertPlain(Type type, object? data) => (type.IsEnum, data) switch
    {
        (true, string name) => Enum.Parse(type, name),
        (true, _) => Enum.ToObject(type, ConvertPlain(Enum.GetUnderlyingType(type), data)!),
        _ => Convert.ChangeType(data, type, CultureInfo.InvariantCulture),
    };

    private static Dictionary<string, object?>? AsMap(object? data)
    {
        if (data is null || data.GetType() == typeof(Dictionary<string, object?>))
        {
            return (Dictionary<string, object?>?)data;
        }

        ReportBadMap("Field value type does not match Map<string, object>.");
        return null;
    }

    private static void ReportBadMap(string message) => EngineLog.Exception(new InvalidDataException(message));
}

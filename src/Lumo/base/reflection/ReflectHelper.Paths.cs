using System.Collections;
using System.Globalization;
using System.Reflection;

namespace LauncherManager.Helpers;

// A member path reads like weapons[2].damage. With vorloSerializePath, weapons.Array.data[2].damage means the same.
public static partial class ReflectHelper
{
    /// <summary>What the path leads to; the object itself for an empty path, and null if it leads nowhere.</summary>
    public static object? GetValueByPath(object? obj, string? path, bool vorloSerializePath)
    {
        if (string.IsNullOrEmpty(path))
        {
            return obj;
        }

        return TryParsePath(path, vorloSerializePath, out var segments) ? Follow(obj, segments) : null;
    }

    /// <summary>Stores a value, and answers whether it reached the object and not just a copy of a member.</summary>
    public static bool SetValueByPath(object? obj, string? path, object? value, bool vorloSerializePath)
    {
        if (!TryParsePath(path, vorloSerializePath, out var segments))
        {
            return false;
        }

        // A member that hands out copies gives another object each time that it is read.
        var toOwner = segments[..^1];
        return Follow(obj, toOwner) is { } owner
            && SetValueByPathSegment(owner, segments[^1], value)
            && ReferenceEquals(owner, Follow(obj, toOwner));
    }

    /// <summary>The declared type of what the path leads to. A malformed path counts as far as it is sound.</summary>
    public static Type? GetTypeByPath(Type? type, string? path, bool vorloSerializePath)
    {
        TryParsePath(path, vorloSerializePath, out var segments);
        return segments.Count == 0 ? null : segments.Aggregate(type, GetTypeByPathSegment);
    }

    /// <summary>The last field on a path of fields and elements, in either of its forms.</summary>
    public static FieldInfo? GetFieldInfoByPath(Type type, string? path)
    {
        FieldInfo? field = null;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            int used;
            if (GetArrayOrListElementType(type) is { } elementType)
            {
                used = rest.IndexOf(']') + 1;
                if (used == 0)
                {
                    return null;
                }

                type = elementType;
            }
            else
            {
                used = rest.IndexOfAny('.', '[') is >= 0 and var end ? end : rest.Length;
                var name = rest[..used].ToString();
                field = Lineage(type).Select(level => level.GetField(name, DeclaredMembers)).OfType<FieldInfo>()
                    .FirstOrDefault();
                if (field is null)
                {
                    return null;
                }

                type = field.FieldType;
            }

            rest = rest[used..] is ['.', .. var afterDot] ? afterDot : rest[used..];
        }

        return field;
    }

    /// <summary>On failure the segments are those before the fault; on success there is at least one.</summary>
    private static bool TryParsePath(string? path, bool vorloSerializePath, out List<PathSegment> segments)
    {
        segments = [];
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        path = vorloSerializePath ? path.Replace(".Array.data[", "[") : path;
        foreach (var piece in (path.EndsWith('.') ? path[..^1] : path).Split('.'))
        {
            var bracket = piece.EndsWith(']') ? piece.LastIndexOf('[') : -1;
            if (bracket < 0)
            {
                segments.Add(new PathSegment(piece, false, -1));
            }
            else if (int.TryParse(piece[(bracket + 1)..^1], CultureInfo.InvariantCulture, out var index))
            {
                segments.Add(new PathSegment(piece[..bracket], false, -1));
                segments.Add(new PathSegment("", true, index));
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    private static object? Follow(object? obj, List<PathSegment> segments) =>
        segments.Aggregate(obj, GetValueByPathSegment);

    private static object? GetValueByPathSegment(object? obj, PathSegment segment) => segment.IsArray
        ? ListHolding(obj, segment.Index)?[segment.Index]
        : FindMember(obj?.GetType(), segment.Name) switch
        {
            FieldInfo field => field.GetValue(obj),
            PropertyInfo { CanRead: true } property => property.GetValue(obj),
            _ => null,
        };

    private static bool SetValueByPathSegment(object obj, PathSegment segment, object? value)
    {
        if (!segment.IsArray)
        {
            return TryStore(obj, FindMember(obj.GetType(), segment.Name), value);
        }

        var list = ListHolding(obj, segment.Index);
        list?[segment.Index] = value;
        return list is not null;
    }

    private static Type? GetTypeByPathSegment(Type? type, PathSegment segment) =>
        type is not null && segment.IsArray ? GetArrayOrListElementType(type) : TypeOf(FindMember(type, segment.Name));

    private static IList? ListHolding(object? obj, int index) =>
        obj is IList list and not Array { Rank: > 1 } && IsArrayOrList(obj.GetType()) && (uint)index < list.Count
            ? list
            : null;

    /// <summary>The field, or else the property, of the most derived type that declares the name.</summary>
    private static MemberInfo? FindMember(Type? type, string name) =>
        Lineage(type)
            .Select(level => level.GetField(name, DeclaredMembers)
                ?? (MemberInfo?)level.GetProperty(name, DeclaredMembers, null, null, Type.EmptyTypes, null))
            .FirstOrDefault(member => member is not null);

    internal static Type? TypeOf(MemberInfo? member) =>
        (member as FieldInfo)?.FieldType ?? (member as PropertyInfo)?.PropertyType;

    internal static bool TryStore(object obj, MemberInfo? member, object? value)
    {
        switch (member)
        {
            case FieldInfo field:
                field.SetValue(obj, value);
                return true;
            case PropertyInfo { CanWrite: true } property:
                property.SetValue(obj, value);
                return true;
            default:
                return false;
        }
    }

    /// <summary>One step of a path: a member by its name, or an element by its index.</summary>
    private readonly record struct PathSegment(string Name, bool IsArray, int Index);
}

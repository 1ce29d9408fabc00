/*
 * Builds objects from parsed JSON by walking the wanted type and the JSON side by side. Read picks
 * leaf, reference, list, map or record, and the last three call back into Read for what they hold,
 * each step wrapped in At. At keeps the current path in place and turns an exception into an entry
 * in faults, so reading goes on with the next member or item. The result may therefore be
 * incomplete, and callers must check Faults or call ThrowIfFaulty before they use it.
 */
using System.Collections;
using System.Text.Json;

namespace Lumo.Engine;

/// <summary>Reads the values of one file, and notes every fault with its place, not only the first.</summary>
internal sealed class StoredReader(string path, IAssetResolver? assets)
{
    private readonly List<string> faults = [];
    private readonly List<string> place = [];

    /// <summary>Resolves references that begin with "@", which point at objects of the same file.</summary>
    public Func<string, Type, EngineObject>? FindInFile { get; set; }

    public IReadOnlyList<string> Faults => faults;

    public void ThrowIfFaulty()
    {
        if (faults.Count > 0)
        {
            throw new ContentException([.. faults.Distinct()]);
        }
    }

    /// <summary>Runs a step of the reading one level further down; whatever it throws becomes a fault there.</summary>
    public void At(string step, Action read)
    {
        place.Add(step);
        try
        {
            read();
        }
        catch (ContentException exception)
        {
            // These are finished fault messages, so they are taken over without adding the current
            // place.
            faults.AddRange(exception.Faults);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // The steps "", ".items", "[2]" and ".size" join to "items[2].size". At the top of the
            // file the path is empty, and the second colon is left out.
            var where = string.Concat(place).TrimStart('.');
            faults.Add($"{path}: {where}{(where.Length > 0 ? ": " : "")}{exception.Message}");
        }

        place.RemoveAt(place.Count - 1);
    }

    public object? ReadDocument(JsonElement json, Type type)
    {
        object? value = null;
        // The empty step adds nothing to the path, but catches faults of the top value itself.
        // After one, value is still null.
        At("", () => value = Read(json, type) ?? throw new FormatException("the file holds nothing"));
        return value;
    }

    public T Read<T>(JsonElement json) => (T)(Read(json, typeof(T)) ?? throw new FormatException("expected a value"));

    public object? Read(JsonElement json, Type type)
    {
        // A null for a plain value type such as int is not accepted here; it goes on and is
        // refused below as JSON of the wrong kind.
        if (json.ValueKind == JsonValueKind.Null && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null))
        {
            return null;
        }

        type = Nullable.GetUnderlyingType(type) ?? type;
        if (StoredLeaves.TryRead(json, type) is { } leaf)
        {
            return leaf;
        }

        if (type.IsAssignableTo(typeof(EngineObject)) && json.ValueKind == JsonValueKind.String)
        {
            return Resolve(json.GetString()!, type);
        }

        return StoredShape.ItemType(type) is { } itemType ? ReadList(json, type, itemType)
            : StoredShape.MapValueType(type) is { } valueType ? ReadMap(json, type, valueType)
            : ReadRecord(json, type);
    }

    /// <summary>Applies the members that the JSON object names to an existing object.</summary>
    public void Fill(object target, JsonElement json)
    {
        var members = StoredMember.Of(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            var name = property.Name;
            At($".{name}", () =>
            {
                if (members.FirstOrDefault(candidate => candidate.Name == name) is { } member)
                {
                    var earlierFaults = faults.Count;
                    var value = Read(property.Value, member.Type);

                    // An item that could not be read is null too, and has been reported already.
                    if (faults.Count == earlierFaults)
                    {
                        member.CheckNulls(value);
                    }

                    // Not reached when the read or the null check throws, so the member then keeps
                    // the value it had. Faults inside a list or record do not throw this far, and
                    // the partial value is set.
                    member.Set(target, value);
                }
                else if (name == "name" && target is ScriptableAsset asset)
                {
                    // Reached only when the type has no stored member called "name", which would
                    // take the value first.
                    asset.Name = Read<string>(property.Value);
                }
                else if (name != StoredJson.TypeKey)
                {
                    throw new FormatException($"{target.GetType().Name} has no stored field of this name");
                }
            });
        }

        (target as IStoredCallbacks)?.AfterLoad();
    }

    /// <summary>The type that a JSON object names, if it names one.</summary>
    public Type? NamedType(JsonElement json)
    {
        if (!StoredLeaves.Expect(json, JsonValueKind.Object).TryGetProperty(StoredJson.TypeKey, out var named))
        {
            return null;
        }

        var name = Read<string>(named);
        return TypeCatalog.Find(name) ?? throw new FormatException($"unknown type \"{name}\"");
    }

    private EngineObject Resolve(string reference, Type type)
    {
        if (reference.StartsWith('@') && FindInFile is not null)
        {
            return FindInFile(reference[1..], type);
        }

        // A component is looked up as the GameObject at the path and then taken from it by type.
        // Without a resolver, or when nothing fits, found is null and the reference is refused.
        var isComponent = type.IsSubclassOf(typeof(Component)) || type == typeof(Component);
        var found = assets?.Resolve(reference, isComponent ? typeof(GameObject) : type);
        found = isComponent ? (found as GameObject)?.GetComponent(type) : found;
        return type.IsInstanceOfType(found) ? found : throw new FormatException($"no {type.Name} at \"{reference}\"");
    }

    private IList ReadList(JsonElement json, Type type, Type itemType)
    {
        List<object?> items = [];
        foreach (var element in StoredLeaves.Expect(json, JsonValueKind.Array).EnumerateArray())
        {
            // A failed item still takes its slot, as null or as a default instance, so later items
            // keep their index in fault messages, and a list of int is not given a null, which its
            // Add would refuse.
            var item = itemType.IsValueType ? Activator.CreateInstance(itemType) : null;
            At($"[{items.Count}]", () => item = Read(element, itemType));
            items.Add(item);
        }

        return StoredShape.MakeList(type, items);
    }

    private IDictionary ReadMap(JsonElement json, Type type, Type valueType)
    {
        var map = (IDictionary)StoredShape.Create(type);
        foreach (var entry in StoredLeaves.Expect(json, JsonValueKind.Object).EnumerateObject())
        {
            // An entry that fails is left out of the map.
            At($".{entry.Name}", () => map[entry.Name] = Read(entry.Value, valueType));
        }

        return map;
    }

    private object ReadRecord(JsonElement json, Type declared)
    {
        var type = NamedType(json) ?? declared;
        if (!type.IsAssignableTo(declared))
        {
            throw new FormatException($"{type.Name} is not a {declared.Name}");
        }

        // Of the engine objects, only types derived from ScriptableAsset can be written out in
        // place; others must be references.
        var isAsset = type.IsSubclassOf(typeof(ScriptableAsset));
        if (type.IsAbstract || !StoredShape.IsRecord(type) || (!isAsset && type.IsAssignableTo(typeof(EngineObject))))
        {
            throw new FormatException($"a {type.Name} cannot be made here: give a path or a \"{StoredJson.TypeKey}\"");
        }

        var record = StoredShape.Create(type);
        Fill(record, json);
        return record;
    }
}

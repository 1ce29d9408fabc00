using System.Text.Json;

namespace Lumo.Engine;

/// <summary>
/// Reads scenes (<c>{"objects": [...]}</c>) and templates (one object) into objects that lie in no scene yet.
/// </summary>
/// <remarks>
/// An object has "name", "active", "layer", "position", "rotation", "scale", "components" and "children", all
/// optional. With "template" it starts as a copy of that file, and its components and children change those of the
/// same type or name. A reference to an object of the same file is "@" and a path, from the object that holds the
/// reference or, after a slash, from the top of the file; ":" and a type's name pick one of its components.
/// </remarks>
public sealed class SceneFile
{
    private readonly StoredReader reader;
    private readonly List<GameObject> roots = [];
    private readonly List<(Component Component, JsonElement Json)> unfilled = [];

    private SceneFile(string path, IAssetResolver? assets) => reader = new StoredReader(path, assets);

    /// <summary>The scene's root objects, ready for <see cref="EngineScenes.Open"/>.</summary>
    /// <exception cref="ContentException">With every fault in the file.</exception>
    public static IReadOnlyList<GameObject> ReadScene(ReadOnlyMemory<byte> json, string path, IAssetResolver? assets) =>
        Read(json, path, assets, static (file, top) =>
        {
            if (StoredLeaves.Expect(top, JsonValueKind.Object).GetPropertyCount() != 1
                || !top.TryGetProperty("objects", out var objects))
            {
                throw new FormatException("a scene holds a list named \"objects\" and nothing else");
            }

            file.ForEach(objects, item => file.ReadObject(item, parent: null, "Object"));
        });

    /// <exception cref="ContentException">With every fault in the file.</exception>
    public static GameObject ReadTemplate(ReadOnlyMemory<byte> json, string path, IAssetResolver? assets) =>
        Read(json, path, assets, (file, top) => file.ReadObject(top, null, Path.GetFileNameWithoutExtension(path)))[0];

    private static List<GameObject> Read(
        ReadOnlyMemory<byte> json, string path, IAssetResolver? assets, Action<SceneFile, JsonElement> readObjects)
    {
        using var document = StoredJson.Parse(json, path);
        var file = new SceneFile(path, assets);
        file.reader.At("", () => readObjects(file, document.RootElement));

        // Fields come last, so that a reference may point at any object of the file.
        foreach (var (component, fields) in file.unfilled)
        {
            file.reader.FindInFile = (reference, type) => file.Find(component.Transform, reference, type);
            file.reader.At(
                $"{component.Transform.Path} {component.GetType().Name}", () => file.reader.Fill(component, fields));
        }

        file.reader.ThrowIfFaulty();
        return file.roots;
    }

    private static bool NamesRectTransform(JsonElement json) =>
        json.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array
        && components.EnumerateArray().Any(component => component.ValueKind == JsonValueKind.Object
            && component.TryGetProperty(StoredJson.TypeKey, out var type) && type.ToString() == nameof(RectTransform));

    private void ForEach(JsonElement list, Action<JsonElement> read)
    {
        foreach (var item in StoredLeaves.Expect(list, JsonValueKind.Array).EnumerateArray())
        {
            reader.At("", () => read(item));
        }
    }

    /// <param name="inherited">The children that the parent had before this file added any.</param>
    private void ReadObject(JsonElement json, Transform? parent, string defaultName, Transform[]? inherited = null)
    {
        StoredLeaves.Expect(json, JsonValueKind.Object);
        var name = json.TryGetProperty("name", out var named) ? reader.Read<string>(named) : null;
        var target = inherited?.FirstOrDefault(child => child.Name == name)?.GameObject;
        if (target is null)
        {
            target = json.TryGetProperty("template", out var template)
                ? Cloner.CloneDetached(reader.Read<GameObject>(template))
                : new GameObject(defaultName, NamesRectTransform(json) ? new RectTransform() : new Transform());
            target.Name = name ?? target.Name;
            target.Transform.Link(parent, parent?.ChildList);
            if (parent is null)
            {
                roots.Add(target);
            }
        }

        foreach (var property in json.EnumerateObject())
        {
            var place = property.Name is "children" or "components" ? "" : $".{property.Name}";
            reader.At($"/{target.Name}{place}", () => Apply(target, property.Name, property.Value));
        }
    }

    private void Apply(GameObject target, string key, JsonElement value)
    {
        switch (key)
        {
            case "name" or "template":
                break;
            case "active":
                target.SetActive(reader.Read<bool>(value));
                break;
            case "layer":
                target.Layer = StoredLeaves.ReadLayer(value);
                break;
            case "position":
                target.Transform.LocalPosition = ReadVector(value, z: 0f);
                break;
            case "rotation":
                target.Transform.LocalEulerAngles = value.ValueKind == JsonValueKind.Number
                    ? new(0f, 0f, value.GetSingle())
                    : reader.Read<Vector3>(value);
                break;
            case "scale":
                target.Transform.LocalScale =
                    value.ValueKind == JsonValueKind.Number ? new(value.GetSingle()) : ReadVector(value, z: 1f);
                break;
            case "components":
                var unchanged = target.Components.ToList();
                ForEach(value, item => ReadComponent(target, item, unchanged));
                break;
            case "children":
                var inherited = target.Transform.ChildList.ToArray();
                ForEach(value, item => ReadObject(item, target.Transform, "Object", inherited));
                break;
            default:
                throw new FormatException("an object has no field of this name");
        }
    }

    private Vector3 ReadVector(JsonElement json, float z) =>
        json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 2
            ? new Vector3(reader.Read<Vector2>(json), z)
            : reader.Read<Vector3>(json);

    private void ReadComponent(GameObject owner, JsonElement json, List<Component> unchanged)
    {
        var type = reader.NamedType(json) ?? throw new FormatException($"a component needs a \"{StoredJson.TypeKey}\"");
        var component = unchanged.Find(candidate => candidate.GetType() == type) ?? owner.AddSilently(type);
        unchanged.Remove(component);
        unfilled.Add((component, json));
    }

    private EngineObject Find(Transform from, string reference, Type type)
    {
        var parts = reference.Split(':', 2);
        var node = parts[0].Split('/', 3) is ["", var top, .. var rest] && parts[0].Length > 0
            ? roots.Find(root => root.Name == top)?.Transform.Find(string.Concat(rest))
            : from.Find(parts[0]);
        EngineObject? found = parts is [_, var typeName] ? node?.GameObject.GetComponent(typeName)
            : type.IsAssignableFrom(typeof(GameObject)) ? node?.GameObject
            : node?.GetComponent(type);
        return type.IsInstanceOfType(found) ? found : throw new FormatException($"no {type.Name} at \"@{reference}\"");
    }
}

using System.Text.Json;

namespace Lumo.Widgets;

/// <summary>Components and the sprites that they use. Atlases are loaded when a sprite is first looked for.</summary>
public sealed partial class WidgetPackage
{
    /// <summary>Follows a package's prefix in the path of its description.</summary>
    public const string DescriptionSuffix = "_fui.bytes";

    private readonly Dictionary<string, WidgetPackage> peers;
    private readonly Dictionary<string, PackageEntry> entries = [];
    private readonly PackageResources resources;
    private readonly string[] dependencyNames = [];
    private readonly string[] atlases = ["atlas0"];
    private bool hasSprites;

    /// <param name="peers">The packages in which its dependencies are found.</param>
    internal WidgetPackage(
        byte[] description, string prefix, string path, ResourceLoader loader, Dictionary<string, WidgetPackage> peers)
    {
        (Name, Path, this.peers) = (prefix[(prefix.LastIndexOf('/') + 1)..], path, peers);
        resources = new PackageResources(prefix, loader);
        using var document = StoredJson.Parse(description, path);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(path, "expected an object");
        }

        foreach (var section in document.RootElement.Clone().EnumerateObject())
        {
            switch (section.Name)
            {
                case "dependencies":
                    dependencyNames = ReadNames(section);
                    break;
                case "atlases":
                    atlases = ReadNames(section);
                    break;
                case "components" when section.Value.ValueKind == JsonValueKind.Object:
                    entries = section.Value.EnumerateObject()
                        .ToDictionary(pair => pair.Name, pair => new PackageEntry(this, pair.Name, pair.Value));
                    break;
                default:
                    throw new ContentException(
                        path, $"{section.Name}: expected dependencies, atlases or an object of components");
            }
        }

        Dependencies = [.. dependencyNames.Select(name => new Dictionary<string, string> { ["name"] = name })];
    }

    /// <summary>The last step of its prefix.</summary>
    public string Name { get; }

    /// <summary>A record for each package that it needs, with that package's name under "name".</summary>
    public Dictionary<string, string>[] Dependencies { get; }

    /// <summary>Names its description in errors.</summary>
    internal string Path { get; }

    internal IReadOnlyList<string> DependencyNames => dependencyNames;

    internal PackageEntry[] Components => [.. entries.Values.Where(entry => entry.IsComponent)];

    /// <summary>
    /// A sprite or component of its own or else of a dependency; "Package/Name" looks in that one alone.
    /// </summary>
    public PackageEntry? Find(string name)
    {
        if (name.Split('/') is [var package, var rest])
        {
            return package == Name || dependencyNames.Contains(package)
                ? peers.GetValueOrDefault(package)?.FindOwn(rest)
                : null;
        }

        return FindOwn(name) ?? dependencyNames
            .Select(dependency => peers.GetValueOrDefault(dependency)?.FindOwn(name))
            .FirstOrDefault(entry => entry is not null);
    }

    /// <summary>
    /// Opens the package's file that is named by its prefix, "_", the name and ".bytes"; null without one.
    /// </summary>
    public ByteReader? OpenBytes(string name)
    {
        ByteReader? reader = null;
        resources.Load<TextAsset>(name, ".bytes", asset => reader = new ByteReader(asset.Bytes));
        return reader;
    }

    private PackageEntry? FindOwn(string name)
    {
        if (!hasSprites && !entries.ContainsKey(name))
        {
            hasSprites = true;
            Array.ForEach(atlases, atlas => resources.Load<Texture>(atlas, ".png", AddSprites));
        }

        return entries.GetValueOrDefault(name);
    }

    private void AddSprites(Texture atlas)
    {
        foreach (var sprite in atlas.Sprites)
        {
            entries.TryAdd(sprite.Name, new PackageEntry(this, sprite.Name, sprite: sprite));
        }
    }

    // These names become parts of paths.
    private string[] ReadNames(JsonProperty section) => section.Value.ValueKind == JsonValueKind.Array
        && section.Value.EnumerateArray().All(IsPlainName)
            ? [.. section.Value.EnumerateArray().Select(item => item.GetString()!)]
            : throw new ContentException(Path, $"{section.Name}: expected a list of names (letters, digits, -, _)");

    private static bool IsPlainName(JsonElement json) => json.ValueKind == JsonValueKind.String
        && json.GetString() is { Length: > 0 } name && name.All(c => char.IsLetterOrDigit(c) || c is '-' or '_');
}

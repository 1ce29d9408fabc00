using Lumo.Widgets;

namespace Lumo.ContentBuilder;

/// <summary>One file on its way from the content folder into a bundle.</summary>
public sealed class ContentFile(string path, byte[] bytes)
{
    private readonly List<string> faults = [];

    /// <summary>Relative to the content folder, with forward slashes.</summary>
    public string Path { get; } = path;

    /// <summary>What the game asks for: the same as <see cref="Path"/>, but for a UI package's description.</summary>
    public string BuiltPath => PackagePrefix is null ? Path : PackagePrefix + WidgetPackage.DescriptionSuffix;

    /// <summary>"UI/Name/Name" for the description of a UI package, else null.</summary>
    public string? PackagePrefix { get; } =
        path.Split('/') is ["UI", var name, var file] && file == name + ".json" ? $"UI/{name}/{name}" : null;

    public byte[] Bytes { get; } = bytes;

    /// <summary>
    /// The files that must be at hand whenever this one is loaded; what they need in turn is added later.
    /// </summary>
    public HashSet<ContentFile> Needs { get; } = [];

    /// <summary>The file that describes an image's sprites. It travels with the image.</summary>
    public ContentFile? Settings { get; internal set; }

    public bool IsScene => HasExtension(AssetImporter.SceneExtension);

    internal IReadOnlyList<string> Faults => faults;

    public bool HasExtension(string extension) => Path.EndsWith(extension, StringComparison.OrdinalIgnoreCase);

    /// <summary>Reports a fault. The build goes on, to find all others, and then fails.</summary>
    public void Refuse(string message) => faults.Add($"{Path}: {message}");

    /// <summary>Runs something that reads the file; a <see cref="ContentException"/> refuses it.</summary>
    internal void Try(Action read)
    {
        try
        {
            read();
        }
        catch (ContentException error)
        {
            faults.AddRange(error.Faults);
        }
    }

    /// <summary>Everything that it needs, directly or not, ordered by path.</summary>
    internal IEnumerable<ContentFile> AllNeeds()
    {
        var found = new HashSet<ContentFile> { this };
        var pending = new Stack<ContentFile>([this]);
        while (pending.TryPop(out var file))
        {
            foreach (var need in file.Needs.Where(found.Add))
            {
                pending.Push(need);
            }
        }

        found.Remove(this);
        return found.OrderBy(file => file.Path, StringComparer.Ordinal);
    }
}

namespace Lumo.Widgets;

/// <summary>Receives a widget that was asked for earlier; null when it could not be made.</summary>
public delegate void WidgetCreated(Widget? widget);

// The packages that have been added, by name.
public sealed partial class WidgetPackage
{
    private static readonly Dictionary<string, WidgetPackage> Added = [];

    /// <param name="prefix">Begins the names of the package's resources, and ends in the package's name.</param>
    /// <exception cref="ContentException">When it is malformed, or has been added already.</exception>
    public static WidgetPackage Add(byte[] description, string prefix, ResourceLoader loader)
    {
        var package = new WidgetPackage(description, prefix, prefix + DescriptionSuffix, loader, Added);
        return Added.TryAdd(package.Name, package)
            ? package
            : throw new ContentException(package.Path, $"a package \"{package.Name}\" has been added already");
    }

    /// <summary>The added package of that name, if any.</summary>
    public static WidgetPackage? Named(string name) => Added.GetValueOrDefault(name);

    /// <summary>Forgets a package and releases its resources as its loader asked.</summary>
    public static void Remove(string name)
    {
        if (Added.Remove(name, out var package))
        {
            package.resources.Release();
        }
    }

    /// <summary>Makes a component of an added package.</summary>
    public static Widget Create(string package, string component) => GetEntry($"{package}/{component}").Create();

    /// <summary>Makes a component in the next frame, to keep the work out of this one.</summary>
    public static void CreateLater(string package, string component, WidgetCreated created) =>
        BackgroundWork.NextFrame(() =>
        {
            Widget? widget = null;
            EngineLog.Guard(() => widget = Create(package, component));
            created(widget);
        });

    /// <param name="fullName">As "Package/Name".</param>
    public static PackageEntry GetEntry(string fullName) =>
        (fullName.Split('/') is [var package, var name] ? Named(package)?.FindOwn(name) : null)
        ?? throw new KeyNotFoundException($"No loaded package has a sprite or component \"{fullName}\".");

    [StateReset]
    private static void ResetState() => Added.Clear();
}

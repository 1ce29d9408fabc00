using System.Text.Json;

namespace Lumo.Widgets;

/// <summary>A sprite or a component of a package.</summary>
public sealed class PackageEntry
{
    private readonly JsonElement description;
    private bool isBuilding;

    internal PackageEntry(
        WidgetPackage package, string name, JsonElement description = default, Sprite? sprite = null) =>
        (Package, Name, this.description, Sprite) = (package, name, description, sprite);

    public WidgetPackage Package { get; }

    public string Name { get; }

    /// <summary>The name that finds it from anywhere.</summary>
    public string FullName => field ??= $"{Package.Name}/{Name}";

    /// <summary>Null for a component.</summary>
    public Sprite? Sprite { get; }

    public bool IsComponent => Sprite is null;

    /// <summary>Makes the component, or an image of the sprite.</summary>
    /// <exception cref="ContentException">When the description is faulty.</exception>
    public Widget Create()
    {
        if (!IsComponent)
        {
            return new Image { Name = Name, Package = Package, Entry = this, Source = Name };
        }

        if (isBuilding)
        {
            throw new ContentException(Package.Path, $"{Name}: the component contains itself");
        }

        isBuilding = true;
        try
        {
            var widget = new WidgetBuilder(this).Build(description);
            widget.Name = description.TryGetProperty("name", out _) ? widget.Name : Name;
            widget.Entry = this;
            return widget;
        }
        finally
        {
            isBuilding = false;
        }
    }

    internal Sprite GetSprite() =>
        Sprite ?? throw new ArgumentException($"\"{FullName}\" is a component, not a sprite.");
}

/*
 * Turns a component's JSON description into a tree of widgets. Build makes the root, and Describe
 * fills it in a fixed order, going through AddChildren for each child and back to Describe. Every
 * nested read runs inside At, which keeps the path to the current spot in one shared list. The
 * first exception ends the build, and Build puts that path before its message. The path is not
 * restored after a failure, so a builder serves one build.
 */
using System.Text.Json;

namespace Lumo.Widgets;

/// <summary>
/// Makes the widgets of one component, and names the place in its description of whatever goes wrong.
/// </summary>
internal sealed partial class WidgetBuilder(PackageEntry entry)
{
    /// <summary>Applied first: children are placed within the size that these give.</summary>
    private static readonly string[] Sizing = ["name", "pivot", "position", "size", "source"];

    /// <summary>The keys that are no properties.</summary>
    private static readonly string[] Structure =
        ["type", "children", "fill", "anchors", "set", "controllers", "transitions"];

    /// <summary>
    /// Grows and shrinks with the nesting of At: a bad size on the child "icon" of "Card" is
    /// reported at "Card.children.icon.size".
    /// </summary>
    private readonly List<string> place = [entry.Name];

    /// <exception cref="ContentException">With the first fault.</exception>
    public Widget Build(JsonElement json)
    {
        try
        {
            // A panel from a registered creator comes first, and "type" is then not read at all.
            return Describe(WidgetFactory.NewFor(entry) ?? New(json), json);
        }
        catch (Exception exception) when (exception is not (ContentException or OutOfMemoryException))
        {
            // A ContentException passes unchanged, because a nested component has already named
            // its own package and place in it.
            throw new ContentException(entry.Package.Path, $"{string.Join('.', place)}: {exception.Message}");
        }
    }

    private static T Read<T>(JsonElement json) =>
        (T)(StoredJson.ReadValue(json, typeof(T)) ?? throw new FormatException("expected a value"));

    private static JsonElement.ObjectEnumerator Members(JsonElement json) => json.ValueKind == JsonValueKind.Object
        ? json.EnumerateObject()
        : throw new FormatException("expected an object");

    private static JsonElement.ArrayEnumerator Items(JsonElement json) => json.ValueKind == JsonValueKind.Array
        ? json.EnumerateArray()
        : throw new FormatException("expected a list");

    private Widget New(JsonElement json)
    {
        var type = nameof(Panel);
        // Called only for its check, so that an item that is no object is reported as such before
        // a key is looked up in it.
        Members(json);
        With(json, "type", value => type = Read<string>(value));
        // Built-in kinds win over components of the same name. A component arrives fully built by
        // a builder of its own, and Describe then lays this description's values over it.
        return WidgetFactory.New(type) ?? entry.Package.Find(type)?.Create()
            ?? throw new FormatException($"\"{type}\" is neither a kind of widget nor a component");
    }

    private Widget Describe(Widget widget, JsonElement json)
    {
        widget.Package = entry.Package;
        Apply(widget, json, Sizing.Contains);
        // Comes after the widget's own size and before its children, which are placed within the
        // result. False changes nothing.
        With(json, "fill", value => (Read<bool>(value) ? widget : null)?.Fill());
        With(json, "children", value => AddChildren(widget, value));
        // Everything in neither list goes to Setting.Read, which throws for a name that is no
        // stored property, so misspelt keys are caught here.
        Apply(widget, json, key => !Sizing.Contains(key) && !Structure.Contains(key));
        // Addresses children by path, so they must exist. All settings are read before the first
        // is applied.
        With(json, "set", value => Array.ForEach(ReadSettings(widget, value), setting => setting.Apply()));
        With(json, "controllers", value => Each(
            value, pair => AsPanel(widget).Controllers[pair.Name] = ReadController(widget, pair)));
        With(json, "transitions", value => Each(
            value, pair => AsPanel(widget).Transitions[pair.Name] = ReadTransition(AsPanel(widget), pair.Value)));
        if (widget is Button { Selected: true } button)
        {
            // Its controller did not exist yet when it was selected.
            button.Selected = true;
        }

        return widget;
    }

    private static Panel AsPanel(Widget widget) =>
        widget as Panel ?? throw new FormatException($"only panels have these, and a {widget.GetType().Name} is none");

    private void AddChildren(Widget parent, JsonElement json)
    {
        List<(Widget Child, JsonElement Json)> made = [];
        foreach (var item in Items(json))
        {
            // An unnamed child goes by its index, so the third is "2". The check of the kind
            // leaves it to New to report an item that is no object.
            var label = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var name)
                ? $"{name}"
                : $"{made.Count}";
            // The child joins its parent before its description is applied, so its properties are
            // set with the parent in place.
            At(label, () => made.Add((Describe((Widget)parent.AddChild(New(item)), item), item)));
        }

        // Siblings may be tied to later ones.
        foreach (var (child, item) in made)
        {
            At(child.Name, () => With(item, "anchors", value => Anchor(child, parent, value)));
        }
    }

    private void Anchor(Widget widget, Widget parent, JsonElement json)
    {
        // An object ties the widget to siblings by name, each with its own kind of anchor; a bare
        // value ties it to the parent.
        if (json.ValueKind == JsonValueKind.Object)
        {
            Each(json, pair => widget.Anchors.Add(parent.GetChild(pair.Name), Read<AnchorKind>(pair.Value)));
        }
        else
        {
            widget.Anchors.Add(parent, Read<AnchorKind>(json));
        }
    }

    /// <summary>
    /// Properties take effect one by one in the order of the description, not in that of the Sizing
    /// list.
    /// </summary>
    private void Apply(Widget widget, JsonElement json, Func<string, bool> isWanted) => Each(json, property =>
    {
        if (isWanted(property.Name))
        {
            Setting.Read(widget, property).Apply();
        }
    });

    /// <summary>Reads an object of children's paths, each with an object of properties.</summary>
    private Setting[] ReadSettings(Widget widget, JsonElement json)
    {
        // Only collects: "set" applies the result at once, while a controller keeps it as one of
        // its pages.
        List<Setting> settings = [];
        Each(json, child => Each(
            child.Value, property => settings.Add(Setting.Read(widget.GetChild(child.Name), property))));
        return [.. settings];
    }

    private Controller ReadController(Widget widget, JsonProperty json)
    {
        // Keeps the pages in the order of the description, since a controller is turned by page
        // index. A repeated page name makes Add throw.
        OrderedDictionary<string, Setting[]> pages = [];
        Each(json.Value, page => pages.Add(page.Name, ReadSettings(widget, page.Value)));
        return pages.Count > 0
            ? new Controller(json.Name, pages)
            : throw new FormatException("expected at least one page");
    }

    /// <summary>
    /// A missing key is no fault, which makes the structural keys read through here optional.
    /// </summary>
    private void With(JsonElement json, string key, Action<JsonElement> read)
    {
        if (json.TryGetProperty(key, out var value))
        {
            At(key, () => read(value));
        }
    }

    private void Each(JsonElement json, Action<JsonProperty> read)
    {
        foreach (var property in Members(json))
        {
            At(property.Name, () => read(property));
        }
    }

    // An exception leaves the place standing for the message.
    private void At(string step, Action read)
    {
        place.Add(step);
        read();
        place.RemoveAt(place.Count - 1);
    }
}

namespace Lumo.Widgets;

/// <summary>Makes the empty panel that a component is then built in.</summary>
public delegate Panel PanelCreator();

public delegate Loader LoaderCreator();

/// <summary>Makes the bare widgets that descriptions ask for, and lets a caller make some of them instead.</summary>
public static class WidgetFactory
{
    private static readonly Dictionary<string, PanelCreator?> Creators = [];

    /// <summary>Makes every loader that a description asks for.</summary>
    public static LoaderCreator? LoaderCreator { get; set; }

    /// <summary>The creator's panel takes the place of the "type" in the component's description.</summary>
    /// <param name="component">As "Package/Component".</param>
    public static void SetCreator(string component, PanelCreator? creator) => Creators[component] = creator;

    /// <summary>A bare widget; null when there is no such kind.</summary>
    public static Widget? New(string kind) => kind switch
    {
        nameof(Widget) => new Widget(),
        nameof(Image) => new Image(),
        nameof(Shape) => new Shape(),
        nameof(Flipbook) => new Flipbook(),
        nameof(Loader) => LoaderCreator?.Invoke() ?? new Loader(),
        nameof(PlainText) => new PlainText(),
        nameof(RichText) => new RichText(),
        nameof(TextInput) => new TextInput(),
        nameof(Panel) => new Panel(),
        nameof(WidgetGroup) => new WidgetGroup(),
        nameof(ItemList) => new ItemList(),
        nameof(Label) => new Label(),
        nameof(Button) => new Button(),
        nameof(PopupMenu) => new PopupMenu(),
        nameof(ComboBox) => new ComboBox(),
        nameof(ProgressBar) => new ProgressBar(),
        nameof(Slider) => new Slider(),
        nameof(Window) => new Window(),
        _ => null,
    };

    internal static Widget? NewFor(PackageEntry entry) => Creators.GetValueOrDefault(entry.FullName)?.Invoke();

    [StateReset]
    private static void ResetState()
    {
        Creators.Clear();
        LoaderCreator = null;
    }
}

namespace LauncherManager.Variables;

/// <summary>Tells an inspector how to draw a variable field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CustomNamedVariable(string category, Type? type, bool onlyVariable, bool hideSwitcher) : Attribute
{
    public CustomNamedVariable(bool onlyVariable, bool hideSwitcher) : this("", null, onlyVariable, hideSwitcher) { }

    public CustomNamedVariable(string category, bool onlyVariable, bool hideSwitcher)
        : this(category, null, onlyVariable, hideSwitcher) { }

    public CustomNamedVariable(Type type, bool onlyVariable, bool hideSwitcher)
        : this("", type, onlyVariable, hideSwitcher) { }

    public string Category => category;

    public Type? Type => type;

    public bool OnlyVariable => onlyVariable;

    public bool HideSwitcher => hideSwitcher;
}

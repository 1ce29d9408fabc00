namespace LauncherManager;

/// <summary>Asks tools to hide a member according to one or two comparisons of another field.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Property | AttributeTargets.Field)]
public sealed class ConditionalHide(string fieldName, CompareMethod func, object? value) : Attribute
{
    /// <summary>Whether the second comparison counts.</summary>
    public bool enable2;

    public ConditionalHide(string fieldName)
        : this(fieldName, null)
    {
    }

    public ConditionalHide(string fieldName, object? value)
        : this(fieldName, CompareMethod.Equal, value)
    {
    }

    public ConditionalHide(string fieldName, CompareMethod func1, object? value1, CompareMethod func2, object? value2)
        : this(fieldName, func1, value1)
    {
        enable2 = true;
        Value2 = value2;
        Function2 = func2;
    }

    /// <summary>The name of the controlling field.</summary>
    public string Name { get; set; } = fieldName;

    public object? Value1 { get; set; } = value;

    public CompareMethod Function1 { get; set; } = func;

    public object? Value2 { get; set; }

    public CompareMethod Function2 { get; set; }
}

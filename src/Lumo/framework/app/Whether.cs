namespace CoreFoundation;

/// <summary>The answer handed to the listeners of a start-up or quit question. They cannot change it.</summary>
public sealed class Whether(Whether.Mode mode, bool val)
{
    private readonly Mode mode = mode;

    public enum Mode
    {
        And = 0,
        Or = 1,
        Override = 2,
    }

    public bool Value { get; } = val;
}

namespace LauncherManager;

/// <summary>Holds a value of any type.</summary>
public interface IValue
{
    object? Value { get; set; }
}

/// <summary>Holds a value of one type.</summary>
public interface IValue<T>
{
    T Value { get; set; }
}

/// <summary>Gives a value that may change with time.</summary>
public interface IScalableValue<T>
{
    T GetValue(float time);
}

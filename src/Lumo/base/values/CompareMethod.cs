namespace LauncherManager;

/// <summary>What a comparison asks.</summary>
public enum CompareMethod
{
    Equal = 0,
    NotEqual = 1,
    Less = 2,
    LessEqual = 3,
    Greater = 4,
    GreaterEqual = 5,
}

/// <summary>What a comparison of two values answers.</summary>
public enum CompareValue
{
    /// <summary>The values cannot be compared.</summary>
    Invalid = int.MinValue,
    Less = -1,
    Equal = 0,
    Greater = 1,

    /// <summary>The values differ and have no order.</summary>
    NotEqual = int.MaxValue,
}

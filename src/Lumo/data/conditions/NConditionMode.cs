namespace LauncherManager.Variables;

/// <summary>How the entries of a condition combine. Stored by number.</summary>
public enum NConditionMode
{
    Always = 0,
    Never = 1,
    And = 2,
    Or = 3,

    /// <summary>Some entry fails. Despite the name; stored conditions rely on it.</summary>
    Xor = 4,

    /// <summary>No entry holds.</summary>
    Not = 5,
}

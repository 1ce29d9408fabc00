namespace LauncherManager.Variables;

/// <summary>The kinds of variable, stored by number. Unlike for constants, Object precedes Enum.</summary>
public enum NamedVariableType
{
    Int = 0,
    Float = 1,
    Bool = 2,
    String = 3,
    Vector2 = 4,
    Vector3 = 5,
    Vector4 = 6,
    Quaternion = 7,
    Rect = 8,
    Color = 9,
    Object = 10,
    Enum = 11,
    Array = 12,
}

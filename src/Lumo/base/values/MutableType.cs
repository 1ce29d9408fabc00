namespace LauncherManager;

/// <summary>The kinds of a <see cref="MutableValue"/>. The numbers are stored.</summary>
public enum MutableType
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
    Enum = 10,
    Object = 11,
}

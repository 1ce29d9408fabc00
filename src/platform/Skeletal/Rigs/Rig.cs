namespace Lumo.Skeletal;

/// <summary>A figure of sprites on bones, and its animations. Angles are degrees, anticlockwise.</summary>
public sealed class Rig : ScriptableAsset, IStoredCallbacks
{
    private RigLayout? layout;

    /// <summary>Each bone comes after its parent.</summary>
    [Stored]
    public Bone[] Bones { get; set; } = [];

    /// <summary>From back to front.</summary>
    [Stored]
    public Slot[] Slots { get; set; } = [];

    [Stored]
    public RigAnimation[] Animations { get; set; } = [];

    /// <summary>Shared by every skeleton of this rig.</summary>
    internal RigLayout Layout => layout ??= new RigLayout(this);

    // Checking while the file is read makes a fault name the file, and fails the content build.
    void IStoredCallbacks.AfterLoad() => layout = new RigLayout(this);
}

/// <summary>A joint, as it rests within its parent.</summary>
public sealed class Bone
{
    [Stored]
    public string Name { get; set; } = "";

    /// <summary>Empty for a bone that hangs on the skeleton's object.</summary>
    [Stored]
    public string Parent { get; set; } = "";

    [Stored]
    public Vector2 Position { get; set; }

    [Stored]
    public float Rotation { get; set; }

    [Stored]
    public Vector2 Scale { get; set; } = Vector2.One;
}

/// <summary>A place on a bone that shows one sprite at a time, with the sprite's pivot on it.</summary>
public sealed class Slot
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public string Bone { get; set; } = "";

    [Stored]
    public Sprite? Sprite { get; set; }

    [Stored]
    public Color Color { get; set; } = Color.White;

    [Stored]
    public Vector2 Position { get; set; }

    [Stored]
    public float Rotation { get; set; }

    [Stored]
    public Vector2 Scale { get; set; } = Vector2.One;
}

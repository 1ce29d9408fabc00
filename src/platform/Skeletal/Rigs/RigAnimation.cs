namespace Lumo.Skeletal;

/// <summary>Keys for some of a rig's bones and slots, and events along the way. Times are in seconds.</summary>
public sealed class RigAnimation
{
    [Stored]
    public string Name { get; set; } = "";

    /// <summary>0 to end with the last key or event.</summary>
    [Stored]
    public float Duration { get; set; }

    [Stored]
    public BoneKeys[] Bones { get; set; } = [];

    [Stored]
    public SlotKeys[] Slots { get; set; } = [];

    [Stored]
    public RigEvent[] Events { get; set; } = [];
}

/// <summary>Changes from a bone's rest: position and rotation are added to it, and scale multiplies it.</summary>
public sealed class BoneKeys
{
    [Stored]
    public string Bone { get; set; } = "";

    [Stored]
    public Key<Vector2>[] Position { get; set; } = [];

    [Stored]
    public Key<float>[] Rotation { get; set; } = [];

    [Stored]
    public Key<Vector2>[] Scale { get; set; } = [];
}

/// <summary>Sprites and colours that replace a slot's own. A key without a sprite hides the slot.</summary>
public sealed class SlotKeys
{
    [Stored]
    public string Slot { get; set; } = "";

    [Stored]
    public Key<Sprite?>[] Sprite { get; set; } = [];

    [Stored]
    public Key<Color>[] Color { get; set; } = [];
}

/// <summary>A named moment of an animation, reported each time it is passed.</summary>
public sealed class RigEvent
{
    [Stored]
    public float Time { get; set; }

    [Stored]
    public string Name { get; set; } = "";
}

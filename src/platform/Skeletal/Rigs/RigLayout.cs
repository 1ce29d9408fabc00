namespace Lumo.Skeletal;

/// <summary>A rig's names turned into indices. Making it finds whatever is wrong with the rig.</summary>
internal sealed class RigLayout
{
    private readonly Dictionary<string, int> bones = [];
    private readonly Dictionary<string, int> slots = [];
    private readonly Dictionary<string, Motion> motions = [];

    public RigLayout(Rig rig)
    {
        Rig = rig;
        Parents = new int[rig.Bones.Length];
        foreach (var (index, bone) in rig.Bones.Index())
        {
            Parents[index] = bone.Parent is "" ? -1 : Find(bones, bone.Parent, $"bone before '{bone.Name}' named");
            Add(bones, bone.Name, index, "bones");
        }

        SlotBones = [.. rig.Slots.Select(slot => Bone(slot.Bone))];
        foreach (var (index, slot) in rig.Slots.Index())
        {
            Add(slots, slot.Name, index, "slots");
        }

        foreach (var animation in rig.Animations)
        {
            Add(motions, animation.Name, new Motion(animation, this), "animations");
        }
    }

    public Rig Rig { get; }

    /// <summary>Each bone's parent, or -1.</summary>
    public int[] Parents { get; }

    public int[] SlotBones { get; }

    public int Bone(string name) => Find(bones, name, "bone");

    public int Slot(string name) => Find(slots, name, "slot");

    public Motion Motion(string name) => Find(motions, name, "animation");

    public ArgumentException Fault(string text) => new($"{(Rig.Name.Length > 0 ? Rig.Name : "The rig")} has {text}.");

    private T Find<T>(Dictionary<string, T> known, string name, string kind) =>
        known.TryGetValue(name, out var found) ? found : throw Fault($"no {kind} '{name}'");

    private void Add<T>(Dictionary<string, T> known, string name, T value, string kinds)
    {
        if (!known.TryAdd(name, value))
        {
            throw Fault($"two {kinds} named '{name}'");
        }
    }
}

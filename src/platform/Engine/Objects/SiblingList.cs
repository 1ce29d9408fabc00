namespace Lumo.Engine;

/// <summary>A transform's children or a scene's roots, in order. Removing many in a row costs one sweep.</summary>
internal sealed class SiblingList
{
    private readonly List<Transform?> slots = [];
    private int holes;

    public int Count => slots.Count - holes;

    public Transform this[int index]
    {
        get
        {
            Sweep();
            return slots[index]!;
        }
    }

    public void Add(Transform item)
    {
        if (holes > slots.Count / 2)
        {
            Sweep();
        }

        item.Slot = slots.Count;
        slots.Add(item);
    }

    public void Remove(Transform item)
    {
        slots[item.Slot] = null;
        holes++;
    }

    public Transform[] ToArray() => Count == 0 ? [] : [.. slots.OfType<Transform>()];

    private void Sweep()
    {
        if (holes == 0)
        {
            return;
        }

        slots.RemoveAll(static slot => slot is null);
        holes = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i]!.Slot = i;
        }
    }
}

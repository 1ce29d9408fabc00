using System.Collections;

namespace CoreFoundation.Assets;

/// <summary>Distinct ids, oldest first. Any of them can leave in constant time.</summary>
internal sealed class IdQueue : IEnumerable<int>
{
    private readonly LinkedList<int> order = new();
    private readonly Dictionary<int, LinkedListNode<int>> nodes = [];

    public int Count => nodes.Count;

    public int Oldest => order.First!.Value;

    public bool Contains(int id) => nodes.ContainsKey(id);

    public void Add(int id)
    {
        if (!nodes.ContainsKey(id))
        {
            nodes[id] = order.AddLast(id);
        }
    }

    public bool Remove(int id)
    {
        if (!nodes.Remove(id, out var node))
        {
            return false;
        }

        order.Remove(node);
        return true;
    }

    /// <summary>A value type, so that a walk in every frame allocates nothing.</summary>
    public LinkedList<int>.Enumerator GetEnumerator() => order.GetEnumerator();

    IEnumerator<int> IEnumerable<int>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

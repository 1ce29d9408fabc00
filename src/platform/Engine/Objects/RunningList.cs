namespace Lumo.Engine;

/// <summary>
/// Behaviours in the order they were added, each until it stops running: add it when it is enabled, and never remove
/// it. A walk may enable, disable and destroy; it does not meet what was added meanwhile.
/// </summary>
public sealed class RunningList<T>
    where T : Behaviour
{
    private readonly List<(T Item, int Stint)> entries = [];
    private int walks;
    private bool hasStale;

    public void Add(T item)
    {
        // Sweeping before growing bounds a list that nobody walks.
        if (entries.Count == entries.Capacity && walks == 0)
        {
            Sweep();
            entries.EnsureCapacity(entries.Count * 2);
        }

        entries.Add((item, item.Stint));
    }

    public void Clear() => entries.Clear();

    public Walk GetEnumerator() => new(this);

    private void Sweep()
    {
        entries.RemoveAll(static entry => entry.Stint != entry.Item.Stint);
        hasStale = false;
    }

    public struct Walk : IDisposable
    {
        private readonly RunningList<T> list;
        private readonly int end;
        private int next;

        internal Walk(RunningList<T> list)
        {
            this.list = list;
            end = list.entries.Count;
            list.walks++;
        }

        public readonly T Current => list.entries[next - 1].Item;

        public bool MoveNext()
        {
            while (next < end)
            {
                var (item, stint) = list.entries[next++];
                if (item.Stint == stint)
                {
                    return true;
                }

                list.hasStale = true;
            }

            return false;
        }

        public readonly void Dispose()
        {
            if (--list.walks == 0 && list.hasStale)
            {
                list.Sweep();
            }
        }
    }
}

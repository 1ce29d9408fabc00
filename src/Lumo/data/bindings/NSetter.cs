namespace LauncherManager.Variables;

/// <summary>A list of stored bindings that push values into engine objects, and of listeners added in code.</summary>
[Serializable]
public sealed class NSetter
{
    [Stored] private List<NSetterData> list = [];

    /// <summary>Adds a listener that takes no argument, or one of a kind that a value slot holds.</summary>
    /// <exception cref="ArgumentException">The listener takes more, or something else.</exception>
    public void AddListener(Delegate? listener)
    {
        if (listener is not null)
        {
            list.Add(new NSetterData(listener));
        }
    }

    /// <inheritdoc cref="AddListener(Delegate)"/>
    public void AddListener<T>(Action<T>? listener) => AddListener((Delegate?)listener);

    /// <summary>Removes the first entry for the listener, if there is one. Always true.</summary>
    public bool RemoveListener(Delegate? listener)
    {
        var index = list.FindIndex(entry => entry.Dynamic && Equals(entry.DynamicListener, listener));
        if (index >= 0)
        {
            // A new list, since an invocation under way may be walking the old one.
            list = [.. list[..index], .. list[(index + 1)..]];
        }

        return true;
    }

    public void RemoveListener<T>(Action<T>? listener) => RemoveListener((Delegate?)listener);

    /// <summary>Invokes, in order, the entries that the list had when the call began.</summary>
    public void Invoke()
    {
        var entries = list;
        for (int i = 0, count = entries.Count; i < count; i++)
        {
            entries[i].Invoke();
        }
    }
}

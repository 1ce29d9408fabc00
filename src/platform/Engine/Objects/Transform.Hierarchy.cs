namespace Lumo.Engine;

// Parents and children.
public partial class Transform
{
    private Transform? parent;
    private SiblingList? siblings;

    /// <summary>Null for a root. Setting it keeps the placement in the world.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, keepWorld: true);
    }

    public Transform Root => parent?.Root ?? this;

    public int ChildCount => ChildList.Count;

    /// <summary>The names from the root down to here, each after a slash.</summary>
    public string Path => $"{parent?.Path}/{Name}";

    internal SiblingList ChildList { get; } = new();

    /// <summary>Where the <see cref="SiblingList"/> keeps this transform.</summary>
    internal int Slot { get; set; }

    public Transform GetChild(int index) => (uint)index < ChildCount
        ? ChildList[index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"{Path} has no child {index}.");

    /// <summary>True for this transform's ancestors and for itself.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (parent?.IsChildOf(ancestor) ?? false);

    /// <summary>Moves the object under another, and so into its scene; null makes it a root of its own scene.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && (newParent.GameObject.IsDying || newParent.IsChildOf(this)))
        {
            throw new InvalidOperationException(
                $"{Path} cannot go under {newParent.Path}, which is destroyed or lies below it.");
        }

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var scene = (newParent ?? this).GameObject.Scene;
        Link(newParent, newParent?.ChildList ?? scene?.RootList);
        if (keepWorld)
        {
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        }

        OnParentChanged();
        GameObject.Settle(scene);
    }

    /// <summary>The descendant, active or not, at a path of names; ".." steps up and "." stays.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            current = path.AsSpan(range) switch
            {
                "" or "." => current,
                ".." => current?.parent,
                var name => current?.FindChild(name),
            };
        }

        return current;
    }

    /// <summary>Changes the links alone; the caller settles the object afterwards.</summary>
    internal void Link(Transform? newParent, SiblingList? newSiblings)
    {
        siblings?.Remove(this);
        (parent, siblings) = (newParent, newSiblings);
        siblings?.Add(this);
        MarkStale();
    }

    internal override void CheckDestroyable() =>
        throw new InvalidOperationException($"The transform of {Path} cannot be destroyed; destroy its game object.");

    internal virtual void OnParentChanged()
    {
    }

    private protected override void Release() => Link(null, null);

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < ChildList.Count; i++)
        {
            if (name.SequenceEqual(ChildList[i].Name))
            {
                return ChildList[i];
            }
        }

        return null;
    }
}

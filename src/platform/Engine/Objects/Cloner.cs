/*
 * Clones a game object with its descendants, or a single scriptable asset, member by member. For a
 * tree, CopyShape first builds all objects and components and records each in the copies map, then
 * CopyMembers fills them, with Copy turning references inside the tree into references to the
 * copies. Clone then links the new root to its parent or the active scene, places it and settles
 * it, in that order. Each Cloner serves one clone, since the map belongs to that run.
 */
using System.Collections;

namespace Lumo.Engine;

/// <summary>Copies objects by their stored members.</summary>
internal sealed class Cloner
{
    private readonly Dictionary<EngineObject, EngineObject> copies = [];

    public static T Clone<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
        where T : EngineObject
    {
        if (!original.IsAlive() || parent is { GameObject.IsDying: true })
        {
            throw new ArgumentException("The object to clone, or its new parent, is missing or destroyed.");
        }

        var cloner = new Cloner();
        // Cloning a component copies its owner's whole tree; the map then yields the matching
        // component to return.
        if ((original as GameObject ?? (original as Component)?.GameObject) is not { } tree)
        {
            return (T)cloner.CopyAsset(original);
        }

        var root = cloner.CopyTree(tree).Transform;
        var scene = parent is null ? EngineScenes.Active : parent.GameObject.Scene;
        root.Link(parent, parent?.ChildList ?? scene!.RootList);
        root.OnParentChanged();
        // Set after linking, because the placement is in world space, and before Settle, so that
        // the first callbacks already see it.
        if (placement is var (position, rotation))
        {
            (root.Position, root.Rotation) = (position, rotation);
        }

        root.GameObject.Settle(scene);
        return (T)cloner.copies[original];
    }

    /// <summary>A copy that lies outside every scene and has heard no callback.</summary>
    public static GameObject CloneDetached(GameObject original) => new Cloner().CopyTree(original);

    private EngineObject CopyAsset(EngineObject original)
    {
        if (original is not ScriptableAsset)
        {
            throw new NotSupportedException($"{original} is shared by all its users and cannot be cloned.");
        }

        // Recorded before its members are copied, so an asset that refers to itself gets a copy
        // that refers to the copy.
        var copy = copies[original] = ScriptableAsset.Create(original.GetType());
        copy.Name = original.Name;
        CopyMembers(original, copy, depth: 0);
        return copy;
    }

    private GameObject CopyTree(GameObject original)
    {
        // Every object must exist before any reference is remapped.
        var root = CopyShape(original);
        // Nothing may add to the map during this walk, as that would break the enumeration.
        foreach (var (source, copy) in copies)
        {
            CopyMembers(source, copy, depth: 0);
        }

        return root;
    }

    private GameObject CopyShape(GameObject original)
    {
        var transform = original.Transform is RectTransform ? new RectTransform() : new Transform();
        var copy = new GameObject(original.Name, transform) { Layer = original.Layer };
        copy.SetActive(original.ActiveSelf);
        copies[original] = copy;
        foreach (var component in original.Components)
        {
            // The transform came with the new game object, so it is only mapped, not added again.
            copies[component] = component is Transform ? transform : copy.AddSilently(component.GetType());
        }

        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            CopyShape(original.Transform.GetChild(i).GameObject).Transform.Link(transform, transform.ChildList);
        }

        return copy;
    }

    private object CopyMembers(object source, object target, int depth)
    {
        StoredMember.CheckDepth(depth, source);
        (source as IStoredCallbacks)?.BeforeStore();
        foreach (var member in StoredMember.Of(source.GetType()))
        {
            member.Set(target, Copy(member.Get(source), depth + 1));
        }

        (target as IStoredCallbacks)?.AfterLoad();
        return target;
    }

    private object? Copy(object? value, int depth)
    {
        switch (value)
        {
            case EngineObject reference:
                // A reference to something outside the tree, such as a shared asset, is not in the
                // map and stays as it is.
                return copies.GetValueOrDefault(reference, reference);
            case null or string:
            // Other structs fall through to the member-wise copy, since they may hold references
            // to remap.
            case ValueType when StoredShape.IsLeaf(value.GetType()):
                return value;
            // Must precede the IList case, which an array also matches and which would copy byte
            // by byte.
            case byte[] bytes:
                return bytes.Clone();
            case IList items:
                var copied = items.Cast<object?>().Select(item => Copy(item, depth));
                return StoredShape.MakeList(value.GetType(), [.. copied]);
            case IDictionary entries:
                var map = (IDictionary)StoredShape.Create(value.GetType());
                foreach (DictionaryEntry entry in entries)
                {
                    // Keys are reused as they are; only values are copied and remapped.
                    map[entry.Key] = Copy(entry.Value, depth);
                }

                return map;
            default:
                return CopyMembers(value, StoredShape.Create(value.GetType()), depth);
        }
    }
}

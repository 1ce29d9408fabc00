namespace LauncherManager.Helpers;

public static partial class UObjectHelper
{
    private static readonly Dictionary<Transform, TransformData> keepDataMap = [];

    public static Transform MakeChild(string name) => MakeChild(null, name);

    /// <summary>The object at a path below the root, or in the scenes. What is missing on the way is created.</summary>
    public static Transform MakeChild(Transform? root, string name)
    {
        var current = root.IsAlive() ? root : null;
        if (FindByPath(current, name) is { } found)
        {
            return found;
        }

        foreach (var piece in name.Split('/'))
        {
            var next = FindByPath(current, piece);
            if (next is null)
            {
                next = new GameObject(piece).Transform;
                AttachChild(current, next);
            }

            current = next;
        }

        return current!;
    }

    /// <summary>Moves a child under a parent, or to the top for null, keeping its local or world values.</summary>
    public static void AttachChild(Transform? parent, Transform? child, bool keepWorld = false)
    {
        if (child.IsAlive())
        {
            child.SetParent(parent, keepWorld);
        }
    }

    public static void Normalize(GameObject gameObject) => Normalize(gameObject.Transform);

    /// <summary>Resets the local values; a rectangle is also stretched over its parent.</summary>
    public static void Normalize(Transform transform)
    {
        SetLocal(transform, new TransformData(Vector3.Zero, Quaternion.Identity, Vector3.One));
        if (transform is RectTransform rect)
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.AnchoredPosition3D = Vector3.Zero;
            rect.SizeDelta = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f);
        }
    }

    /// <summary>Gives everything below an object that object's layer.</summary>
    public static void SyncLayer(Transform transform) => SyncLayer(transform, transform);

    public static void SyncLayer(GameObject gameObject) => SyncLayer(gameObject, gameObject);

    public static void SyncLayer(Transform src, Transform dst) => SyncLayer(src.GameObject, dst.GameObject);

    /// <summary>Gives <paramref name="dst"/> and everything below it the layer of <paramref name="src"/>.</summary>
    public static void SyncLayer(GameObject src, GameObject dst) => Foreach(dst, each => each.Layer = src.Layer);

    /// <summary>Saves the local values until <see cref="EndKeepLocal"/> restores them.</summary>
    public static void BeginKeepLocal(Transform transform) =>
        keepDataMap[transform] = new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    public static void EndKeepLocal(Transform transform)
    {
        if (keepDataMap.Remove(transform, out var kept))
        {
            SetLocal(transform, kept);
        }
    }

    /// <summary>Saves the world values until <see cref="EndKeepWorld"/> restores them.</summary>
    public static void BeginKeepWorld(Transform transform) =>
        keepDataMap[transform] = new(transform.Position, transform.Rotation, transform.WorldScale);

    public static void EndKeepWorld(Transform transform)
    {
        if (!keepDataMap.Remove(transform, out var kept))
        {
            return;
        }

        // No local scale can make up for a parent that is flat along an axis.
        var inherited = transform.Parent?.WorldScale ?? Vector3.One;
        var isFlat = Vector3.Equals(inherited, Vector3.Zero);
        transform.LocalScale = Vector3.ConditionalSelect(isFlat, transform.LocalScale, kept.scale / inherited);
        transform.Position = kept.pos;
        transform.Rotation = kept.rot;
    }

    public static Transform GetRoot(Transform transform) => transform.Root;

    /// <summary>The object at a path below the root; without a root, an active object of the scenes.</summary>
    public static Transform? FindByPath(Transform? root, string path) =>
        root is null ? GameObject.Find(path)?.Transform : root.Find(path);

    /// <summary>The nearest descendant of that name, active or not.</summary>
    public static Transform? FindInChildren(Transform root, string name) =>
        Walk(root).Skip(1).FirstOrDefault(each => each.Name == name);

    /// <summary>Visits the root and everything below it, level by level.</summary>
    public static void Foreach(Transform root, Action<Transform> visit)
    {
        foreach (var each in Walk(root))
        {
            visit(each);
        }
    }

    public static void Foreach(GameObject root, Action<GameObject> visit) =>
        Foreach(root.Transform, each => visit(each.GameObject));

    /// <summary>Visits the root and everything below it, level by level, while the visitor answers true.</summary>
    public static void Foreach(Transform root, Func<Transform, bool> visit) => _ = Walk(root).All(visit);

    // Each walk has a queue of its own, so a visitor may start another.
    private static IEnumerable<Transform> Walk(Transform root)
    {
        var waittingList = new Queue<Transform>([root]);
        while (waittingList.TryDequeue(out var next))
        {
            if (!next.IsAlive())
            {
                continue;
            }

            for (var i = 0; i < next.ChildCount; i++)
            {
                waittingList.Enqueue(next.GetChild(i));
            }

            yield return next;
        }
    }

    private static void SetLocal(Transform transform, TransformData data) =>
        (transform.LocalPosition, transform.LocalRotation, transform.LocalScale) = data;

    private readonly record struct TransformData(Vector3 pos, Quaternion rot, Vector3 scale);
}

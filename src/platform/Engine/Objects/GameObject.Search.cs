using System.Reflection;

namespace Lumo.Engine;

// Finding objects, and reaching their components by the name of a method.
public sealed partial class GameObject
{
    private static readonly Dictionary<(Type, string, int), MethodInfo?> Receivers = [];

    /// <summary>
    /// The first active object with this name or at this path ("Hand/Finger"). A path that begins with a slash starts
    /// at a root object.
    /// </summary>
    public static GameObject? Find(string path)
    {
        var fromRoot = path.StartsWith('/');
        foreach (var scene in EngineScenes.All)
        {
            if (FindAmong(scene.RootList, path.AsSpan(fromRoot ? 1 : 0), anyDepth: !fromRoot) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object of every scene, parents first.</summary>
    public static GameObject[] FindAll() =>
    [
        .. EngineScenes.All
            .SelectMany(scene => scene.GetRoots())
            .SelectMany(root => root.SelfAndDescendants())
            .Where(found => found.ActiveInHierarchy),
    ];

    /// <summary>The components of a type on every active object.</summary>
    public static T[] FindComponents<T>() => [.. FindAll().SelectMany(found => found.components.OfType<T>())];

    /// <summary>This object and all below it, active or not, parents first.</summary>
    public List<GameObject> SelfAndDescendants()
    {
        List<GameObject> tree = [];
        Visit(Transform);
        return tree;

        void Visit(Transform node)
        {
            tree.Add(node.GameObject);
            for (var i = 0; i < node.ChildCount; i++)
            {
                Visit(node.GetChild(i));
            }
        }
    }

    /// <summary>The first component of a type on this object or below it, active or not.</summary>
    public Component? GetComponentInChildren(Type type) =>
        SelfAndDescendants().Select(node => node.GetComponent(type)).FirstOrDefault(found => found is not null);

    /// <summary>Calls the method of this name on each scripted behaviour of this object that has one.</summary>
    /// <returns>Whether any had one.</returns>
    public bool Send(string message, params object?[] arguments)
    {
        var received = false;
        foreach (var behaviour in components.OfType<ScriptedBehaviour>().ToArray())
        {
            if (ActiveInHierarchy && behaviour.IsAlive()
                && FindReceiver(behaviour.GetType(), message, arguments.Length) is { } method)
            {
                received = true;
                try
                {
                    method.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, arguments, null);
                }
                catch (Exception exception)
                {
                    EngineLog.Uncaught(exception, behaviour);
                }
            }
        }

        return received;
    }

    /// <summary>Sends a message to this object and its active descendants. Nobody needs to receive it.</summary>
    public void Broadcast(string message, params object?[] arguments) =>
        SelfAndDescendants().ForEach(target => target.Send(message, arguments));

    /// <summary>The instance method of any access with this name and number of parameters.</summary>
    internal static MethodInfo? FindReceiver(Type type, string name, int parameterCount)
    {
        if (!Receivers.TryGetValue((type, name, parameterCount), out var method))
        {
            method = type.GetMember(name, MemberTypes.Method, StoredMember.Declared)
                .Cast<MethodInfo>()
                .FirstOrDefault(candidate => candidate.GetParameters().Length == parameterCount);
            method ??= type.BaseType is { } inherited ? FindReceiver(inherited, name, parameterCount) : null;
            Receivers[(type, name, parameterCount)] = method;
        }

        return method;
    }

    private static GameObject? FindAmong(SiblingList siblings, ReadOnlySpan<char> path, bool anyDepth)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        for (var i = 0; i < siblings.Count; i++)
        {
            var candidate = siblings[i].GameObject;
            if (!candidate.ActiveInHierarchy)
            {
                continue;
            }

            var children = candidate.Transform.ChildList;
            var found = !name.SequenceEqual(candidate.Name) ? null
                : slash < 0 ? candidate
                : FindAmong(children, path[(slash + 1)..], anyDepth: false);
            found ??= anyDepth ? FindAmong(children, path, anyDepth) : null;
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}

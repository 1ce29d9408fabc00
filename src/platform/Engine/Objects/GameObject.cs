using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Lumo.Engine;

/// <summary>A named node that carries components. Outside every scene it is a template and never runs.</summary>
public sealed partial class GameObject : EngineObject
{
    /// <summary>Behaviours about to be called. Callbacks nest, so each caller uses and drops the list's end.</summary>
    private static readonly List<Behaviour> Gathered = [];

    private readonly List<Component> components = [];

    /// <summary>Makes an active root object in the active scene.</summary>
    public GameObject(string name = "New object")
        : this(name, new Transform()) => MoveTo(EngineScenes.Active, [this]);

    /// <summary>Makes an object outside every scene.</summary>
    internal GameObject(string name, Transform transform)
    {
        Name = name;
        Transform = transform;
        Attach(transform);
    }

    public Transform Transform { get; }

    /// <summary>The index of the object's layer; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own switch, whatever its ancestors'.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object lies in a scene and it and all its ancestors are switched on.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Null for a template and its descendants.</summary>
    public EngineScene? Scene { get; private set; }

    /// <summary>The transform, then the other components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Makes a root object in the active scene whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateRect(string name)
    {
        var created = new GameObject(name, new RectTransform());
        MoveTo(EngineScenes.Active, [created]);
        return created;
    }

    public void SetActive(bool active)
    {
        ActiveSelf = active;
        if (active != ActiveInHierarchy)
        {
            Settle(Scene);
        }
    }

    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; on an active object its creation callback runs inside this call.</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        var component = AddSilently(type);
        (component as Behaviour)?.Refresh();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The first component whose type, or one of its base types, has this plain or full name.</summary>
    public Component? GetComponent(string typeName)
    {
        foreach (var component in components)
        {
            for (var type = component.GetType(); type != typeof(EngineObject); type = type.BaseType!)
            {
                if (type.Name == typeName || type.FullName == typeName)
                {
                    return component;
                }
            }
        }

        return null;
    }

    internal static bool CanAdd(Type type) => type.IsSubclassOf(typeof(Component))
        && type is { IsAbstract: false, ContainsGenericParameters: false }
        && !type.IsAssignableTo(typeof(Transform));

    /// <summary>Adds a component without any callback, so that its stored fields can be applied first.</summary>
    internal Component AddSilently(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return CanAdd(type)
            ? Attach(Construct(type))
            : throw new ArgumentException($"{type.FullName} is not a component that can be added to {this}.");
    }

    internal void Remove(Component component) => components.Remove(component);

    /// <summary>Throws what the constructor throws, not the wrapper that would hide its message.</summary>
    private static Component Construct(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException wrapper) when (wrapper.InnerException is { } cause)
        {
            ExceptionDispatchInfo.Throw(cause);
            throw;
        }
    }

    /// <summary>Makes objects without a parent roots of the scene. All have arrived before any hears of it.</summary>
    internal static void MoveTo(EngineScene scene, IReadOnlyList<GameObject> roots)
    {
        var first = Gathered.Count;
        foreach (var root in roots)
        {
            root.Transform.Link(null, scene.RootList);
            root.Propagate(scene);
        }

        RefreshGathered(first);
    }

    /// <summary>Passes a change of scene or activity down the tree, and only then tells the behaviours.</summary>
    internal void Settle(EngineScene? scene)
    {
        var first = Gathered.Count;
        Propagate(scene);
        RefreshGathered(first);
    }

    private protected override void Release()
    {
        // The whole tree stops first, so that no destruction callback meets a running neighbour.
        Settle(Scene);
        foreach (var component in components[1..])
        {
            component.TearDown();
        }

        foreach (var child in Transform.ChildList.ToArray())
        {
            child.GameObject.TearDown();
        }

        Transform.TearDown();
    }

    private static void RefreshGathered(int first)
    {
        for (var i = first; i < Gathered.Count; i++)
        {
            Gathered[i].Refresh();
        }

        Gathered.RemoveRange(first, Gathered.Count - first);
    }

    private Component Attach(Component component)
    {
        component.GameObject = this;
        components.Add(component);
        return component;
    }

    private void Propagate(EngineScene? scene)
    {
        var active = ActiveSelf && !IsDying && (Transform.Parent?.GameObject.ActiveInHierarchy ?? scene is not null);
        if (active == ActiveInHierarchy && scene == Scene)
        {
            return;
        }

        (ActiveInHierarchy, Scene) = (active, scene);
        foreach (var component in components)
        {
            if (component is Behaviour behaviour)
            {
                Gathered.Add(behaviour);
            }

            if (!active && component is ScriptedBehaviour host)
            {
                host.StopAllRoutines();
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.Propagate(scene);
        }
    }
}

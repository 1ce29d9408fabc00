namespace Lumo.Engine;

/// <summary>A piece of a game object. Made by <see cref="GameObject.AddComponent(Type)"/> alone.</summary>
public abstract class Component : EngineObject
{
    /// <summary>The owner. Not yet set while the constructor runs.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The owner's name.</summary>
    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => GameObject.GetComponent(type);

    private protected override void Release() => GameObject.Remove(this);
}

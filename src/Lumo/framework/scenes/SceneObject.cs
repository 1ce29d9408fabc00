namespace CoreFoundation.Managers;

/// <summary>Something that the scene registry keeps until it shuts down.</summary>
public abstract class SceneObject;

/// <summary>A scene object that is updated in every frame in which it is alive.</summary>
public abstract class LiveObject : SceneObject
{
    public abstract bool IsAlive { get; }

    public abstract void OnUpdating();
}

/// <summary>Per-frame work of the scene registry, run before its live objects are updated.</summary>
public interface ISceneStrategy
{
    void OnUpdating();
}

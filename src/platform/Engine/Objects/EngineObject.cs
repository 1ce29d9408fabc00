using System.Diagnostics.CodeAnalysis;

namespace Lumo.Engine;

/// <summary>Anything that the engine creates and destroys: game objects, components and assets.</summary>
public abstract class EngineObject
{
    private static int lastId;
    private static int destroyedCount;

    public virtual string Name { get; set; } = "";

    /// <summary>Unique in the process, and rising in the order of creation.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastId);

    /// <summary>The reference by which stored files name this asset; null for an object made at run time.</summary>
    public string? AssetPath { get; set; }

    /// <summary>Changes whenever an object is made or destroyed.</summary>
    internal static int Turnover => lastId + destroyedCount;

    internal bool IsDestroyed { get; private set; }

    /// <summary>True from the start of the destruction; the object stays alive while its last callbacks run.</summary>
    internal bool IsDying { get; private set; }

    /// <summary>Destroys the object at the end of the frame in which the delay, in scaled seconds, runs out.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target.IsAlive())
        {
            Destruction.Schedule(target, delay);
        }
    }

    public static void DestroyNow(EngineObject? target)
    {
        if (target is { IsDying: false })
        {
            target.CheckDestroyable();
            target.TearDown();
        }
    }

    /// <summary>
    /// Copies an object by its stored members. A game object, or a component's, is copied with its descendants and
    /// keeps its local placement; references that point inside the tree point inside the copy.
    /// </summary>
    public static T Clone<T>(T original, Transform? parent = null)
        where T : EngineObject => Cloner.Clone(original, parent, placement: null);

    /// <summary>As <see cref="Clone{T}(T, Transform)"/>, placed in the world before its first callback.</summary>
    public static T Clone<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : EngineObject => Cloner.Clone(original, parent, (position, rotation));

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal void TearDown()
    {
        if (!IsDying)
        {
            IsDying = true;
            Release();
            IsDestroyed = true;
            destroyedCount++;
        }
    }

    internal virtual void CheckDestroyable()
    {
    }

    /// <summary>Lets go of what the object holds; runs once, as it is destroyed.</summary>
    private protected virtual void Release()
    {
    }

    private protected void ThrowIfDestroyed()
    {
        if (IsDying)
        {
            throw new InvalidOperationException($"{this} has been destroyed.");
        }
    }
}

public static class Liveness
{
    /// <summary>The one test of liveness: false for null and for a destroyed object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}

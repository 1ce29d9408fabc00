using System.Reflection;

namespace LauncherManager.Helpers;

/// <summary>Utilities for engine objects. A missing object is one that is null or destroyed.</summary>
public static partial class UObjectHelper
{
    private static readonly Func<EngineObject, string> objectUniqueName = ObjectUniqueName;

    /// <summary>The properties that <see cref="CopyComponent"/> leaves alone, by the type that declares them.</summary>
    private static readonly Dictionary<Type, List<string>> ignoreProperties = new()
    {
        [typeof(EngineObject)] = [nameof(EngineObject.AssetPath)],
        [typeof(Component)] = [nameof(Component.Name)],
        [typeof(Transform)] = [nameof(Transform.Parent)],
    };

    private static Transform? tempTransform;

    /// <summary>A parent for objects that have none yet, kept across scene loads; null outside play mode.</summary>
    public static Transform? TempTransform
    {
        get
        {
            if (Application.IsPlaying && !tempTransform.IsAlive())
            {
                tempTransform = new GameObject("Temporary").Transform;
                EngineScenes.KeepAcrossLoads(tempTransform.GameObject);
            }

            return Application.IsPlaying ? tempTransform : null;
        }
    }

    /// <summary>The game object itself, or that of a component; null for anything else.</summary>
    public static GameObject? GetGameObject(EngineObject? obj) => obj as GameObject ?? (obj as Component)?.GameObject;

    public static Transform? GetTransform(EngineObject? obj) => GetGameObject(obj)?.Transform;

    /// <summary>In play mode destroys at the frame's end, and takes a transform to mean its game object.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!Application.IsPlaying)
        {
            DestroyImmediate(obj, allowAssets: true);
        }
        else if (obj.IsAlive())
        {
            EngineObject.Destroy(Destroyable(obj));
        }
    }

    /// <param name="allowAssets">Whether a template, or a part of one, may be destroyed too.</param>
    public static void DestroyImmediate(EngineObject? obj, bool allowAssets = false)
    {
        if (obj.IsAlive() && (allowAssets || !IsAsset(obj)))
        {
            EngineObject.DestroyNow(Destroyable(obj));
        }
    }

    /// <summary>Activates or deactivates a game object, or that of a component.</summary>
    public static void SetActive(EngineObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            GetGameObject(obj)?.SetActive(active);
        }
    }

    /// <summary>Whether a game object, or that of a component, belongs to a template instead of a scene.</summary>
    public static bool IsAsset(EngineObject? obj) => obj.IsAlive() && GetGameObject(obj) is { Scene: null };

    /// <summary>The name, numbered if one of the objects has it already.</summary>
    public static string UniqueName(IEnumerable<EngineObject?> objects, string name) =>
        StringHelper.UniqueName(objects.Where(obj => obj.IsAlive()).Cast<EngineObject>(), name, objectUniqueName);

    public static string ObjectUniqueName(EngineObject obj) => obj.Name;

    public static Component? GetComponent(GameObject? gameObject, Type type) =>
        gameObject.IsAlive() ? gameObject.GetComponent(type) : null;

    /// <summary>The nearest component of the type on the transform or above it.</summary>
    public static Component? GetComponentInParent(Transform? transform, Type type, bool includeInactive)
    {
        for (; transform.IsAlive(); transform = transform.Parent)
        {
            var gameObject = transform.GameObject;
            if ((includeInactive || gameObject.ActiveInHierarchy) && gameObject.GetComponent(type) is { } component)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Copies a component's writable properties to its like on another object, added if need be.</summary>
    /// <returns>The component that was written; null if the source has none of the type.</returns>
    public static Component? CopyComponent(Type type, GameObject? srcGo, GameObject dstGo)
    {
        if (GetComponent(srcGo, type) is not { } source)
        {
            return null;
        }

        var target = dstGo.GetComponent(type) ?? dstGo.AddComponent(source.GetType());
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public).Where(IsCopied))
        {
            property.SetValue(target, property.GetValue(source));
        }

        return target;
    }

    private static bool IsCopied(PropertyInfo property) =>
        property is { GetMethod.IsPublic: true, SetMethod.IsPublic: true }
        && property.GetIndexParameters().Length == 0
        && ignoreProperties.GetValueOrDefault(property.DeclaringType!)?.Contains(property.Name) != true;

    private static EngineObject Destroyable(EngineObject obj) => (obj as Transform)?.GameObject ?? obj;

    [StateReset]
    private static void ResetState()
    {
        tempTransform = null;
        keepDataMap.Clear();
    }
}

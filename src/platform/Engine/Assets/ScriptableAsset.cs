namespace Lumo.Engine;

/// <summary>An asset that consists of its stored members. Its file is JSON that names the class with "$type".</summary>
public abstract class ScriptableAsset : EngineObject
{
    public static T Create<T>()
        where T : ScriptableAsset => (T)Create(typeof(T));

    public static ScriptableAsset Create(Type type) => type.IsSubclassOf(typeof(ScriptableAsset)) && !type.IsAbstract
        ? (ScriptableAsset)StoredShape.Create(type)
        : throw new ArgumentException($"{type.FullName} is not a scriptable asset that can be made.");
}

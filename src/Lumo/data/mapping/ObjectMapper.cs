using System.Reflection;
using LauncherManager.Helpers;
using LauncherManager.LLog;
using LauncherManager.UData;

namespace LauncherManager;

/// <summary>An object that wants to know when an <see cref="ObjectMapper"/> has filled its members.</summary>
public interface IMappable
{
    void OnMaped(UFullDataSet fullDataSet);
}

/// <summary>A stored recipe for an object: the name of its class, and values keyed by member name.</summary>
[Serializable]
public sealed class ObjectMapper
{
    private static readonly Type[] ignoreTypes = [typeof(Enum), typeof(Enum[]), typeof(List<Enum>)];

    [Stored] private string className = "";
    [Stored] private UFullDataSet dataSet = new();
    [NonSerialized] private object? instance;
    [NonSerialized] private bool isMapped;

    /// <summary>Raised with the object and the values after each successful mapping.</summary>
    [field: NonSerialized]
    public event Action<object, UFullDataSet>? Maped;

    public string ClassName => className;

    /// <summary>The object of the last mapping; maps first if there was none.</summary>
    public object? Instance
    {
        get
        {
            if (!isMapped)
            {
                Map();
            }

            return instance;
        }
    }

    /// <summary>Creates and fills the object. A component is taken from, or added to, <paramref name="go"/>.</summary>
    public bool Map(GameObject? go = null)
    {
        if (string.IsNullOrEmpty(className))
        {
            return Fail("The mappable class name is empty.");
        }

        if (ReflectHelper.GetType(className) is not { } type)
        {
            return Fail($"The mappable class type can not be founded: {className}");
        }

        object? created;
        if (!type.IsSubclassOf(typeof(Component)))
        {
            created = ReflectHelper.Create(type);
        }
        else if (go.IsAlive())
        {
            created = go.GetComponent(type) ?? go.AddComponent(type);
        }
        else
        {
            return Fail("The gameObject of mappable component is null.");
        }

        if (created is null)
        {
            return Fail($"Failed to create an instance: {className}");
        }

        instance = created;
        MapDatas(created);
        return true;
    }

    private static bool Fail(string message)
    {
        Log.Error(message);
        return false;
    }

    /// <summary>Stored fields and publicly writable properties, those of the most basic type first.</summary>
    private static IEnumerable<MemberInfo> GetSerializedMembers(Type type) =>
        ReflectHelper.Lineage(type).Reverse()
            .SelectMany(level => level.GetMembers(ReflectHelper.DeclaredMembers))
            .Where(member => IsWritable(member) && !ignoreTypes.Contains(ReflectHelper.TypeOf(member)));

    private static bool IsWritable(MemberInfo member) => member switch
    {
        FieldInfo field => ReflectHelper.IsSerialized(field),
        PropertyInfo property => property.GetSetMethod() is not null && property.GetIndexParameters() is [],
        _ => false,
    };

    private void MapDatas(object target)
    {
        foreach (var member in GetSerializedMembers(target.GetType()))
        {
            if (dataSet.GetData(member.Name, ReflectHelper.TypeOf(member)) is { Result: true } found)
            {
                ReflectHelper.TryStore(target, member, found.Value);
            }
        }

        // Before anyone is told: a listener that reads Instance must not start another mapping.
        isMapped = true;
        (target as IMappable)?.OnMaped(dataSet);
        Maped?.Invoke(target, dataSet);
    }
}

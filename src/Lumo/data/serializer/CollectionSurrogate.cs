using System.Runtime.Serialization;

namespace LauncherManager.Serializes;

/// <summary>Writes a list, set or dictionary as an array of its items, not as the runtime's private fields.</summary>
internal sealed class CollectionSurrogate<T> : ISurrogate
{
    private const string ItemsMember = "items";

    public void GetObjectData(object obj, IMemberWriter info, StreamingContext context)
    {
        var type = obj.GetType();
        if (type.GetProperty("Comparer") is { } comparer
            && comparer.GetValue(obj) != comparer.GetValue(Activator.CreateInstance(type)))
        {
            throw new SerializationException($"A {type} with a comparer of its own cannot be stored.");
        }

        info.AddValue(ItemsMember, ((ICollection<T>)obj).ToArray());
    }

    public object? SetObjectData(object? obj, IMemberReader info, StreamingContext context, ISurrogateChooser? selector)
    {
        Array.ForEach(info.Get<T[]>(ItemsMember), ((ICollection<T>)obj!).Add);
        return obj;
    }
}

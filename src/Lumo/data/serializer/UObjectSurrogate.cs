using System.Runtime.Serialization;

namespace LauncherManager.Serializes;

/// <summary>Writes an engine object as its index in the serializer's table; -1 for a destroyed one.</summary>
public sealed class UObjectSurrogate(USerializer uSerializer) : ISurrogate
{
    private const string IndexMember = "_objectindex";

    public void GetObjectData(object obj, IMemberWriter info, StreamingContext context) =>
        info.AddValue(IndexMember, obj is EngineObject target && target.IsAlive() ? Enter(target) : -1);

    public object? SetObjectData(
        object? obj, IMemberReader info, StreamingContext context, ISurrogateChooser? selector) =>
        uSerializer.VorloObjects.ElementAtOrDefault(info.Get<int>(IndexMember));

    private int Enter(EngineObject target)
    {
        var entry = USerializeSelector.UObjectSelector is { } select ? select(target) : target;
        var table = uSerializer.VorloObjects;
        var index = table.IndexOf(entry);
        if (index < 0)
        {
            index = table.Count;
            table.Add(entry);
        }

        return index;
    }
}

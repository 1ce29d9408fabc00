using System.Reflection;
using System.Runtime.Serialization;
using LauncherManager.Helpers;

namespace LauncherManager.Serializes;

/// <summary>Writes an object field by field, leaving out those marked as not serialized.</summary>
public sealed class UGeneralSurrogate : ISurrogate
{
    public static readonly UGeneralSurrogate Default = new();

    public void GetObjectData(object obj, IMemberWriter info, StreamingContext context)
    {
        if (EngineValueLayout.Of(obj.GetType()) is { } layout)
        {
            layout.Write(obj, info);
            return;
        }

        foreach (var (name, field) in FieldsOf(obj.GetType()))
        {
            info.AddValue(name, field.GetValue(obj));
        }
    }

    public object? SetObjectData(object? obj, IMemberReader info, StreamingContext context, ISurrogateChooser? selector)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (EngineValueLayout.Of(obj.GetType()) is { } layout)
        {
            return layout.Read(info);
        }

        var target = obj is EngineObject asset && !asset.IsAlive() ? StreamTypes.CreateBlank(obj.GetType())! : obj;
        foreach (var (name, field) in FieldsOf(target.GetType()))
        {
            field.SetValue(target, info.GetValue(name, field.FieldType));
        }

        return target;
    }

    private static IEnumerable<(string Name, FieldInfo Field)> FieldsOf(Type type)
    {
        var names = new HashSet<string>();

        // What the engine keeps in an asset's base classes, such as its identity, is not the copy's to take.
        foreach (var field in ReflectHelper.CopiedFields(type))
        {
            if (field.DeclaringType is { } owner && !owner.IsAssignableFrom(typeof(ScriptableAsset)))
            {
                yield return (names.Add(field.Name) ? field.Name : $"{owner.Name}+{field.Name}", field);
            }
        }
    }
}

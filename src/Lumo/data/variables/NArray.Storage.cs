using LauncherManager.LLog;
using LauncherManager.UData;

namespace LauncherManager.Variables;

public sealed partial class NArray
{
    [Stored] private string typeName = "";
    [Stored] private NamedVariableType elementType = NamedVariableType.Float;
    [Stored] private float[]? floatValues = [];
    [Stored] private int[]? intValues = [];
    [Stored] private bool[]? boolValues = [];
    [Stored] private string?[]? stringValues = [];
    [Stored] private Vector4[]? vector4Values = [];
    [Stored] private EngineObject?[]? objectValues = [];
    [NonSerialized] private object?[]? value;
    [NonSerialized] private Type? valueType;

    private static Array NewLike(Array entries, int length) =>
        Array.CreateInstanceFromArrayType(entries.GetType(), length);

    private object?[] InitArray() => value = Load(GetArray());

    /// <summary>The backing array of the element kind.</summary>
    private Array GetArray()
    {
        Array? entries = elementType switch
        {
            NamedVariableType.Int or NamedVariableType.Enum => intValues ?? [],
            NamedVariableType.Float => floatValues ?? [],
            NamedVariableType.Bool => boolValues ?? [],
            NamedVariableType.String => stringValues ?? [],
            >= NamedVariableType.Vector2 and <= NamedVariableType.Color => vector4Values ?? [],
            NamedVariableType.Object => objectValues ?? [],
            _ => null,
        };
        if (entries is null)
        {
            Log.Error(elementType.ToString());
            throw new ArgumentOutOfRangeException(nameof(elementType), elementType, "No array holds this kind.");
        }

        return entries;
    }

    /// <summary>Replaces the backing array that has the type of <paramref name="entries"/>.</summary>
    private void SetArray(Array entries)
    {
        floatValues = entries as float[] ?? floatValues;
        intValues = entries as int[] ?? intValues;
        boolValues = entries as bool[] ?? boolValues;
        stringValues = entries as string?[] ?? stringValues;
        vector4Values = entries as Vector4[] ?? vector4Values;
        objectValues = entries as EngineObject?[] ?? objectValues;
    }

    private object?[] Load(Array entries)
    {
        var form = ElementForm.Of(elementType)!;
        return [.. entries.Cast<object?>().Select(entry => form.Load(entry, ValueType))];
    }

    /// <summary>Makes the elements both the stored entries and the working copy: all of them, or none.</summary>
    private void Save(object?[] elements)
    {
        if (elementType == NamedVariableType.Array)
        {
            Log.Error("Nested arrays are not supported yet!");
            Array.Clear(elements);
            return;
        }

        var entries = NewLike(GetArray(), elements.Length);
        var form = ElementForm.Of(elementType)!;
        for (var i = 0; i < elements.Length; i++)
        {
            entries.SetValue(form.Save(elements[i]), i);
        }

        Load(entries).CopyTo(elements, 0);
        SetArray(entries);
        value = elements;
    }

    private void ResetStorage(int length)
    {
        floatValues = new float[length];
        intValues = new int[length];
        boolValues = new bool[length];
        stringValues = new string[length];
        vector4Values = new Vector4[length];
        objectValues = new EngineObject[length];
        InitArray();
    }

    private void ResizeStorage(int length)
    {
        if (length == Length)
        {
            return;
        }

        var previous = GetArray();
        var entries = NewLike(previous, length);
        if (elementType == NamedVariableType.Color)
        {
            TArray<Vector4>.Reset((Vector4[])entries, Vector4.One);
        }

        Array.Copy(previous, entries, Math.Min(previous.Length, length));
        value = Load(entries);
        SetArray(entries);
    }

    private void CopyStorage(NArray source)
    {
        (typeName, elementType, valueType, value) = (source.typeName, source.elementType, source.valueType, null);
        floatValues = source.floatValues?.ToArray();
        intValues = source.intValues?.ToArray();
        boolValues = source.boolValues?.ToArray();
        stringValues = source.stringValues?.ToArray();
        vector4Values = source.vector4Values?.ToArray();
        objectValues = source.objectValues?.ToArray();
    }
}

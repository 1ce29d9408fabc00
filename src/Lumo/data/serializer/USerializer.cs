namespace LauncherManager.Serializes;

/// <summary>
/// Keeps one value inside a stored record: its object graph as an MS-NRBF stream, and beside it a table of the engine
/// objects that the stream refers to. <see cref="StreamTypes"/> says what a graph may consist of.
/// </summary>
[Serializable]
public sealed class USerializer()
{
    [Stored] private byte[]? bytes;
    [Stored] private List<EngineObject?> uObjects = [];
    [NonSerialized] private object? instance;

    public USerializer(object? value) : this() => Serialize(value);

    /// <summary>The value, read once and then kept.</summary>
    public object? Instance => instance ??= Deserialize();

    internal List<EngineObject?> VorloObjects => uObjects;

    /// <summary>Replaces the value; null changes nothing. Objects already in the table keep their indexes.</summary>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The graph cannot be stored.</exception>
    public void Serialize(object? value)
    {
        if (value is not null)
        {
            bytes = GraphWriter.Write(value, new USerializeSelector(this));
            instance = null;
        }
    }

    /// <summary>A new copy of the value; null when none is held.</summary>
    /// <exception cref="System.Runtime.Serialization.SerializationException">The bytes are unreadable.</exception>
    public object? Deserialize() => bytes is null or [] ? null : GraphReader.Read(bytes, new USerializeSelector(this));
}

using System.Runtime.Serialization;

namespace LauncherManager.Serializes;

/// <summary>Decides which members stand for an object in a stream.</summary>
public interface ISurrogate
{
    void GetObjectData(object obj, IMemberWriter info, StreamingContext context);

    /// <summary>Fills the blank <paramref name="obj"/>, or returns another object to take its place.</summary>
    /// <param name="obj">Null for an engine object that is only referred to.</param>
    object? SetObjectData(object? obj, IMemberReader info, StreamingContext context, ISurrogateChooser? selector);
}

public interface ISurrogateChooser
{
    /// <summary>Null for a type that is written by the default rules.</summary>
    ISurrogate? GetSurrogate(Type type, StreamingContext context, out ISurrogateChooser? selector);

    void ChainSelector(ISurrogateChooser selector);

    ISurrogateChooser? GetNextSelector();
}

/// <summary>Takes the members of one object.</summary>
public interface IMemberWriter
{
    void AddValue(string name, object? value);
}

/// <summary>Gives the members of one object.</summary>
public interface IMemberReader
{
    /// <exception cref="SerializationException">The member is missing or not of that type.</exception>
    object? GetValue(string name, Type type);

    /// <inheritdoc cref="GetValue"/>
    T Get<T>(string name) => (T)GetValue(name, typeof(T))!;
}

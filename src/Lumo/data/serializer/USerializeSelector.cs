using System.Runtime.Serialization;

namespace LauncherManager.Serializes;

/// <summary>Has the engine's value types and scriptable assets copied, and other engine objects referred to.</summary>
public sealed class USerializeSelector(USerializer uSerializer) : ISurrogateChooser
{
    /// <summary>When set, maps each live engine object before it is entered into the table.</summary>
    public static Func<EngineObject, EngineObject?>? UObjectSelector { get; set; }

    public ISurrogate? GetSurrogate(Type type, StreamingContext context, out ISurrogateChooser? selector)
    {
        ISurrogate? surrogate =
            EngineValueLayout.Of(type) is not null || StreamTypes.IsCopiedAsset(type) ? UGeneralSurrogate.Default
            : type.IsAssignableTo(typeof(EngineObject)) ? new UObjectSurrogate(uSerializer)
            : null;
        selector = surrogate is null ? null : this;
        return surrogate;
    }

    public void ChainSelector(ISurrogateChooser selector) => throw new NotImplementedException();

    public ISurrogateChooser? GetNextSelector() => throw new NotImplementedException();

    [StateReset]
    private static void ResetState() => UObjectSelector = null;
}

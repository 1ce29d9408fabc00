using LauncherManager.Helpers;

namespace CoreFoundation;

/// <summary>A clip that hands its data to a fresh behaviour in each playable, with the values set since.</summary>
public abstract class DataClip : PlayableAsset, IClipContent
{
    private OrderedDictionary<string, object?>? values;

    public abstract ClipCapabilities clipCaps { get; }

    /// <summary>Sets a member of the next playable's behaviour, by its path; the clip itself stays as it is.</summary>
    public void SetValue(string key, object? value) => (values ??= [])[key] = value;

    /// <summary>Told where its track has it, whenever the track makes a mixer.</summary>
    internal virtual void Place(double seconds)
    {
    }

    private protected Playable Build<T>(PlayableGraph graph, T template, bool writesNull)
        where T : PlayableBehaviour
    {
        var playable = graph.Create(template);

        // Taken out first, so that a value that cannot be written does not fail every later playable too.
        var pending = values;
        values = null;
        foreach (var (path, value) in pending ?? [])
        {
            if (writesNull || value is not null)
            {
                ReflectHelper.SetValueByPath(playable.Behaviour, path, value, true);
            }
        }

        return playable;
    }
}

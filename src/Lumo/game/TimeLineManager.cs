namespace Tool;

/// <summary>Lets scripts bind stage objects to a timeline's outputs by stream name.</summary>
public sealed class TimeLineManager
{
    /// <summary>Binding this stream also starts the timeline, so scripts bind it last.</summary>
    private const string StartingStream = "other2";

    /// <summary>The source (the track) of the first output with the stream name; null if there is none.</summary>
    public static EngineObject? getBind(Director? director, string key) => director.IsAlive()
        ? director.Asset?.Outputs.FirstOrDefault(output => output.StreamName == key).Source
        : null;

    public static EngineObject? getBind(GameObject obj, string key) => getBind(obj.GetComponent<Director>(), key);

    /// <summary>False when the object has no director, or its timeline no output with the stream name.</summary>
    public static bool SetGenericBinding(GameObject obj, string key, EngineObject? value)
    {
        if (obj.GetComponent<Director>() is not { } director || getBind(director, key) is not { } source)
        {
            return false;
        }

        if (value is GameObject actor && source is AnimationTrack track)
        {
            if (actor.GetComponent<Animator>() is null)
            {
                actor.AddComponent<Animator>();
            }

            track.AppliesOffsets = true;
            track.Position = actor.Transform.Position;
            track.Rotation = actor.Transform.Rotation;
        }

        director.SetBinding(source, value);
        if (key == StartingStream)
        {
            director.Play();
        }

        return true;
    }
}

namespace Lumo.Engine;

/// <summary>How a voice sounds.</summary>
/// <param name="Pitch">The speed, of which 1 is the clip's own.</param>
public readonly record struct VoiceSettings(float Volume, float Pitch, bool Loop);

/// <summary>The host's loudspeaker. What plays, and for how long, is the engine's to decide.</summary>
public interface ISoundOutput
{
    /// <param name="time">Seconds into the clip.</param>
    IVoice Start(AudioClip clip, double time, VoiceSettings settings);
}

/// <summary>One playing of a clip. Unless it loops, it ends by itself.</summary>
public interface IVoice
{
    void Change(VoiceSettings settings);

    void Stop();
}

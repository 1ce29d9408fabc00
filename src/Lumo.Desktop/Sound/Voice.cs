namespace Lumo.Desktop;

/// <summary>One playing of a clip. The main thread steers it while the device's thread mixes it.</summary>
internal sealed class Voice(DecodedClip? clip, double time, VoiceSettings settings) : IVoice
{
    /// <summary>The volume crosses its whole range in 5 ms; a jump would click.</summary>
    private const float GainPerFrame = 200f / Speaker.SampleRate;

    private double position = time * (clip?.SampleRate ?? 0);
    private float gain = time == 0.0 ? settings.Volume : 0f;
    private volatile float volume = settings.Volume;
    private volatile float pitch = settings.Pitch;
    private volatile bool loop = settings.Loop;
    private volatile bool isStopped;

    public void Change(VoiceSettings settings) => (volume, pitch, loop) = settings;

    public void Stop() => isStopped = true;

    /// <summary>Adds the voice's next frames, of a left and a right sample each.</summary>
    /// <returns>False once it has ended.</returns>
    public bool AddTo(Span<Vector2> output)
    {
        if (clip?.Frames is not { } frames)
        {
            return !isStopped;
        }

        var step = (double)pitch * clip.SampleRate / Speaker.SampleRate;
        var (wanted, loops) = (isStopped ? 0f : volume, loop && frames.Length > 0);
        foreach (ref var frame in output)
        {
            if (position >= frames.Length)
            {
                if (!loops)
                {
                    return false;
                }

                position %= frames.Length;
            }

            var index = (int)position;
            var next = index + 1 < frames.Length ? frames[index + 1] : loops ? frames[0] : default;
            gain += Math.Clamp(wanted - gain, -GainPerFrame, GainPerFrame);
            frame += Vector2.Lerp(frames[index].Level, next.Level, (float)(position - index)) * gain;
            position += step;
        }

        return !isStopped || gain > 0f;
    }
}

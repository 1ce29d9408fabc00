namespace Lumo.Desktop;

/// <summary>A left and a right sample, in half the memory that floats would take.</summary>
internal readonly record struct SoundFrame(short Left, short Right)
{
    /// <summary>Both samples, from -1 to 1.</summary>
    public Vector2 Level => new Vector2(Left, Right) / -(float)short.MinValue;
}

/// <summary>A clip's frames in stereo. Music takes long to decode, so that is done in the background.</summary>
internal sealed unsafe class DecodedClip : IDisposable
{
    private volatile SoundFrame[]? frames;

    private DecodedClip(AudioClip clip)
    {
        SampleRate = clip.SampleRate;
        Task.Run(() => frames = clip.File is { } file
            ? Decode(file, clip.AssetPath ?? clip.Name)
            : ToStereo([.. clip.Samples!.Select(Quantize)], clip.Channels));
    }

    public int SampleRate { get; }

    /// <summary>Null until they are ready.</summary>
    public SoundFrame[]? Frames => frames;

    public static DecodedClip Of(AudioClip clip) => (DecodedClip)(clip.HostCopy ??= new DecodedClip(clip));

    /// <summary>A voice may still be playing the frames, so they are left to the collector.</summary>
    public void Dispose()
    {
    }

    private static short Quantize(float sample) => short.CreateSaturating(sample * -short.MinValue);

    private static SoundFrame[] Decode(byte[] file, string name)
    {
        var wave = Raylib.LoadWaveFromMemory(file.AsSpan().StartsWith("OggS"u8) ? ".ogg" : ".wav", file);
        if (!Raylib.IsWaveValid(wave))
        {
            EngineLog.Error($"The sound {name} is damaged.");
            return [];
        }

        // Raylib reads both kinds of file into samples of 16 bits.
        var samples = new Span<short>(wave.Data, (int)(wave.SampleCount * wave.Channels));
        var stereo = ToStereo(samples, (int)wave.Channels);
        Raylib.UnloadWave(wave);
        return stereo;
    }

    private static SoundFrame[] ToStereo(ReadOnlySpan<short> samples, int channels)
    {
        var stereo = new SoundFrame[samples.Length / channels];
        var right = Math.Min(1, channels - 1);
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = new SoundFrame(samples[i * channels], samples[(i * channels) + right]);
        }

        return stereo;
    }
}

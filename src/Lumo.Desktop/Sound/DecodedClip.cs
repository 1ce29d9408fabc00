namespace Lumo.Desktop;

/// <summary>A clip's frames in stereo. Music takes long to decode, so that is done in the background.</summary>
internal sealed unsafe class DecodedClip : IDisposable
{
    private volatile Vector2[]? frames;

    private DecodedClip(AudioClip clip)
    {
        SampleRate = clip.SampleRate;
        Task.Run(() => frames = clip.File is { } file
            ? Decode(file, clip.AssetPath ?? clip.Name)
            : ToStereo(clip.Samples, clip.Channels));
    }

    public int SampleRate { get; }

    /// <summary>Null until they are ready.</summary>
    public Vector2[]? Frames => frames;

    public static DecodedClip Of(AudioClip clip) => (DecodedClip)(clip.HostCopy ??= new DecodedClip(clip));

    /// <summary>A voice may still be playing the frames, so they are left to the collector.</summary>
    public void Dispose()
    {
    }

    private static Vector2[] Decode(byte[] file, string name)
    {
        var wave = Raylib.LoadWaveFromMemory(file.AsSpan().StartsWith("OggS"u8) ? ".ogg" : ".wav", file);
        if (!Raylib.IsWaveValid(wave))
        {
            EngineLog.Error($"The sound {name} is damaged.");
            return [];
        }

        var samples = Raylib.LoadWaveSamples(wave);
        var stereo = ToStereo(new Span<float>(samples, (int)(wave.SampleCount * wave.Channels)), (int)wave.Channels);
        Raylib.UnloadWaveSamples(samples);
        Raylib.UnloadWave(wave);
        return stereo;
    }

    private static Vector2[] ToStereo(ReadOnlySpan<float> samples, int channels)
    {
        var stereo = new Vector2[samples.Length / channels];
        var right = Math.Min(1, channels - 1);
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] = new Vector2(samples[i * channels], samples[(i * channels) + right]);
        }

        return stereo;
    }
}

namespace Lumo.Engine;

/// <summary>Fills the buffer with the next samples, from -1 to 1, the channels interleaved.</summary>
public delegate void PcmReader(float[] samples);

/// <summary>Tells the maker of a clip at which frame the next reading begins.</summary>
public delegate void PcmPositionSetter(int frame);

/// <summary>A sound: an imported file, which the host decodes at first use, or samples made at run time.</summary>
public sealed class AudioClip : HostedAsset
{
    private const int FramesPerReading = 4096;

    internal AudioClip(int frames, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        (Frames, Channels, SampleRate) = (frames, channels, sampleRate);
    }

    /// <summary>How many samples each channel has.</summary>
    public int Frames { get; }

    public int Channels { get; }

    /// <summary>Frames a second.</summary>
    public int SampleRate { get; }

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>The WAV or OGG file of an imported clip.</summary>
    public byte[]? File { get; internal init; }

    /// <summary>The interleaved samples of a clip made at run time.</summary>
    public float[]? Samples { get; private init; }

    /// <summary>Makes a clip of what the reader gives. All of it is read inside this call, from frame 0 on.</summary>
    public static AudioClip Create(
        string name,
        int frames,
        int channels,
        int sampleRate,
        PcmReader? read = null,
        PcmPositionSetter? setPosition = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        var samples = new float[checked(frames * channels)];
        var clip = new AudioClip(frames, channels, sampleRate) { Name = name, Samples = samples };
        setPosition?.Invoke(0);
        for (var done = 0; read is not null && done < samples.Length;)
        {
            var buffer = new float[Math.Min((long)FramesPerReading * channels, samples.Length - done)];
            read(buffer);
            buffer.CopyTo(samples, done);
            done += buffer.Length;
        }

        return clip;
    }
}

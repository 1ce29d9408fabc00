namespace Lumo.Engine;

/// <summary>Plays one clip at a time, in real time whatever the time scale. Disabling it stops it.</summary>
public sealed class AudioSource : Behaviour
{
    private const float HighestPitch = 3f;

    private VoiceSettings settings = new(Volume: 1f, Pitch: 1f, Loop: false);
    private IVoice? voice;
    private bool isPlaying;
    private bool isPaused;
    private double position;
    private double measuredAt;

    /// <summary>Another clip stops the source.</summary>
    [Stored]
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
            {
                Stop();
                field = value;
            }
        }
    }

    /// <summary>From 0 to 1.</summary>
    [Stored]
    public float Volume
    {
        get => settings.Volume;
        set => Change(settings with { Volume = Limit(value, 1f) });
    }

    /// <summary>The speed, from 0 to 3, of which 1 is the clip's own.</summary>
    [Stored]
    public float Pitch
    {
        get => settings.Pitch;
        set => Change(settings with { Pitch = Limit(value, HighestPitch) });
    }

    [Stored]
    public bool Loop
    {
        get => settings.Loop;
        set => Change(settings with { Loop = value });
    }

    [Stored]
    public bool PlayOnEnable { get; set; }

    /// <summary>False while it is paused, and once a clip that does not loop has ended.</summary>
    public bool IsPlaying
    {
        get
        {
            CatchUp();
            return isPlaying;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float Position
    {
        get
        {
            CatchUp();
            return (float)position;
        }

        set
        {
            var wasPlaying = IsPlaying;
            position = Limit(value, Clip?.Length ?? 0f);
            if (wasPlaying)
            {
                Sound();
            }
        }
    }

    /// <summary>Goes on from a pause or a position that was set; a source that is playing starts again.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            position = 0.0;
        }

        Sound();
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            Silence();
            isPaused = true;
        }
    }

    /// <summary>Goes on from a pause, and does nothing otherwise.</summary>
    public void Resume()
    {
        if (isPaused)
        {
            Sound();
        }
    }

    public void Stop()
    {
        CatchUp();
        Silence();
        position = 0.0;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    private static float Limit(float value, float highest) => value > 0f ? Math.Min(value, highest) : 0f;

    private void Sound()
    {
        Silence();
        if (IsRunning && Clip.IsAlive())
        {
            (isPlaying, measuredAt) = (true, Time.ExactRealtime);
            voice = EngineLoop.Host?.Sound?.Start(Clip, position, settings);
        }
    }

    private void Silence()
    {
        voice?.Stop();
        (voice, isPlaying, isPaused) = (null, false, false);
    }

    private void Change(VoiceSettings changed)
    {
        CatchUp();
        settings = changed;
        voice?.Change(changed);
    }

    /// <summary>The position is worked out when it is needed, so that a source costs nothing in a frame.</summary>
    private void CatchUp()
    {
        if (!isPlaying)
        {
            return;
        }

        var (now, length) = (Time.ExactRealtime, Clip!.Length);
        (position, measuredAt) = (position + ((now - measuredAt) * Pitch), now);
        if (Loop)
        {
            position %= length;
        }
        else if (position + Time.Tolerance >= length)
        {
            // The loudspeaker lags a little, so the voice is left to end by itself.
            (voice, isPlaying, position) = (null, false, 0.0);
        }
    }
}

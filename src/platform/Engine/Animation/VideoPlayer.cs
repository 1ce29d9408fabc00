namespace Lumo.Engine;

public delegate void VideoHandler(VideoPlayer player);

public delegate void VideoErrorHandler(VideoPlayer player, string message);

public delegate void VideoTimeHandler(VideoPlayer player, double seconds);

public delegate void VideoFrameHandler(VideoPlayer player, int frame);

/// <summary>Plays a sequence of images, without sound, on the sprite renderer of its object.</summary>
public sealed class VideoPlayer : Behaviour, IAnimated
{
    public event VideoHandler? Started;

    /// <summary>Raised at the end; for a player that loops, at each end.</summary>
    public event VideoHandler? Finished;

    public event VideoErrorHandler? Failed;

    public event VideoTimeHandler? Sought;

    /// <summary>Raised whenever another image is shown.</summary>
    public event VideoFrameHandler? FrameShown;

    [Stored]
    public Sprite?[] Frames { get; set; } = [];

    /// <summary>Images a second of scaled time.</summary>
    [Stored]
    public float FrameRate { get; set; } = 24f;

    [Stored]
    public bool Loops { get; set; }

    [Stored]
    public bool PlaysOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds from the first image.</summary>
    public double Position { get; private set; }

    /// <summary>The index of the image on show; -1 before the first.</summary>
    public int Frame { get; private set; } = -1;

    public double Length => Frames.Length / (double)FrameRate;

    /// <summary>Plays on from the present position, or from the start after the end.</summary>
    public void Play()
    {
        if (!IsPlaying)
        {
            (IsPlaying, Position) = (true, Position >= Length ? 0.0 : Position);
            if (Show())
            {
                Started?.Invoke(this);
            }
        }
    }

    public void Pause() => IsPlaying = false;

    public void Stop() => (IsPlaying, Position, Frame) = (false, 0.0, -1);

    public void Seek(double seconds)
    {
        Position = seconds > 0.0 ? Math.Min(seconds, Length) : 0.0;
        if (Show())
        {
            Sought?.Invoke(this, Position);
        }
    }

    void IAnimated.Animate()
    {
        if (!IsPlaying)
        {
            return;
        }

        Position += Time.Delta;
        var hasEnded = Position >= Length;
        if (hasEnded)
        {
            (IsPlaying, Position) = (Loops, Loops ? Position % Length : Length);
        }

        if (Show() && hasEnded)
        {
            Finished?.Invoke(this);
        }
    }

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (PlaysOnEnable)
        {
            Play();
        }
    }

    /// <summary>False, after stopping and saying why, when there is nothing to show or nowhere to show it.</summary>
    private bool Show()
    {
        if (Frames.Length == 0 || !(FrameRate > 0f) || GetComponent<SpriteRenderer>() is not { } screen)
        {
            Stop();
            var message = $"The video player of {Transform.Path} needs frames, a frame rate and a sprite renderer.";
            EngineLog.Error(message);
            Failed?.Invoke(this, message);
            return false;
        }

        var frame = Math.Min((int)(Position * FrameRate), Frames.Length - 1);
        if (frame != Frame)
        {
            (Frame, screen.Sprite) = (frame, Frames[frame]);
            FrameShown?.Invoke(this, frame);
        }

        return true;
    }
}

namespace Lumo.Engine;

public enum RenderFormat
{
    /// <summary>Eight bits a channel.</summary>
    Bytes,

    /// <summary>Sixteen-bit floats, for values beyond 0 to 1.</summary>
    HalfFloats,
}

/// <summary>A texture that is drawn into. Whatever its size, the whole logical screen is mapped onto it.</summary>
public sealed class RenderTexture : Texture
{
    /// <summary>A pooled texture that nobody asks for is freed after this long, as after a resize.</summary>
    private const int IdleFrames = 8;

    private static readonly List<RenderTexture> Pool = [];

    private bool isRented;
    private int returnedInFrame;

    public RenderTexture(int width, int height, int depthBits = 0, RenderFormat format = RenderFormat.Bytes)
        : base(width, height, png: null) => (DepthBits, Format) = (depthBits, format);

    /// <summary>Carried for effects; drawing from back to front needs no depth buffer.</summary>
    public int DepthBits { get; }

    public RenderFormat Format { get; }

    /// <summary>A temporary texture, with any contents, to give back with <see cref="Return"/>.</summary>
    public static RenderTexture Rent(int width, int height, int depthBits = 0, RenderFormat format = RenderFormat.Bytes)
    {
        for (var i = Pool.Count - 1; i >= 0; i--)
        {
            var idle = Pool[i];
            if ((idle.Width, idle.Height, idle.DepthBits, idle.Format) == (width, height, depthBits, format)
                && idle.IsAlive())
            {
                Pool.RemoveAt(i);
                idle.isRented = true;
                return idle;
            }
        }

        EngineLoop.AddSystem(FramePhase.End, FreeIdle);
        return new RenderTexture(width, height, depthBits, format) { Name = "Temporary", isRented = true };
    }

    /// <summary>What was already drawn from the texture in this frame is not affected by its next use.</summary>
    public static void Return(RenderTexture texture)
    {
        if (!texture.isRented)
        {
            throw new InvalidOperationException($"{texture} is not out of the pool.");
        }

        (texture.isRented, texture.returnedInFrame) = (false, Time.FrameCount);
        Pool.Add(texture);
    }

    /// <summary>The pool is in the order of return.</summary>
    private static void FreeIdle()
    {
        while (Pool.Count > 0 && Time.FrameCount - Pool[0].returnedInFrame > IdleFrames)
        {
            DestroyNow(Pool[0]);
            Pool.RemoveAt(0);
        }
    }

    [StateReset]
    private static void ResetState() => Pool.Clear();
}

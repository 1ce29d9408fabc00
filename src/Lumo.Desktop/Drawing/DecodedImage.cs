using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>
/// An imported texture's premultiplied pixels and their mipmaps, made in the background and kept until its first draw.
/// A software driver would take ten times as long over the mipmaps, and on the main thread.
/// </summary>
internal sealed unsafe class DecodedImage : IDisposable
{
    private readonly Task<Raylib_cs.Image> decoding;

    public DecodedImage(byte[] png) => decoding = Task.Run(() => WithMipmaps(Decode(png)));

    /// <summary>Waits until it is ready. Without data if the file is damaged.</summary>
    public Raylib_cs.Image Image => decoding.Result;

    /// <summary>An image of four bytes a pixel for the caller to unload; without data if the file is damaged.</summary>
    public static Raylib_cs.Image Decode(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    public void Dispose() =>
        decoding.ContinueWith(static done => NativeMemory.Free(done.Result.Data), TaskScheduler.Default);

    /// <summary>Swaps Raylib's memory for our own, in which each level follows the one of twice its size.</summary>
    private static Raylib_cs.Image WithMipmaps(Raylib_cs.Image image)
    {
        if (image.Data is null)
        {
            return image;
        }

        var levels = int.Log2(Math.Max(image.Width, image.Height)) + 1;
        var count = 0;
        for (var level = 0; level < levels; level++)
        {
            count += SideAt(image.Width, level) * SideAt(image.Height, level);
        }

        var data = NativeMemory.Alloc((nuint)count, sizeof(uint));
        var rest = new Span<uint>(data, count);
        TextureCopy.Premultiply(new Span<uint>(image.Data, image.Width * image.Height), rest);
        Raylib.UnloadImage(image);
        for (var level = 0; level < levels - 1; level++)
        {
            var (width, height) = (SideAt(image.Width, level), SideAt(image.Height, level));
            Halve(rest, width, height, rest[(width * height)..]);
            rest = rest[(width * height)..];
        }

        return image with { Data = data, Mipmaps = levels };
    }

    private static int SideAt(int side, int level) => Math.Max(side >> level, 1);

    private static void Halve(ReadOnlySpan<uint> from, int width, int height, Span<uint> to)
    {
        var (across, down) = (SideAt(width, 1), SideAt(height, 1));
        var (right, below) = (width > 1 ? 1 : 0, height > 1 ? width : 0);
        for (var y = 0; y < down; y++)
        {
            for (var x = 0; x < across; x++)
            {
                var i = 2 * ((y * width) + x);
                to[(y * across) + x] = Mean(from[i], from[i + right], from[i + below], from[i + below + right]);
            }
        }
    }

    /// <summary>Sums every other channel at once, so that the carries have room.</summary>
    private static uint Mean(uint a, uint b, uint c, uint d)
    {
        const uint Pair = 0x00FF00FF;
        const uint Rounding = 0x00020002;
        var even = (a & Pair) + (b & Pair) + (c & Pair) + (d & Pair) + Rounding;
        var odd = ((a >> 8) & Pair) + ((b >> 8) & Pair) + ((c >> 8) & Pair) + ((d >> 8) & Pair) + Rounding;
        return ((even >> 2) & Pair) | (((odd >> 2) & Pair) << 8);
    }
}

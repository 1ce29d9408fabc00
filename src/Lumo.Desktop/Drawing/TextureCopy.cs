/*
 * Keeps one video memory copy per texture, stored in the texture's HostCopy, and brings it up to
 * date whenever its id or framebuffer is asked for. Of creates the copy on first use, from a
 * decoded PNG or as empty storage, then uploads changed rows and applies a changed filter setting.
 * Pixels from memory are premultiplied on upload, while a PNG's come premultiplied from
 * DecodedImage.
 */
using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumo.Desktop;

/// <summary>A texture in video memory. It is premultiplied, so that filtering leaves no dark fringes.</summary>
internal sealed unsafe class TextureCopy : IDisposable
{
    private const Raylib_cs.PixelFormat Rgba = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
    private const int GlMagFilter = 0x2800;
    private const int GlMinFilter = 0x2801;
    private const int GlWrapS = 0x2802;
    private const int GlWrapT = 0x2803;
    private const int GlNearest = 0x2600;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapNearest = 0x2701;
    private const int GlClampToEdge = 0x812F;

    private readonly uint id;
    private readonly bool hasMipmaps;
    /// <summary>
    /// The setting last applied, compared with Quality on each use so that a change takes effect at
    /// the next draw.
    /// </summary>
    private bool isFiltered;
    /// <summary>
    /// Zero until the texture is first drawn to.
    /// </summary>
    private uint framebuffer;

    /// <summary>
    /// Null pixels reserve the storage without filling it.
    /// </summary>
    private TextureCopy(int width, int height, void* pixels, int levels = 1, Raylib_cs.PixelFormat format = Rgba)
    {
        id = Rlgl.LoadTexture(pixels, width, height, format, levels);
        hasMipmaps = levels > 1;
        ApplyQuality();
        Rlgl.TextureParameters(id, GlWrapS, GlClampToEdge);
        Rlgl.TextureParameters(id, GlWrapT, GlClampToEdge);
    }

    /// <summary>Brings the texture's copy up to date. No texture stands for plain white.</summary>
    public static uint IdOf(Texture? texture) => texture is null ? Rlgl.GetTextureIdDefault() : Of(texture).id;

    public static uint FramebufferOf(RenderTexture texture)
    {
        var copy = Of(texture);
        if (copy.framebuffer == 0)
        {
            copy.framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(
                copy.framebuffer,
                copy.id,
                Raylib_cs.FramebufferAttachType.ColorChannel0,
                Raylib_cs.FramebufferAttachTextureType.Texture2D,
                0);
        }

        return copy.framebuffer;
    }

    /// <summary>Scales red and blue in one multiplication, and green in another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Premultiply(uint pixel)
    {
        // Turns alpha 0 to 255 into a scale of 0 to 256, so that a shift by 8 can divide. Alpha
        // 255 gives 256 and leaves colours as they are. Alpha 128 gives 129, and a channel of 200
        // becomes (200 * 129 + 128) >> 8 = 101. The largest product, 255 * 256 + 128, stays below
        // 65,536, so red can't carry into blue.
        var scale = (pixel >> 24) + (pixel >> 31);
        return (pixel & 0xFF000000) | (((((pixel & 0xFF00FF) * scale) + 0x800080) >> 8) & 0xFF00FF)
            | (((((pixel & 0xFF00) * scale) + 0x8000) >> 8) & 0xFF00);
    }

    /// <summary>
    /// The target may be longer than the source, and its tail is left alone.
    /// </summary>
    public static void Premultiply(ReadOnlySpan<uint> from, Span<uint> to)
    {
        for (var i = 0; i < from.Length; i++)
        {
            to[i] = Premultiply(from[i]);
        }
    }

    public void Dispose()
    {
        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
        }

        Rlgl.UnloadTexture(id);
    }

    private static TextureCopy Of(Texture texture)
    {
        // A DecodedImage may be waiting in HostCopy. It is no TextureCopy, so it leads here as
        // well, and Import picks it up.
        if (texture.HostCopy is not TextureCopy copy)
        {
            var format = texture is RenderTexture { Format: RenderFormat.HalfFloats }
                ? Raylib_cs.PixelFormat.UncompressedR16G16B16A16
                : Rgba;
            texture.HostCopy = copy = texture.Png is { } png
                ? Import(texture, png)
                : new TextureCopy(texture.Width, texture.Height, null, format: format);
            // Marks every row as changed, so that a new copy receives all the pixels that the
            // texture holds.
            texture.ChangedRows = (0, texture.Height);
        }

        // Rows are uploaded only if the texture has pixels and the range isn't empty. The range is
        // cut to the texture's height, then reset so that the same rows aren't sent twice.
        if (texture is { Pixels: { } pixels, ChangedRows: var (first, end) } && first < end)
        {
            copy.Update(pixels, texture.Width, Math.Max(first, 0), Math.Min(end, texture.Height));
            texture.ChangedRows = default;
        }

        if (copy.isFiltered != Quality.FiltersTextures)
        {
            copy.ApplyQuality();
        }

        return copy;
    }

    /// <summary>
    /// Waits for the background decoding if it hasn't finished, and starts it if nothing has yet.
    /// </summary>
    private static TextureCopy Import(Texture texture, byte[] png)
    {
        // The copy takes the decoded image's place, which disposes of it.
        var image = ((DecodedImage)(texture.HostCopy ??= new DecodedImage(png))).Image;
        if (image.Data is null)
        {
            EngineLog.Error($"The image {texture.AssetPath ?? texture.Name} is damaged.");
            var clear = 0u;
            // A damaged image becomes one transparent pixel. It counts as a copy, so the error
            // isn't logged again at each draw.
            return new TextureCopy(1, 1, &clear);
        }

        return new TextureCopy(image.Width, image.Height, image.Data, image.Mipmaps);
    }

    private void ApplyQuality()
    {
        isFiltered = Quality.FiltersTextures;
        var filter = isFiltered ? GlLinear : GlNearest;
        Rlgl.TextureParameters(id, GlMagFilter, filter);
        // Mipmaps are used only when filtering is on, and only for shrinking, as magnifying has no
        // use for them.
        Rlgl.TextureParameters(id, GlMinFilter, isFiltered && hasMipmaps ? GlLinearMipmapNearest : filter);
    }

    private void Update(ReadOnlySpan<byte> pixels, int width, int firstRow, int endRow)
    {
        if (firstRow >= endRow)
        {
            return;
        }

        // Four bytes make a pixel. At width 4, rows 2 up to 5 are the pixels 8 up to 20.
        var rows = MemoryMarshal.Cast<byte, uint>(pixels)[(firstRow * width)..(endRow * width)];
        // The rented array can be longer than asked for, with old data at its end. The upload
        // reads only width times the number of rows.
        var scratch = ArrayPool<uint>.Shared.Rent(rows.Length);
        Premultiply(rows, scratch);
        fixed (uint* data = scratch)
        {
            Rlgl.UpdateTexture(id, 0, firstRow, width, endRow - firstRow, Rgba, data);
        }

        // OpenGL has read the pixels by the time the upload returns, so the array can be lent out
        // again.
        ArrayPool<uint>.Shared.Return(scratch);
    }
}
